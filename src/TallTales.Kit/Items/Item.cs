namespace TallTales.Kit.Items;

/// <summary>An item the player holds: a stack of one definition, with its own attribute values.</summary>
public sealed class Item
{
    public int id;
    public string name = "";
    public ItemType type;
    public bool stackable;
    public int maxStack = 1;
    public int amount = 1;
    public List<ItemAttribute> attributes = [];

    /// <summary>The definition this item was made from.</summary>
    public ItemDefinition? definition;

    public static Item From(ItemDefinition definition, int amount) => new()
    {
        id = definition.id,
        name = definition.name,
        type = definition.type,
        stackable = definition.stackable,
        maxStack = Math.Max(1, definition.maxStack),
        amount = amount,
        attributes = definition.attributes.ConvertAll(a => a.Copy()),
        definition = definition,
    };

    public int AttributeValue(ItemAttributeKind kind, int fallback = 0) =>
        attributes.Find(a => a.name == kind)?.value ?? fallback;
}
