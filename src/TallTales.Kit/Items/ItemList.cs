namespace TallTales.Kit.Items;

/// <summary>The item list asset: every item definition of the game, in order.</summary>
public sealed class ItemList
{
    public List<ItemDefinition> Items = [];

    /// <summary>The first definition with this id, or none.</summary>
    public ItemDefinition? Find(int id) => Items.Find(d => d.Id == id);
}
