/*
 * Checks how controls are rebound for keyboard and gamepad, and how the rest of the game sees the
 * result. BindingTable.Of gives the table that belongs to a world, so a change made through it
 * reaches the ControlBinding and ControlHints objects used with that world, while a new World
 * starts from the defaults. The tests cover single changes through TryBind, whole sets of stored
 * names through Restore, and then the input reads and hint texts that follow from them.
 */
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Bindings;
using TallTales.Kit.Hud;

namespace TallTales.Kit.Tests.Bindings;

public sealed class BindingTableTests
{
    /// <summary>
    /// Each row expects one of three results: bound (true, null), refused because another action
    /// holds the name (false, that action), or refused with no holder to name (false, null). The
    /// last covers names kept by the menus, such as Escape, and an action the table doesn't know,
    /// such as Jump.
    /// </summary>
    [Theory]
    [InlineData(BindingTable.Sprint, InputDevice.Keyboard, "LeftControl", true, null)]
    [InlineData(BindingTable.Sprint, InputDevice.Keyboard, "LeftShift", true, null)]   // its own name again
    [InlineData(BindingTable.Sprint, InputDevice.Keyboard, "F", false, BindingTable.AttackKey)]
    [InlineData(BindingTable.Sprint, InputDevice.Keyboard, "Mouse0", false, BindingTable.Attack)]
    [InlineData(BindingTable.Sprint, InputDevice.Keyboard, "Escape", false, null)]
    [InlineData(BindingTable.Sprint, InputDevice.Keyboard, "W", false, null)]
    [InlineData(BindingTable.Sprint, InputDevice.Gamepad, "RB", false, BindingTable.Attack)]
    [InlineData(BindingTable.Sprint, InputDevice.Gamepad, "A", false, null)]
    [InlineData(BindingTable.Sprint, InputDevice.Gamepad, "F", true, null)]            // the same name on another device is no clash
    [InlineData("Jump", InputDevice.Keyboard, "J", false, null)]
    [InlineData(BindingTable.Roll, InputDevice.Keyboard, "R", true, null)]
    [InlineData(BindingTable.Roll, InputDevice.Keyboard, "Q", false, BindingTable.Potion)]
    [InlineData(BindingTable.Roll, InputDevice.Keyboard, "Tab", false, null)]            // kept: it is the lock's out of the box, not the roll's
    [InlineData(BindingTable.Roll, InputDevice.Gamepad, "LT", true, null)]
    [InlineData(BindingTable.Lock, InputDevice.Gamepad, "LeftStick", true, null)]
    [InlineData(BindingTable.Lock, InputDevice.Gamepad, "B", false, null)]
    [InlineData(BindingTable.Potion, InputDevice.Keyboard, "M", false, BindingTable.Map)]
    [InlineData(BindingTable.Potion, InputDevice.Gamepad, "DPadDown", false, null)]
    [InlineData(BindingTable.Map, InputDevice.Keyboard, "Return", false, null)]
    [InlineData(BindingTable.Map, InputDevice.Gamepad, "Y", false, BindingTable.Use)]
    [InlineData(BindingTable.Attack, InputDevice.Keyboard, "Space", false, null)]        // a kept default stays with its own control
    public void A_name_binds_unless_another_control_has_it_or_the_menus_keep_it(string action, InputDevice device, string name, bool ok, string? takenBy)
    {
        var table = BindingTable.Of(new World());
        var result = table.TryBind(action, device, name);
        Assert.Equal((ok, takenBy), (result.Ok, result.TakenBy));
        // A refused change must leave the control at its default. Find gives null for Jump, which
        // has no default to compare, so that row skips the check.
        if (!ok && BindingTable.Find(action) is { } known)
            Assert.Equal(known.DefaultFor(device), table.NameOf(action, device));
    }

    /// <summary>
    /// In each row the third value is the control's own default, which other controls are refused,
    /// and the fourth is a free name to move to.
    /// </summary>
    [Theory]
    [InlineData(BindingTable.Roll, InputDevice.Keyboard, "Space", "R")]
    [InlineData(BindingTable.Lock, InputDevice.Keyboard, "Tab", "G")]
    [InlineData(BindingTable.Roll, InputDevice.Gamepad, "B", "LT")]
    [InlineData(BindingTable.Potion, InputDevice.Gamepad, "DPadUp", "LeftStick")]
    [InlineData(BindingTable.Map, InputDevice.Gamepad, "DPadDown", "RT")]
    public void A_control_whose_default_the_menus_share_moves_away_and_back_and_is_restored_as_stored(string action, InputDevice device, string kept, string other)
    {
        var table = BindingTable.Of(new World());
        Assert.True(table.TryBind(action, device, other).Ok);
        // Moving back works only because the name is this control's own default: Space returns to
        // Roll here, though the test above refuses it for Attack.
        Assert.True(table.TryBind(action, device, kept).Ok);
        Assert.Equal(kept, table.NameOf(action, device));

        // A new world has a table at its defaults, so the names checked below come from Restore
        // and not from the changes above.
        var reloaded = BindingTable.Of(new World());
        Assert.Empty(reloaded.Restore([(action, device, other)]));
        Assert.Equal(other, reloaded.NameOf(action, device));
        Assert.Empty(reloaded.Restore([(action, device, kept)]));
        Assert.Equal(kept, reloaded.NameOf(action, device));
        // Restore returns the entries it refused. Sprint may not take the kept name from storage
        // either, so exactly one comes back.
        Assert.Single(reloaded.Restore([(BindingTable.Sprint, device, kept)]));
    }

