using TallTales.Engine;

namespace TallTales.Kit.Items;

/// <summary>
/// The item list asset: every item definition of the game, in order. Shops index it by id, so
/// ids should equal positions.
/// </summary>
[SerializedType("ItemList")]
public sealed class ItemList : Asset
{
    /// <summary>The name of the game's item list (content/items/ItemList.json).</summary>
    public const string AssetName = "ItemList";

    public List<ItemDefinition> items = [];

    /// <summary>The first definition with this id, or none.</summary>
    public ItemDefinition? Find(int id) => items.Find(d => d is not null && d.id == id);

    protected override void OnAfterLoad()
    {
        items.RemoveAll(d => d is null);
        foreach (var definition in items)
        {
            definition.attributes.RemoveAll(a => a is null);
            definition.maxStack = Math.Max(1, definition.maxStack);
        }
    }
}
