/*
 * Drives UI controls with simulated typing, keys, gamepad buttons and clicks, and checks the text,
 * value, focus, selection and events that result. Each test builds its own UiTestWorld first,
 * because its constructor makes the world current, sizes the screen to 1280x720 and adds the event
 * system and canvas that the controls need. Input then goes in through the world, and the
 * assertions read the control and ui.Events. Listeners collect reported values in lists, so a
 * missing or repeated report fails just as a wrong value does.
 */
using System.Numerics;
using TallTales.Engine.UI;

namespace TallTales.Engine.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// A refused character is dropped and typing goes on: in "-12a-3.5" the a, the second minus and
    /// the dot fall out, which leaves "-1235". A decimal keeps its first dot only, so "-3.1.4x,1"
    /// becomes "-3.141".
    /// </summary>
    [Theory]
    [InlineData(InputContent.Standard, "Hi 5-.x", "Hi 5-.x")]
    [InlineData(InputContent.IntegerNumber, "-12a-3.5", "-1235")]
    [InlineData(InputContent.DecimalNumber, "-3.1.4x,1", "-3.141")]
    [InlineData(InputContent.DecimalNumber, "--7", "-7")]
    public void Input_fields_keep_only_what_their_content_kind_allows(InputContent kind, string typed, string expected)
    {
        // The decimal rows expect a dot to stay and a comma to go, so the culture is pinned while
        // they run. The finally block puts it back even when an assertion throws, because the
        // thread may run other tests afterwards.
        var previous = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            var ui = new UiTestWorld();
            var field = UiBuilder.InputField(ui.Canvas.Transform, "type here", kind);
            ui.World.Steps();
            field.Focus();
            ui.Type(typed);
            Assert.Equal(expected, field.Text);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Editing_takes_the_keyboard_and_enter_ends_it()
    {
        var ui = new UiTestWorld();
        var field = UiBuilder.InputField(ui.Canvas.Transform, "name");
        var other = ui.ButtonAt("other", 100f, 500f);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        // The field was never placed by hand and stands in the middle of the 1280x720 screen, so
        // this click hits it.
        ui.World.Click(new Vector2(640f, 360f));
        Assert.True(field.IsFocused);
        // Backspace turns "wasd" into "was", the left arrow moves the caret before the s, and X
        // goes in there: "waXs".
        ui.Type("wasd");
        ui.World.Tap(Key.Backspace);
        ui.World.Tap(Key.LeftArrow);
        ui.Type("X");
        Assert.Equal("waXs", field.Text);
        Assert.Equal(field.SceneObject, ui.Events.Selected); // typed letters did not navigate
        Assert.True(ui.Events.IsEditingText);
        ui.World.Tap(Key.Return);
        Assert.False(field.IsFocused);
        Assert.False(ui.Events.IsEditingText);
        Assert.Equal(["waXs"], ended);
        // With the edit over, arrows navigate again, and the button at y 500 is the control below
        // the field.
        ui.World.Tap(Key.DownArrow);
        Assert.Equal(other.SceneObject, ui.Events.Selected);
    }

    [Fact]
    public void The_gamepads_A_starts_and_ends_an_edit_and_B_leaves_one()
    {
        var ui = new UiTestWorld();
        var field = UiBuilder.InputField(ui.Canvas.Transform, "name");
        var other = ui.ButtonAt("other", 100f, 500f);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        field.Select();
        ui.World.Tap(GamepadButton.A);
        Assert.True(field.IsFocused);
        ui.Type("Ann");
        ui.World.Tap(GamepadButton.A);
        Assert.False(field.IsFocused);
        Assert.Equal(["Ann"], ended);
        ui.World.Tap(GamepadButton.DPadDown);
        Assert.Equal(other.SceneObject, ui.Events.Selected);

        // The second edit is left with B. The list still holds only the first "Ann", so leaving
        // this way reports no end of edit.
        field.Focus();
        ui.World.Tap(GamepadButton.B);
        Assert.False(field.IsFocused);
        Assert.Equal(["Ann"], ended);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_delay()
    {
        var ui = new UiTestWorld();
        var field = UiBuilder.InputField(ui.Canvas.Transform, "");
        field.Focus();
        ui.Type("abcdefghij");
        // Press leaves the key down, which the repeat needs; Tap would not do.
        ui.Input.Press(Key.Backspace);
        ui.World.Steps(30); // the first half second: one character
        Assert.Equal("abcdefghi", field.Text);
        // Thirty steps are half a second, so 12 steps are 0.2 s, or about four repeats: 9 - 4 = 5
        // characters. The range allows one more or less for where the steps fall.
        ui.World.Steps(12); // then one every 0.05 s
        Assert.True(field.Text.Length is >= 4 and <= 6, field.Text);
    }

    [Fact]
    public void Character_limit_stops_typing()
    {
        var ui = new UiTestWorld();
        var field = UiBuilder.InputField(ui.Canvas.Transform, "");
        field.CharacterLimit = 3;
        field.Focus();
        // The six characters arrive in one batch, so the limit has to cut inside it.
        ui.Type("abcdef");
        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void Toggles_and_sliders_report_changes_once()
    {
        var ui = new UiTestWorld();
        var toggle = UiBuilder.Toggle(ui.Canvas.Transform, "Sound", isOn: false);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        toggle.Select();
        ui.World.Tap(Key.Return);
        toggle.IsOn = true; // unchanged: no report
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.Enabled);
        Assert.Equal([true], values);

        var slider = UiBuilder.Slider(ui.Canvas.Transform, 0f, 10f, 5f);
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Select();
        // From 5, each arrow press moves one whole number, to 6 and 7. The 42 is clamped to the
        // maximum of 10 and reported as 10, which fills the bar completely.
        ui.World.Tap(Key.RightArrow);
        ui.World.Tap(Key.RightArrow);
        slider.Value = 42f;
        Assert.Equal([6f, 7f, 10f], seen);
        Assert.Equal(1f, slider.Fill!.FillAmount);
        Assert.Equal(slider.SceneObject, ui.Events.Selected); // left and right move the value, not the selection
    }

    [Fact]
    public void Slider_follows_the_pointer()
    {
        var ui = new UiTestWorld();
        var slider = UiBuilder.Slider(ui.Canvas.Transform, 0f, 100f, 0f);
        slider.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 20f));
        // The slider spans x 100 to 300, so x 150 is a quarter of the way along and gives 25 out
        // of 100.
        ui.World.Click(new Vector2(150f, 110f));
        Assert.Equal(25f, slider.Value, 3);
    }

    [Fact]
    public void Dropdown_opens_on_submit_and_a_chosen_option_sets_the_value()
    {
        var ui = new UiTestWorld();
        var dropdown = UiBuilder.Dropdown(ui.Canvas.Transform, ["Low", "Medium", "High"], value: 0);
        var values = new List<int>();
        dropdown.OnValueChanged.AddListener(values.Add);
        dropdown.Select();
        ui.World.Tap(Key.Return);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(dropdown.Items[0].SceneObject, ui.Events.Selected);
        // The list opens with option 0 selected, so two steps down reach option 2, "High".
        ui.World.Tap(Key.DownArrow);
        ui.World.Tap(Key.DownArrow);
        ui.World.Tap(Key.Return);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], values);
        Assert.Equal("High", dropdown.Caption!.Text);
        Assert.Equal(dropdown.SceneObject, ui.Events.Selected);

        // Opening the list again and leaving with Escape must add no second report.
        ui.World.Tap(Key.Return);
        ui.World.Tap(Key.Escape);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], values);
    }

    [Fact]
    public void Dropdown_list_closes_on_a_click_outside()
    {
        var ui = new UiTestWorld();
        var dropdown = UiBuilder.Dropdown(ui.Canvas.Transform, ["A", "B"]);
        ui.World.Click(new Vector2(640f, 360f));
        Assert.True(dropdown.IsExpanded);
        ui.World.Click(new Vector2(10f, 10f));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
    }

    [Fact]
    public void Controls_show_their_look_on_the_target_graphic()
    {
        var ui = new UiTestWorld();
        var button = ui.ButtonAt("b", 100f, 100f);
        var image = (Image)button.TargetGraphic!;
        ui.World.Steps();
        Assert.Equal(button.Colors.Normal, image.Tint);
        button.Select();
        ui.World.Steps();
        Assert.Equal(button.Colors.Selected, image.Tint);
        // The button is not deselected first, so the disabled tint has to replace the selected
        // one.
        button.Interactable = false;
        ui.World.Steps();
        Assert.Equal(button.Colors.Disabled, image.Tint);
    }
}
