/*
 * Tests for the inventory: stacking, equipping, using, and saving to and loading from text. Most
 * build an ItemManager through KitWorld, whose list holds a sword (0), a potion (1) and a shield
 * (2), with weapon slots in area 0 and a shield slot in area 1. Items keep the order in which they
 * were added, and the tests pick them by position. Saved equip slots refer to items by such
 * positions too, so the order of the items matters when a text is loaded.
 */
using System.Text.Json;
using TallTales.Engine;
using TallTales.Kit.Items;

namespace TallTales.Kit.Tests.Inventory;

public sealed class InventoryTests
{
    /// <summary>
    /// Potions stack to 5: adding 3 and then 4 first tops the stack up with 2 and puts the other 2
    /// in a new one. Swords do not stack, so 3 become three entries of 1. Zero and negative amounts
    /// add nothing.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 3 }, new[] { 3 })]
    [InlineData(1, new[] { 3, 4 }, new[] { 5, 2 })]
    [InlineData(1, new[] { 12 }, new[] { 5, 5, 2 })]
    [InlineData(1, new[] { 5, 1 }, new[] { 5, 1 })]
    [InlineData(0, new[] { 3 }, new[] { 1, 1, 1 })]
    [InlineData(0, new[] { 0, -2 }, new int[0])]
    public void Adding_fills_stacks_up_to_their_maximum(int id, int[] adds, int[] stacks)
    {
        _ = new World();
        var inventory = KitWorld.Inventory(new SceneObject("Player"));
        foreach (var amount in adds)
            inventory.AddItem(new ItemReference(id, amount));
        Assert.Equal(stacks, inventory.Items.Select(i => i.amount));
        Assert.All(inventory.Items, i => Assert.Equal(id, i.id));
    }

    [Fact]
    public void An_unknown_id_is_reported_and_adds_nothing()
    {
        var world = new World();
        var inventory = KitWorld.Inventory(new SceneObject("Player"));
        // The list knows the ids 0 to 2, so 9 must end in a log entry and not in an exception.
        inventory.AddItem(new ItemReference(9, 1));
        Assert.Empty(inventory.Items);
        Assert.True(world.Log.Contains("no item with id 9"));
    }

    [Fact]
    public void Removing_units_lowers_a_stack_and_the_last_unit_removes_it_from_its_slot()
    {
        _ = new World();
        var inventory = KitWorld.Inventory(new SceneObject("Player"));
        inventory.AddItem(new ItemReference(1, 3));
        inventory.AddItem(new ItemReference(0));
        // Both items are held by reference, because positions shift once an entry is removed.
        var potion = inventory.Items[0];
        var sword = inventory.Items[1];
        Assert.True(inventory.Equip(sword));

        // Of 3 potions, taking 2 leaves the entry with 1; taking that last unit drops the entry
        // itself.
        inventory.RemoveItem(potion, 2);
        Assert.Equal(1, potion.amount);
        inventory.RemoveItem(potion, 1);
        inventory.RemoveItem(sword);

        Assert.Empty(inventory.Items);
        // Removing the sword from the items must also empty its slot, or the slot would keep an
        // item the player no longer owns.
        Assert.Null(inventory.EquipAreas[0].EquippedItem);
    }

    [Fact]
    public void Equip_slots_take_only_their_types_and_hold_an_item_once()
    {
        _ = new World();
        var inventory = KitWorld.Inventory(new SceneObject("Player"));
        // The two swords become separate entries, so positions 0 and 1 are swords and the potion
        // is at 2.
        inventory.AddItem(new ItemReference(0, 2));
        inventory.AddItem(new ItemReference(1));
        var (first, second, potion) = (inventory.Items[0], inventory.Items[1], inventory.Items[2]);

        // No area takes consumables, and naming the shield area outright does not get a sword into
        // it.
        Assert.False(inventory.Equip(potion));
        Assert.False(inventory.Equip(1, 0, first));
        Assert.True(inventory.Equip(first));
        Assert.True(inventory.Equip(second));
        // The second sword goes to the free slot 1 and the selection moves with it, so it is the
        // one that counts as equipped.
        Assert.Equal(1, inventory.EquipAreas[0].IndexOfSelectedSlot);
        Assert.Same(second, inventory.EquippedItemOfType(ItemType.MeleeWeapon));

        // Putting the first sword in slot 1 pushes out the second and clears slot 0, since one
        // item may not fill two slots.
        Assert.True(inventory.Equip(0, 1, first));
        Assert.Null(inventory.EquipAreas[0].Slots[0].Item);
        Assert.Same(first, inventory.EquipAreas[0].Slots[1].Item);
    }

    [Fact]
    public void A_consumable_heals_and_is_used_up()
    {
        _ = new World();
        var player = KitWorld.Player();
        var inventory = KitWorld.Inventory(player.SceneObject);
        inventory.AddItem(new ItemReference(1, 2));
        player.Controller!.ChangeHealth(50);

        Assert.True(inventory.UseItem(inventory.Items[0]));
        // The potion's Health attribute of 25 lifts 50 to 75, and one of the two units is spent.
        Assert.Equal(75, player.Controller.CurrentHealth);
        Assert.Equal(1, inventory.Items[0].amount);
    }

