using TallTales.Kit.Items;

namespace TallTales.Kit.Inventory;

/// <summary>One slot of an equip area; it takes items of the allowed types (any type when the list is empty).</summary>
public sealed class EquipSlot
{
    public List<ItemType> AllowedTypes = [];
    public Item? Item;

    public bool HasItem => Item is not null;

    public bool Accepts(Item item) => AllowedTypes.Count == 0 || AllowedTypes.Contains(item.type);
}
