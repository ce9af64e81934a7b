/*
 * Checks ControlBinding by itself and then the inventory window and player that are steered
 * through such bindings. Input is set on world.Input and takes effect as frames are stepped, so
 * the press tests read the binding from a FrameProbe callback that runs during each frame. The
 * window tests build the player, its inventory and a window parented to the player, step once, and
 * then send keys or pad buttons.
 */
using TallTales.Engine;
using TallTales.Kit.Bindings;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;

namespace TallTales.Kit.Tests.Bindings;

public sealed class BindingTests
{
    [Fact]
    public void A_binding_reports_a_press_in_its_first_frame_only_on_either_device()
    {
        var world = new World();
        var open = new ControlBinding("E", "Start", "Start");
        var presses = new List<bool>();
        // The probe adds one entry per frame, so the list ends up with five entries for the 2 + 1
        // + 1 + 1 frames stepped below.
        new SceneObject("Probe").AddComponent<FrameProbe>(p => p.Frame = () => presses.Add(open.GetButtonDown(world.Input)));

        world.Input.Press(Key.E);
        // E stays down for both frames: the first gives true, the second false, because a held key
        // is no new press.
        world.Steps(2);
        world.Input.Release(Key.E);
        // E goes up and Start goes down before the same step, so the third entry, true, comes from
        // the gamepad.
        world.Input.SetGamepadButton(GamepadButton.Start, true);
        world.Steps();
        open.UseInput = false;
        // Start is let go for a frame so that the next press is a fresh one. Its false can then
        // come from UseInput alone and not from a button still held.
        world.Input.SetGamepadButton(GamepadButton.Start, false);
        world.Steps();
        world.Input.SetGamepadButton(GamepadButton.Start, true);
        world.Steps();

        Assert.Equal([true, false, true, false, false], presses);
    }

    /// <summary>
    /// "Submit" is no key name but reaches Return as a named button. The Mouse0 row passes Key.None
    /// to say that the mouse is pressed instead, and an unknown name stays silent rather than
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("A", Key.A, true)]
    [InlineData("Submit", Key.Return, true)]
    [InlineData("Mouse0", Key.None, true)]
    [InlineData("Nothing", Key.A, false)]
    public void Keyboard_names_are_keys_first_then_named_buttons(string name, Key key, bool pressed)
    {
        var world = new World();
        var binding = new ControlBinding(name, "", "");
        var seen = false;
        new SceneObject("Probe").AddComponent<FrameProbe>(p => p.Frame = () => seen |= binding.GetButtonDown(world.Input));
        world.Input.Press(key);
        // Left is pressed just for the Key.None row; in the others it is explicitly up, so it
        // can't cause a false match.
        world.Input.SetMouseButton(MouseButton.Left, key == Key.None);
        world.Steps();
        Assert.Equal(pressed, seen);
    }

    [Fact]
    public void The_active_button_name_follows_the_device_in_use()
    {
        var world = new World();
        var cancel = new ControlBinding("Cancel", "B", "B");
        Assert.Equal("Cancel", cancel.ActiveButtonName(world.Input));
        // Being connected is enough to switch the name; no pad button is pressed and no frame is
        // stepped.
        world.Input.GamepadConnected = true;
        Assert.Equal("B", cancel.ActiveButtonName(world.Input));
    }

    [Fact]
    public void The_inventory_key_toggles_the_window_which_holds_the_player_still_unless_locked()
    {
        var world = new World();
        var player = KitWorld.Player();
        var inventory = KitWorld.Inventory(player.SceneObject);
        var window = new SceneObject("Inventory", player.Transform).AddComponent<InventoryWindow>(w => w.Manager = inventory);
        world.Steps();

        world.Tap(Key.I);
        Assert.True(window.IsOpen);
        Assert.True(player.LockMovementInput);
        world.Tap(Key.I);
        Assert.False(window.IsOpen);
        Assert.False(player.LockMovementInput);

        // The window is closed at this point, so a tap that got through would open it. The lock is
        // lifted again before SetUseOpenInput(false), so each switch is tested without the other's
        // help.
        window.SetLockInventoryInput(true);
        world.Tap(Key.I);
        Assert.False(window.IsOpen);
        window.SetLockInventoryInput(false);
        window.SetUseOpenInput(false);
        world.Tap(Key.I);
        Assert.False(window.IsOpen);
    }

    [Fact]
    public void In_the_open_window_the_arrows_choose_and_return_equips_or_uses_the_item()
    {
        var world = new World();
        var player = KitWorld.Player();
        var inventory = KitWorld.Inventory(player.SceneObject);
        inventory.AddItem(new ItemReference(0));
        // The second argument is the amount: one use takes it from 2 to the 1 checked below.
        inventory.AddItem(new ItemReference(1, 2));
        var window = new SceneObject("Inventory", player.Transform).AddComponent<InventoryWindow>(w => w.Manager = inventory);
        // ChangeHealth sets the value rather than adding to it. Starting from 10 leaves room for
        // the healing to show: 10 + 25 = 35.
        player.Controller!.ChangeHealth(10);
        world.Steps();

        world.Tap(Key.I);
        // No arrow was pressed before this, so the first item must already be selected when the
        // window opens.
        world.Tap(Key.Return);
        Assert.True(inventory.IsEquipped(inventory.Items[0]));
        world.Tap(Key.DownArrow);
        Assert.Equal(1, window.SelectedIndex);
        world.Tap(Key.Return);
        Assert.Equal(35, player.Controller.CurrentHealth);
        Assert.Equal(1, inventory.Items[1].amount);
        // With two items, going up from index 1 gives 0 and then wraps to 1. A selection that
        // stopped at the top would end on 0.
        world.Tap(Key.UpArrow);
        world.Tap(Key.UpArrow);
        Assert.Equal(1, window.SelectedIndex);
    }

    [Fact]
    public void A_gamepad_moves_attacks_and_opens_the_inventory()
    {
        var world = new World();
        var player = KitWorld.Player();
        var inventory = KitWorld.Inventory(player.SceneObject);
        var window = new SceneObject("Inventory", player.Transform).AddComponent<InventoryWindow>(w => w.Manager = inventory);
        world.Input.GamepadConnected = true;
        world.Steps();

        world.Input.SetGamepadAxis(GamepadAxis.LeftY, 1f);
        world.Seconds(0.5f);
        // Full stick for half a second covers about 1.5 units, which is a speed of 3 units per
        // second.
        Assert.Equal(1.5f, player.Transform.Position.Z, 0.05f);
        // The stick is centred again so that the player doesn't walk on during the attack and
        // inventory checks.
        world.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);

        world.Input.SetGamepadButton(GamepadButton.RB, true);
        world.Steps();
        Assert.True(player.Melee!.IsAttacking);
        world.Input.SetGamepadButton(GamepadButton.RB, false);

        world.Input.SetGamepadButton(GamepadButton.Back, true);
        world.Steps();
        Assert.True(window.IsOpen);
        Assert.Equal("Back", window.OpenInventory.ActiveButtonName(world.Input));
    }

}
