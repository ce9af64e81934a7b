namespace TallTales.Kit.Items;

/// <summary>A request to add units of an item: the definition's id and how many.</summary>
public sealed class ItemReference
{
    public int id;
    public int amount = 1;

    public ItemReference() { }

    public ItemReference(int id, int amount = 1)
    {
        this.id = id;
        this.amount = amount;
    }
}
