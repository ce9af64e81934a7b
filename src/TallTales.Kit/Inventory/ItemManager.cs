using TallTales.Engine;
using TallTales.Kit.Controller;
using TallTales.Kit.Items;
using TallTales.Kit.UI;

namespace TallTales.Kit.Inventory;

/// <summary>
/// The player's inventory: the items held, the equip areas, and the requests that change them.
/// Its stored text keeps items in list order and equip slots by item index.
/// </summary>
public sealed class ItemManager : Component
{
    public ItemList? ItemList;
    public List<Item> Items = [];
    public List<EquipArea> EquipAreas = [];

    /// <summary>The inventory window; one below this object when unset.</summary>
    public InventoryWindow? Window;

    /// <summary>Raised before the inventory is saved, for whoever keeps items elsewhere to put them back.</summary>
    public SceneEvent OnSaveItems = new();

    /// <summary>Raised after a stored text was loaded (also for an empty one).</summary>
    public SceneEvent OnLoadItems = new();

    public SceneEvent<Item> OnAddItem = new();
    public SceneEvent<Item> OnRemoveItem = new();
    public SceneEvent<Item> OnEquipItem = new();

    /// <summary>Raised with the on-screen text when items are collected.</summary>
    public SceneEvent<string> OnItemCollected = new();

    /// <summary>Seconds the collected message stays, and seconds it fades.</summary>
    public float MessageSeconds = 4f;
    public float MessageFadeSeconds = 0.25f;

    /// <summary>What a new hero carries: given (and put in hand) at start; a stored inventory loaded later replaces it.</summary>
    public List<ItemReference> StartingItems = [];

    /// <summary>A weapon or shield that beats the one in use is taken in hand as it comes in.</summary>
    public bool EquipBetterGear;

    protected override void OnCreated()
    {
        Window ??= GetComponentInChildren<InventoryWindow>(includeInactive: true);
        if (Window is not null)
            Window.Manager ??= this;
    }

    protected override void OnStarted()
    {
        foreach (var reference in StartingItems)
            AddItem(reference, equipBetter: true);
    }

    /// <summary>
    /// Adds units of an item: a stackable item tops up the stacks it has and starts new ones of
    /// up to its maximum; other items come one per unit. Unknown ids are reported and skipped.
    /// </summary>
    public void AddItem(ItemReference reference) => AddItem(reference, EquipBetterGear);

    void AddItem(ItemReference reference, bool equipBetter)
    {
        if (reference.amount <= 0)
            return;
        var definition = ItemList?.Find(reference.id);
        if (definition is null)
        {
            World.Log.Warning($"Inventory: the item list has no item with id {reference.id}.", this);
            return;
        }
        var left = reference.amount;
        if (definition.stackable)
        {
            foreach (var held in Items)
            {
                if (left == 0)
                    break;
                if (held.id != definition.id || held.amount >= held.maxStack)
                    continue;
                var added = Math.Min(left, held.maxStack - held.amount);
                held.amount += added;
                left -= added;
                OnAddItem.Invoke(held);
            }
        }
        var stack = definition.stackable ? Math.Max(1, definition.maxStack) : 1;
        while (left > 0)
        {
            var item = Item.From(definition, Math.Min(left, stack));
            left -= item.amount;
            Items.Add(item);
            OnAddItem.Invoke(item);
            if (equipBetter && Beats(item))
                Equip(item);
        }
    }

    /// <summary>A weapon that hits harder, or a shield that guards better, than the one in use (or none).</summary>
    bool Beats(Item item)
    {
        var measure = item.type switch
        {
            ItemType.MeleeWeapon => ItemAttributeKind.Damage,
            ItemType.Shield or ItemType.Armor => ItemAttributeKind.Defense,
            _ => (ItemAttributeKind?)null,
        };
        if (measure is not { } kind)
            return false;
        var current = EquippedItemOfType(item.type);
        return current is null || item.AttributeValue(kind) > current.AttributeValue(kind);
    }

    /// <summary>Adds the items and shows what was collected.</summary>
    public void CollectItems(IEnumerable<ItemReference> references)
    {
        var collected = new List<string>();
        foreach (var reference in references)
        {
            var before = CountOf(reference.id);
            AddItem(reference);
            var added = CountOf(reference.id) - before;
            if (added > 0)
                collected.Add($"{ItemList!.Find(reference.id)!.name} x {added}");
        }
        if (collected.Count == 0)
            return;
        var text = "Collected: " + string.Join(", ", collected);
        World.Log.Info(text, this);
        ItemCollectedMessage.ShowMessage(World, text, MessageSeconds, MessageFadeSeconds);
        OnItemCollected.Invoke(text);
    }

    /// <summary>Takes a held item (the whole stack) out of the inventory and its equip slots.</summary>
    public void RemoveItem(Item item)
    {
        if (!Items.Remove(item))
            return;
        Unequip(item);
        OnRemoveItem.Invoke(item);
    }

    /// <summary>Takes units from a held stack; the last unit removes the item.</summary>
    public void RemoveItem(Item item, int amount)
    {
        if (amount <= 0 || !Items.Contains(item))
            return;
        if (amount < item.amount)
        {
            item.amount -= amount;
            OnRemoveItem.Invoke(item);
        }
        else
        {
            RemoveItem(item);
        }
    }

    public int CountOf(int id)
    {
        var count = 0;
        foreach (var item in Items)
            if (item.id == id)
                count += item.amount;
        return count;
    }

    public Item? FindItem(int id) => Items.Find(i => i.id == id);