    [Fact]
    public void The_stored_text_has_the_keys_in_their_order()
    {
        _ = new World();
        var inventory = KitWorld.Inventory(new SceneObject("Player"));
        inventory.AddItem(new ItemReference(1, 2));
        inventory.AddItem(new ItemReference(0));
        inventory.Equip(inventory.Items[1]);

        // The text is compared character by character, so renaming or reordering stored fields
        // breaks this test as well as older saves. Attribute kinds are stored as numbers. An empty
        // slot also writes an indexOfItem of 0, so hasItem has to be checked before the index is
        // used. The line breaks serve the layout here and are taken out before the comparison.
        var expected = """
            {"itemReferences":[{"amount":2,"id":1,"attributes":[{"name":0,"value":25,"isOpen":true,"isBool":false}]},
            {"amount":1,"id":0,"attributes":[{"name":2,"value":15,"isOpen":true,"isBool":false},{"name":4,"value":40,"isOpen":true,"isBool":false}]}],
            "equipAreas":[{"slotsData":[{"hasItem":true,"indexOfItem":1},{"hasItem":false,"indexOfItem":0}],"indexOfSelectedSlot":0},
            {"slotsData":[{"hasItem":false,"indexOfItem":0}],"indexOfSelectedSlot":0}]}
            """.ReplaceLineEndings("");
        Assert.Equal(expected, inventory.SaveItemsToText());
    }

    [Fact]
    public void The_stored_text_round_trips_items_attributes_and_equip_slots()
    {
        _ = new World();
        var saved = KitWorld.Inventory(new SceneObject("Saved"));
        // The entries become sword, sword, potions, shield, which gives the positions 1 and 3 used
        // below.
        saved.AddItem(new ItemReference(0, 2));
        saved.AddItem(new ItemReference(1, 4));
        saved.AddItem(new ItemReference(2));
        // A value unlike the list's own 15 shows that loading restores the stored attribute and
        // not the default.
        saved.Items[1].attributes[0].value = 99;
        saved.Equip(0, 1, saved.Items[1]);
        saved.Equip(saved.Items[3]);
        var text = saved.SaveItemsToText();

        var loaded = KitWorld.Inventory(new SceneObject("Loaded"));
        // This potion must be gone after the load, which replaces the items and does not add to
        // them.
        loaded.AddItem(new ItemReference(1, 1));
        var loads = 0;
        loaded.OnLoadItems.AddListener(() => loads++);
        loaded.LoadItemsFromText(text);

        Assert.Equal(1, loads);
        Assert.Equal(saved.Items.Select(i => (i.id, i.amount)), loaded.Items.Select(i => (i.id, i.amount)));
        Assert.Equal(99, loaded.Items[1].AttributeValue(ItemAttributeKind.Damage));
        // EquippedItem goes by the selected slot, so this checks the restored selection as well as
        // slot 1.
        Assert.Same(loaded.Items[1], loaded.EquipAreas[0].EquippedItem);
        Assert.Same(loaded.Items[3], loaded.EquippedItemOfType(ItemType.Shield));
        Assert.Equal(text, loaded.SaveItemsToText());
    }

    [Fact]
    public void An_empty_text_keeps_the_items_and_a_broken_one_throws_without_loss()
    {
        _ = new World();
        var inventory = KitWorld.Inventory(new SceneObject("Player"));
        inventory.AddItem(new ItemReference(0));
        var loads = 0;
        inventory.OnLoadItems.AddListener(() => loads++);

        inventory.LoadItemsFromText("");
        Assert.Single(inventory.Items);
        Assert.Equal(1, loads);

        // The JSON breaks off in the middle, so parsing has to finish before the present items are
        // touched. OnLoadItems is not raised for the failed load. ThrowsAny also accepts types
        // derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => inventory.LoadItemsFromText("{\"itemReferences\":[{\"amount\":"));
        Assert.Single(inventory.Items);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Stored_items_the_list_no_longer_knows_are_left_out_and_their_slots_emptied()
    {
        var world = new World();
        var inventory = KitWorld.Inventory(new SceneObject("Player"));
        // Stored indexes count the stored entries, including the unknown id 7. Slot 1 points at
        // entry 1, the sword, which ends up at position 0 once entry 0 is dropped, so the index
        // must be resolved against the stored order.
        inventory.LoadItemsFromText(
            """{"itemReferences":[{"amount":1,"id":7},{"amount":1,"id":0}],"equipAreas":[{"slotsData":[{"hasItem":true,"indexOfItem":0},{"hasItem":true,"indexOfItem":1}],"indexOfSelectedSlot":1}]}""");

        Assert.Equal([0], inventory.Items.Select(i => i.id));
        Assert.Null(inventory.EquipAreas[0].Slots[0].Item);
        Assert.Same(inventory.Items[0], inventory.EquipAreas[0].Slots[1].Item);
        // The stored sword has no attributes, so its damage of 15 comes from the item list.
        Assert.Equal(15, inventory.Items[0].AttributeValue(ItemAttributeKind.Damage));
        Assert.True(world.Log.Contains("id 7"));
    }

    [Fact]
    public void The_attribute_text_lists_shown_attributes_and_skips_the_given_kinds()
    {
        var definition = new ItemDefinition
        {
            attributes =
            [
                new(ItemAttributeKind.Damage, 15),
                new(ItemAttributeKind.Price, 40),
                new(ItemAttributeKind.StaminaCost, 8),
                new(ItemAttributeKind.Weight, 3) { isOpen = false },
                new(ItemAttributeKind.Durability, 1) { isBool = true },
            ],
        };
        // Price is left out by the argument and Weight because it is not open. Durability is a
        // yes-or-no attribute and shows its name without a value.
        Assert.Equal("Damage: 15\nStamina Cost: 8\nDurability\n", definition.AttributeText([ItemAttributeKind.Price]));
    }
}
