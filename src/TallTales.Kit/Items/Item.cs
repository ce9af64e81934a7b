namespace TallTales.Kit.Items;

/// <summary>An item the player holds: a stack of one definition, with its own attribute values.</summary>
public sealed class Item
{
    public int Id;
    public string Name = "";
    public ItemType Type;
    public bool Stackable;
    public int MaxStack = 1;
    public int Amount = 1;
    public List<ItemAttribute> Attributes = [];

    /// <summary>The definition this item was made from.</summary>
    public ItemDefinition? Definition;

    public static Item From(ItemDefinition definition, int amount) => new()
    {
        Id = definition.Id,
        Name = definition.Name,
        Type = definition.Type,
        Stackable = definition.Stackable,
        MaxStack = Math.Max(1, definition.MaxStack),
        Amount = amount,
        Attributes = definition.Attributes.ConvertAll(a => a.Copy()),
        Definition = definition,
    };

    public int AttributeValue(ItemAttributeKind kind, int fallback = 0) =>
        Attributes.Find(a => a.Kind == kind)?.Value ?? fallback;
}