    /// <summary>Puts a held item into a slot and selects that slot; false when the slot does not take it.</summary>
    public bool Equip(int areaIndex, int slotIndex, Item item)
    {
        if (!Items.Contains(item) || areaIndex < 0 || areaIndex >= EquipAreas.Count)
            return false;
        var area = EquipAreas[areaIndex];
        if (slotIndex < 0 || slotIndex >= area.Slots.Count || !area.Slots[slotIndex].Accepts(item))
            return false;
        // An item sits in one slot at a time.
        foreach (var other in EquipAreas)
            foreach (var slot in other.Slots)
                if (ReferenceEquals(slot.Item, item))
                    slot.Item = null;
        area.Slots[slotIndex].Item = item;
        area.IndexOfSelectedSlot = slotIndex;
        RefreshDefense();
        OnEquipItem.Invoke(item);
        return true;
    }

    /// <summary>Puts the item into the first area with a free slot that takes it, else the first that takes it.</summary>
    public bool Equip(Item item)
    {
        for (var pass = 0; pass < 2; pass++)
            for (var a = 0; a < EquipAreas.Count; a++)
                for (var s = 0; s < EquipAreas[a].Slots.Count; s++)
                {
                    var slot = EquipAreas[a].Slots[s];
                    if (slot.Accepts(item) && (pass == 1 || !slot.HasItem))
                        return Equip(a, s, item);
                }
        return false;
    }

    public void Unequip(Item item)
    {
        foreach (var area in EquipAreas)
            foreach (var slot in area.Slots)
                if (ReferenceEquals(slot.Item, item))
                    slot.Item = null;
        RefreshDefense();
    }

    /// <summary>The character's defense: the sum of the defense of the items in use (selected slots).</summary>
    public void RefreshDefense()
    {
        if (GetComponent<Combatant>() is not { } body)
            return;
        var defense = 0;
        foreach (var area in EquipAreas)
            defense += area.EquippedItem?.AttributeValue(ItemAttributeKind.Defense) ?? 0;
        body.Defense = defense;
    }

    public bool IsEquipped(Item item) =>
        EquipAreas.Exists(a => a.Slots.Exists(s => ReferenceEquals(s.Item, item)));

    /// <summary>The item in the selected slot of the first area whose equipped item has this type.</summary>
    public Item? EquippedItemOfType(ItemType type)
    {
        foreach (var area in EquipAreas)
            if (area.EquippedItem is { } item && item.type == type)
                return item;
        return null;
    }

    /// <summary>Uses one unit of a consumable: its health and stamina attributes go to the character.</summary>
    public bool UseItem(Item item)
    {
        if (item.type != ItemType.Consumable || !Items.Contains(item))
            return false;
        if (GetComponent<Combatant>() is { IsDead: false } body)
            body.AddHealth(item.AttributeValue(ItemAttributeKind.Health));
        if (GetComponent<ThirdPersonController>() is { } controller)
            controller.CurrentStamina = Math.Min(controller.MaxStamina, controller.CurrentStamina + item.AttributeValue(ItemAttributeKind.Stamina));
        RemoveItem(item, 1);
        return true;
    }

    /// <summary>The stored text of the inventory.</summary>
    public string SaveItemsToText() => InventoryText.Write(Items, EquipAreas);

    /// <summary>
    /// Replaces the held items by those of a stored text and refills the equip slots it names,
    /// then raises the load event. The empty text changes nothing; a text that does not parse
    /// throws and leaves the inventory as it was.
    /// </summary>
    public void LoadItemsFromText(string text)
    {
        if (string.IsNullOrEmpty(text))
        {
            OnLoadItems.Invoke();
            return;
        }
        var record = InventoryText.Read(text);
        var loaded = new List<Item?>();
        foreach (var entry in record.itemReferences ?? [])
            loaded.Add(entry is null ? null : Rebuild(entry));

        Items = [.. loaded.OfType<Item>()];
        var areas = record.equipAreas ?? [];
        for (var a = 0; a < EquipAreas.Count; a++)
        {
            var area = EquipAreas[a];
            var stored = a < areas.Count ? areas[a] : null;
            for (var s = 0; s < area.Slots.Count; s++)
            {
                var slot = stored?.slotsData is { } slots && s < slots.Count ? slots[s] : null;
                var index = slot?.indexOfItem ?? -1;
                area.Slots[s].Item = slot is { hasItem: true } && index >= 0 && index < loaded.Count ? loaded[index] : null;
            }
            area.IndexOfSelectedSlot = Math.Clamp(stored?.indexOfSelectedSlot ?? 0, 0, Math.Max(0, area.Slots.Count - 1));
        }
        RefreshDefense();
        OnLoadItems.Invoke();
    }

    Item? Rebuild(ItemRecord entry)
    {
        var definition = ItemList?.Find(entry.id);
        if (definition is null)
        {
            World.Log.Warning($"Inventory: a stored item has id {entry.id}, which the item list does not know; it is left out.", this);
            return null;
        }
        // Stored values win over the definition's; attributes added to the definition since stay.
        var item = Item.From(definition, Math.Max(1, entry.amount));
        foreach (var stored in entry.attributes ?? [])
        {
            if (stored is null)
                continue;
            var kind = (ItemAttributeKind)stored.name;
            var attribute = item.attributes.Find(a => a.name == kind);
            if (attribute is null)
                item.attributes.Add(attribute = new ItemAttribute { name = kind });
            attribute.value = stored.value;
            attribute.isOpen = stored.isOpen;
            attribute.isBool = stored.isBool;
        }
        return item;
    }
}
