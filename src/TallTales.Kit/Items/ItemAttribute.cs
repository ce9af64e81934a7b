namespace TallTales.Kit.Items;

/// <summary>One attribute of an item: a kind and an integer value. Field names are the stored keys.</summary>
public sealed class ItemAttribute
{
    public ItemAttributeKind name;
    public int value;

    /// <summary>Shown in the attribute text when true.</summary>
    public bool isOpen = true;

    /// <summary>A yes/no attribute: the text shows its name only.</summary>
    public bool isBool;

    public ItemAttribute() { }

    public ItemAttribute(ItemAttributeKind name, int value)
    {
        this.name = name;
        this.value = value;
    }

    public ItemAttribute Copy() => new() { name = name, value = value, isOpen = isOpen, isBool = isBool };
}
