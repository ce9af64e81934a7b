/*
 * Tests for the quick slot, which uses up one item of a chosen id from the player's inventory on a
 * key or pad press and reports the outcome in LastMessage. The slot, the inventory and the
 * player's components share one scene object. Health is set before each press, so the result shows
 * what the potion did.
 */
using TallTales.Engine;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;

namespace TallTales.Kit.Tests.Inventory;

public sealed class QuickSlotTests
{
    [Fact]
    public void The_quick_slot_drinks_one_potion_a_press_and_says_what_happened()
    {
        var world = new World();
        var player = KitWorld.Player();
        var inventory = KitWorld.Inventory(player.SceneObject);
        var slot = player.SceneObject.AddComponent<QuickSlot>(q => q.ItemId = 1);
        inventory.AddItem(new ItemReference(1, 2));
        var body = player.Controller!;
        world.Steps();

        // The rows run in order on one inventory that starts with 2 potions, so the counts carry
        // over. At full health the press spends nothing. From 90 the potion gives 10 of its 25, as
        // health ends at 100, and the message names the amount really gained.
        var steps = new (int Health, Action Press, int After, int Left, string Message)[]
        {
            (50, () => world.Tap(Key.Q), 75, 1, "Potion: +25 health (1 left)"),
            (100, () => world.Tap(Key.Q), 100, 1, "Your health is already full."),
            (90, () => world.Tap(GamepadButton.DPadUp), 100, 0, "Potion: +10 health (0 left)"),
            (40, () => world.Tap(Key.Q), 40, 0, "No Potion left."),
        };
        foreach (var (health, press, after, left, message) in steps)
        {
            body.ChangeHealth(health);
            press();
            Assert.Equal((after, left, message), (body.CurrentHealth, slot.Count, slot.LastMessage));
        }
    }

    [Fact]
    public void The_quick_slot_waits_while_movement_is_locked()
    {
        var world = new World();
        var player = KitWorld.Player();
        var inventory = KitWorld.Inventory(player.SceneObject);
        var slot = player.SceneObject.AddComponent<QuickSlot>(q => q.ItemId = 1);
        inventory.AddItem(new ItemReference(1));
        player.Controller!.ChangeHealth(50);
        // The player is hurt and owns a potion, so the lock is the one thing that keeps the press
        // from using it.
        player.SetLockMovementInput(true);
        world.Steps();

        world.Tap(Key.Q);

        Assert.Equal(1, slot.Count);
        Assert.Equal(50, player.Controller.CurrentHealth);
    }
}
