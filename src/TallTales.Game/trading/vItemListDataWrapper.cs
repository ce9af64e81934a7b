using TallTales.Engine;
using TallTales.Kit.Items;

/// <summary>
/// A price list: one entry per definition of an item list, in the same order. Shops index both by
/// item id, so ids must equal positions. Buying costs the selling price plus the markup.
/// </summary>
[SerializedType("PriceList")]
public sealed class vItemListDataWrapper : Asset
{
    public ItemList? itemDataList;
    public List<vItemRef> items = [];
    public bool usePriceAttribute;
    public ItemAttributeKind priceAttribute;
    public float markup = 0.15f;

    /// <summary>The buying price for a selling price: the markup added, truncated toward zero.</summary>
    public static int BuyValue(int sellValue, float markup)
    {
        // Single precision on purpose: 10 at a markup of 0.15 is 11.499999, so 11.
        float price = (1f + markup) * sellValue;
        return (int)price;
    }

    /// <summary>
    /// Rebuilds the entries from the item list, unless there already is one per definition. Prices
    /// come from the price attribute when asked; prices and blocks edited by hand are kept for ids
    /// that are still there.
    /// </summary>
    public void PullItemDataList()
    {
        var definitions = itemDataList?.items ?? [];
        if (items.Count > 0 && items.Count == definitions.Count)
            return;
        var rebuilt = new List<vItemRef>(definitions.Count);
        foreach (var definition in definitions)
        {
            var entry = new vItemRef(definition.name, definition.id, definition.icon, definition.type, false);
            if (usePriceAttribute && definition.FindAttribute(priceAttribute) is { } price)
            {
                entry.sellValue = price.value;
                entry.buyValue = BuyValue(price.value, markup);
            }
            rebuilt.Add(entry);
        }
        foreach (var old in items)
        {
            if (old is null || rebuilt.Find(e => e.id == old.id) is not { } kept)
                continue;
            kept.buyValue = old.buyValue;
            kept.sellValue = old.sellValue;
            kept.blocked = old.blocked;
        }
        items = rebuilt;
    }

    /// <summary>The entry at position <paramref name="id"/>, or none (logged) when the list is shorter.</summary>
    public vItemRef? Entry(int id, World world)
    {
        if (id >= 0 && id < items.Count && items[id] is { } entry)
            return entry;
        world.Log.Error($"The price list '{Name}' has no entry at position {id}; item ids must equal their positions.", this);
        return null;
    }

    /// <summary>The item definition at position <paramref name="id"/> of the item list, or none (logged).</summary>
    public ItemDefinition? Definition(int id, World world)
    {
        var definitions = itemDataList?.items;
        if (definitions is not null && id >= 0 && id < definitions.Count)
            return definitions[id];
        world.Log.Error($"The item list of the price list '{Name}' has no item at position {id}; item ids must equal their positions.", this);
        return null;
    }

    protected override void OnAfterLoad() => items.RemoveAll(e => e is null);
}
