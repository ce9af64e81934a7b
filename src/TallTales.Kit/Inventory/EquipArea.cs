using TallTales.Kit.Items;

namespace TallTales.Kit.Inventory;

/// <summary>A row of equip slots (say the weapon hand); the selected slot's item is the one in use.</summary>
public sealed class EquipArea
{
    public string Name = "";
    public List<EquipSlot> Slots = [];
    public int IndexOfSelectedSlot;

    public EquipSlot? SelectedSlot =>
        IndexOfSelectedSlot >= 0 && IndexOfSelectedSlot < Slots.Count ? Slots[IndexOfSelectedSlot] : null;

    public Item? EquippedItem => SelectedSlot?.Item;

    public static EquipArea Of(string name, int slots, params ItemType[] allowed)
    {
        var area = new EquipArea { Name = name };
        for (var i = 0; i < slots; i++)
            area.Slots.Add(new EquipSlot { AllowedTypes = [.. allowed] });
        return area;
    }
}