    [Fact]
    public void The_roll_lock_potion_and_map_controls_answer_to_the_gamepad_buttons_the_screen_records()
    {
        var world = new World();
        var potion = new ControlBinding("Q", "DPadUp", "Quick Item") { Action = BindingTable.Potion };
        var map = new ControlBinding("M", "DPadDown", "Map") { Action = BindingTable.Map };
        // Moves Map off its default, so DPadDown must stop working for it while Potion, left
        // alone, still answers to DPadUp.
        BindingTable.Of(world).TryBind(BindingTable.Map, InputDevice.Gamepad, "LeftStick");

        world.Input.SetGamepadButton(GamepadButton.DPadUp, true);
        world.Input.SetGamepadButton(GamepadButton.DPadDown, true);
        Assert.True(potion.GetButtonDown(world.Input));
        Assert.False(map.GetButtonDown(world.Input));
        world.Input.SetGamepadButton(GamepadButton.LeftStick, true);
        Assert.True(map.GetButtonDown(world.Input));
        // With a gamepad connected the active name is the gamepad's: DPadUp reads "D-Pad Up" in
        // full, and the rebound LeftStick reads "LS" in short.
        world.Input.GamepadConnected = true;
        Assert.Equal(("D-Pad Up", "LS"), (ControlNames.Text(potion.ActiveButtonName(world.Input)), ControlNames.Short(map.ActiveButtonName(world.Input))));
    }

    [Fact]
    public void A_control_that_follows_an_action_answers_to_the_new_name_only()
    {
        var world = new World();
        var sprint = new ControlBinding("LeftShift", "LB", "Sprint") { Action = BindingTable.Sprint };
        // ActionOnGamepad = false lets only the keyboard side follow Use. After Use moves to G and
        // LT, this control reads G on the keyboard but keeps its own Start on the gamepad.
        var trade = new ControlBinding("E", "Start", "Start") { Action = BindingTable.Use, ActionOnGamepad = false };
        var table = BindingTable.Of(world);
        Assert.True(table.TryBind(BindingTable.Sprint, InputDevice.Keyboard, "LeftControl").Ok);
        Assert.True(table.TryBind(BindingTable.Use, InputDevice.Keyboard, "G").Ok);
        Assert.True(table.TryBind(BindingTable.Use, InputDevice.Gamepad, "LT").Ok);

        world.Input.Press(Key.LeftShift);
        world.Steps();
        Assert.False(sprint.GetButton(world.Input));
        // LeftShift is still held here, and the check before showed that it does nothing, so the
        // sprint comes from LeftControl.
        world.Input.Press(Key.LeftControl);
        world.Steps();
        Assert.True(sprint.GetButton(world.Input));
        Assert.Equal(("G", "Start"), (trade.KeyboardName(world.Input), trade.GamepadName(world.Input)));
    }

    [Fact]
    public void Stored_names_are_taken_together_and_a_device_whose_names_clash_goes_back_to_its_defaults()
    {
        var swapped = BindingTable.Of(new World());
        // A swap works only if the names are judged as a set. Taken one at a time, F would be
        // refused for Attack because AttackKey still holds it.
        Assert.Empty(swapped.Restore([(BindingTable.Attack, InputDevice.Keyboard, "F"), (BindingTable.AttackKey, InputDevice.Keyboard, "Mouse0")]));
        Assert.Equal(("F", "Mouse0"), (swapped.NameOf(BindingTable.Attack, InputDevice.Keyboard), swapped.NameOf(BindingTable.AttackKey, InputDevice.Keyboard)));

        var clashing = BindingTable.Of(new World());
        // F clashes with AttackKey's default, so Sprint returns to LeftShift. Start is refused for
        // Inventory alone, which stays at Back, while LT on the same gamepad still goes to Use.
        // That makes two refusals.
        var refused = clashing.Restore([
            (BindingTable.Sprint, InputDevice.Keyboard, "F"),
            (BindingTable.Inventory, InputDevice.Gamepad, "Start"),
            (BindingTable.Use, InputDevice.Gamepad, "LT"),
        ]);
        Assert.Equal(2, refused.Count);
        Assert.Equal("LeftShift", clashing.NameOf(BindingTable.Sprint, InputDevice.Keyboard));
        Assert.Equal(("Back", "LT"), (clashing.NameOf(BindingTable.Inventory, InputDevice.Gamepad), clashing.NameOf(BindingTable.Use, InputDevice.Gamepad)));
    }

    [Fact]
    public void A_hint_line_names_the_bound_keys_and_follows_a_rebinding()
    {
        var world = new World();
        var label = new SceneObject("Hints").AddComponent<Label>();
        // A plain {name} shows both devices joined by a slash, while :key and :pad pick one. Jump
        // is no known action, so its braces stay in the text as written.
        label.SceneObject.AddComponent<ControlHints>(c => c.Template = "{Sprint}: sprint   {Attack:key} / {Attack key:key} / {Attack:pad}: attack   {Lock on}: lock on   {Potion}: potion   {Jump}: jump");
        Assert.Equal("Shift / LB: sprint   Mouse / F / RB: attack   Tab / RS: lock on   Q / D-Pad Up: potion   {Jump}: jump", label.Text);

        BindingTable.Of(world).TryBind(BindingTable.Sprint, InputDevice.Keyboard, "RightControl");
        // No frame is stepped after the rebinding, so the label has to change at once.
        Assert.StartsWith("Right Control / LB: sprint", label.Text);
    }
}
