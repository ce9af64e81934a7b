/*
 * Checks the table that holds, for a world, the control name of an action on each device.
 * BindingTable.Of(world) hands out the table; TryBind changes one name and reports success plus
 * the clashing action, while Restore takes a batch and returns what it refused. The later checks
 * look at two readers of the table, a ControlBinding with an Action and a ControlHints label,
 * which pick up a rebinding through the world without being told of it.
 */
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Bindings;
using TallTales.Kit.Hud;

namespace TallTales.Kit.Tests.Bindings;

public sealed class BindingTableTests
{
    /// <summary>
    /// A refusal with a null takenBy has no rival action to name: Escape, W, the pad's A, or an
    /// action the table doesn't know ("Jump"). Sprint keeping its own LeftShift counts as success,
    /// not as a clash with itself.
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
    public void A_name_binds_unless_another_control_has_it_or_the_menus_keep_it(string action, InputDevice device, string name, bool ok, string? takenBy)
    {
        var table = BindingTable.Of(new World());
        var result = table.TryBind(action, device, name);
        Assert.Equal((ok, takenBy), (result.Ok, result.TakenBy));
        // Find gives null for "Jump", so that row skips this check. For a known action a refused
        // name must leave the default in place.
        if (!ok && BindingTable.Find(action) is { } known)
            Assert.Equal(known.DefaultFor(device), table.NameOf(action, device));
    }

    [Fact]
    public void A_control_that_follows_an_action_answers_to_the_new_name_only()
    {
        var world = new World();
        var sprint = new ControlBinding("LeftShift", "LB", "Sprint") { Action = BindingTable.Sprint };
        // ActionOnGamepad = false ties only the keyboard side to the Use action, so the pad name
        // stays "Start" even after Use moves to LT below.
        var trade = new ControlBinding("E", "Start", "Start") { Action = BindingTable.Use, ActionOnGamepad = false };
        var table = BindingTable.Of(world);
        Assert.True(table.TryBind(BindingTable.Sprint, InputDevice.Keyboard, "LeftControl").Ok);
        Assert.True(table.TryBind(BindingTable.Use, InputDevice.Keyboard, "G").Ok);
        Assert.True(table.TryBind(BindingTable.Use, InputDevice.Gamepad, "LT").Ok);

        world.Input.Press(Key.LeftShift);
        world.Steps();
        Assert.False(sprint.GetButton(world.Input));
        // LeftShift is still held here, and the binding had ignored it, so the new name alone
        // makes it answer.
        world.Input.Press(Key.LeftControl);
        world.Steps();
        Assert.True(sprint.GetButton(world.Input));
        Assert.Equal(("G", "Start"), (trade.KeyboardName(world.Input), trade.GamepadName(world.Input)));
    }

    [Fact]
    public void Stored_names_are_taken_together_and_a_device_whose_names_clash_goes_back_to_its_defaults()
    {
        var swapped = BindingTable.Of(new World());
        // Bound one after the other, F would clash with AttackKey, which still holds it. Judged as
        // a finished set, the two names are distinct and nothing is refused.
        Assert.Empty(swapped.Restore([(BindingTable.Attack, InputDevice.Keyboard, "F"), (BindingTable.AttackKey, InputDevice.Keyboard, "Mouse0")]));
        Assert.Equal(("F", "Mouse0"), (swapped.NameOf(BindingTable.Attack, InputDevice.Keyboard), swapped.NameOf(BindingTable.AttackKey, InputDevice.Keyboard)));

        var clashing = BindingTable.Of(new World());
        // F is still AttackKey's default, so the keyboard falls back. On the gamepad just the
        // Start entry is dropped and LT stays, which makes two refusals out of three entries.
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
        // A bare action lists both devices, while :key or :pad picks one. The unknown {Jump} stays
        // in the text as written.
        label.SceneObject.AddComponent<ControlHints>(c => c.Template = "{Sprint}: sprint   {Attack:key} / {Attack key:key} / {Attack:pad}: attack   {Jump}: jump");
        Assert.Equal("Shift / LB: sprint   Mouse / F / RB: attack   {Jump}: jump", label.Text);

        BindingTable.Of(world).TryBind(BindingTable.Sprint, InputDevice.Keyboard, "RightControl");
        // No world step comes between the rebinding and this check, so the label has to update at
        // once.
        Assert.StartsWith("Right Control / LB: sprint", label.Text);
    }
}
