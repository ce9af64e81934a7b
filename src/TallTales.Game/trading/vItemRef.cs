using TallTales.Kit.Items;

/// <summary>One entry of a price list: an item of the item list with what one unit sells and buys for.</summary>
public sealed class vItemRef
{
    public string name = "";
    public int id = -1;

    /// <summary>Name of the item's icon under content/icons, as in the item list.</summary>
    public string icon = "";

    public ItemType type;

    /// <summary>What the vendor pays for one unit.</summary>
    public int sellValue;

    /// <summary>What one unit costs at the vendor.</summary>
    public int buyValue;

    /// <summary>Carried along for designers; the shops do not look at it.</summary>
    public bool blocked;

    public vItemRef() { }

    public vItemRef(string name, int id, string icon, ItemType type, bool blocked)
    {
        this.name = name;
        this.id = id;
        this.icon = icon;
        this.type = type;
        this.blocked = blocked;
    }

    public vItemRef(string name, int id, string icon, ItemType type, bool blocked, int sellValue, int buyValue)
        : this(name, id, icon, type, blocked)
    {
        this.sellValue = sellValue;
        this.buyValue = buyValue;
    }

    public vItemRef(vItemRef other)
        : this(other.name, other.id, other.icon, other.type, other.blocked, other.sellValue, other.buyValue)
    {
    }
}
