namespace TallTales.Kit.Inventory;

// The stored shape: field names are the keys of the text, in this order.
public sealed class InventoryRecord
{
    public List<ItemRecord> itemReferences = [];
    public List<EquipAreaRecord> equipAreas = [];
}

public sealed class ItemRecord
{
    public int amount;
    public int id;
    public List<AttributeRecord> attributes = [];
}

public sealed class AttributeRecord
{
    public int name;
    public int value;
    public bool isOpen;
    public bool isBool;
}

public sealed class EquipAreaRecord
{
    public List<SlotRecord> slotsData = [];
    public int indexOfSelectedSlot;
}

public sealed class SlotRecord
{
    public bool hasItem;
    public int indexOfItem;
}
