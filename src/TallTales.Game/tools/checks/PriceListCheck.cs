namespace TallTales.Game.Tools.Checks;

/// <summary>
/// Price lists: they name an item list, every entry's id is an item of it at the entry's own position
/// (shops look both up by position), and every item has its entry.
/// </summary>
public sealed class PriceListCheck : IContentCheck
{
    public string Name => "price lists";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        foreach (var prices in content.Load<vItemListDataWrapper>())
        {
            var file = content.FileOf(prices);
            if (prices.itemDataList is not { } itemList)
            {
                problems.File(file, "$.itemDataList", "names no item list; shops need one to know what they sell");
                continue;
            }
            var rebuild = $"run talltales prices rebuild {problems.Shown(file)}";
            for (var i = 0; i < prices.items.Count; i++)
            {
                var entry = prices.items[i];
                var at = $"$.items[{i}].id";
                if (itemList.Find(entry.id) is null)
                    problems.File(file, at, $"the id {entry.id} ('{entry.name}') is not an item of '{itemList.Name}'");
                else if (entry.id != i)
                    problems.File(file, at, $"the id {entry.id} ('{entry.name}') is at position {i}; shops look prices up by position, so ids equal positions ({rebuild})");
            }
            foreach (var definition in itemList.items)
                if (!prices.items.Exists(e => e.id == definition.id))
                    problems.File(file, "$.items", $"'{definition.name}' (id {definition.id}) of '{itemList.Name}' has no price ({rebuild})");
        }
    }
}
