/*
 * Walks each item list once, testing every id against the earlier ids and its position, and every
 * named icon against the icon folder.
 */
using TallTales.Kit.Items;

namespace TallTales.Game.Tools.Checks;

/// <summary>Item lists: ids are unique and equal positions (shops index the list by id); every named icon is in content/icons.</summary>
public sealed class ItemCheck : IContentCheck
{
    /// <summary>
    /// ImageCheck builds its icon paths from this folder and the extension below, so a change here
    /// moves both checks.
    /// </summary>
    public const string IconFolder = "icons";
    public const string IconExtension = ".png";

    public string Name => "items";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        foreach (var list in content.Load<ItemList>())
        {
            var file = content.FileOf(list);
            // Maps each id to the position of the first item that has it, which the duplicate
            // message names.
            var firstWithId = new Dictionary<int, int>();
            for (var i = 0; i < list.items.Count; i++)
            {
                var item = list.items[i];
                var at = $"$.items[{i}]";
                // With ids 0, 2, 2 the item at position 1 is reported for its position, and the
                // one at position 2 as a duplicate of items[1], although its id equals its
                // position.
                if (!firstWithId.TryAdd(item.id, i))
                    problems.File(file, at + ".id", $"the id {item.id} of '{item.name}' is also the id of '{list.items[firstWithId[item.id]].name}' (items[{firstWithId[item.id]}]); ids are unique");
                else if (item.id != i)
                    problems.File(file, at + ".id", $"'{item.name}' has the id {item.id} at position {i}; shops index the list by id, so ids equal positions");
                // Tested apart from the id, so one item can have both problems. An empty icon
                // means the item names none.
                if (item.icon.Length > 0 && !content.HasFile(item.icon + IconExtension, IconFolder))
                    problems.File(file, at + ".icon", $"the icon '{item.icon}' of '{item.name}' is not in {IconFolder}/ ({item.icon}{IconExtension})");
            }
        }
    }
}
