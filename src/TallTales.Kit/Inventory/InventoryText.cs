using System.Text.Json;
using TallTales.Engine;
using TallTales.Kit.Items;

namespace TallTales.Kit.Inventory;

/// <summary>
/// The inventory's stored text: held items in list order and the equip slots by item index.
/// Saved games depend on these keys and their order.
/// </summary>
public static class InventoryText
{
    public static string Write(IReadOnlyList<Item> items, IReadOnlyList<EquipArea> areas)
    {
        var record = new InventoryRecord();
        foreach (var item in items)
            record.itemReferences.Add(new ItemRecord
            {
                amount = item.amount,
                id = item.id,
                attributes = item.attributes.ConvertAll(a => new AttributeRecord
                {
                    name = (int)a.name,
                    value = a.value,
                    isOpen = a.isOpen,
                    isBool = a.isBool,
                }),
            });
        foreach (var area in areas)
        {
            var areaRecord = new EquipAreaRecord { indexOfSelectedSlot = area.IndexOfSelectedSlot };
            foreach (var slot in area.Slots)
            {
                var index = slot.Item is null ? -1 : IndexOf(items, slot.Item);
                areaRecord.slotsData.Add(new SlotRecord { hasItem = index >= 0, indexOfItem = Math.Max(index, 0) });
            }
            record.equipAreas.Add(areaRecord);
        }
        return EngineJson.ToJson(record);
    }

    /// <summary>Parses a stored text; a text that is not inventory JSON throws the serializer's error.</summary>
    public static InventoryRecord Read(string text) =>
        EngineJson.FromJson<InventoryRecord?>(text)
        ?? throw new JsonException("The inventory text is null.");

    static int IndexOf(IReadOnlyList<Item> items, Item item)
    {
        for (var i = 0; i < items.Count; i++)
            if (ReferenceEquals(items[i], item))
                return i;
        return -1;
    }
}
