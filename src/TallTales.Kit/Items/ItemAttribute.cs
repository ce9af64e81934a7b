namespace TallTales.Kit.Items;

/// <summary>One attribute of an item: a kind and an integer value.</summary>
public sealed class ItemAttribute
{
    public ItemAttributeKind Kind;
    public int Value;

    /// <summary>Shown in the attribute text when true.</summary>
    public bool IsOpen = true;

    /// <summary>A yes/no attribute: the text shows its name only.</summary>
    public bool IsBool;

    public ItemAttribute() { }

    public ItemAttribute(ItemAttributeKind kind, int value)
    {
        Kind = kind;
        Value = value;
    }

    public ItemAttribute Copy() => new() { Kind = Kind, Value = Value, IsOpen = IsOpen, IsBool = IsBool };
}
