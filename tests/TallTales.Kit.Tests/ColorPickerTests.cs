/*
 * Drives the colour picker through selection, keys and pointer as a user would. Harness sets up a
 * world with an event system, a canvas and a selected button, then opens the picker with the Add
 * methods of two lists as its callbacks. Changes therefore records each reported colour in order
 * and Choices the confirmed ones, and the tests compare these lists with the sliders and the
 * selection.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.UI;

namespace TallTales.Kit.Tests;

public sealed class ColorPickerTests
{
    sealed class Harness
    {
        public readonly World World = new();
        public readonly List<Color> Changes = [];
        public readonly List<Color> Choices = [];
        public readonly EventSystem Events;
        public readonly Button Swatch;

        public Harness()
        {
            // The UiBuilder calls below take no world argument, so the harness's world has to be
            // the current one before they run.
            World.MakeCurrent();
            Events = UiBuilder.EventSystem();
            var canvas = UiBuilder.Canvas();
            Swatch = UiBuilder.Button(canvas.Transform, "Body");
            // The button is selected first, so there is a selection for the picker to give back
            // when it closes.
            Swatch.Select();
            World.Steps();
        }

        public bool Open(Color start, bool alpha = false) => ColorPicker.Create(start, "Body colour", Changes.Add, Choices.Add, alpha);
        /// <summary>
        /// Looked up anew at each read, so use it only while a picker is open. Tests that expect
        /// none ask ColorPicker.Open themselves.
        /// </summary>
        public ColorPicker Picker => ColorPicker.Open(World)!;

    }

    [Fact]
    public void Only_one_picker_opens_at_a_time()
    {
        var h = new Harness();
        Assert.True(h.Open(Color.Red));
        Assert.False(h.Open(Color.Blue));
        h.Picker.Choose();
        Assert.True(h.Open(Color.Blue));
    }

    [Fact]
    public void Every_move_reports_a_change_and_ok_reports_the_choice()
    {
        var h = new Harness();
        h.Open(Color.Red);
        var picker = h.Picker;
        Assert.Equal(picker.HueSlider!.SceneObject, h.Events.Selected);
        h.World.Tap(Key.DownArrow); // to the saturation slider
        h.World.Tap(Key.LeftArrow); // saturation down a step
        // Opening the picker and moving between sliders must not report anything, so the one entry
        // is the saturation step.
        Assert.Single(h.Changes);
        // Red starts at saturation 1, and one arrow press takes off 0.1.
        Assert.Equal(0.9f, picker.SaturationSlider!.Value, 3);
        // A hue of 1/3 of the circle is pure green. The call sets four values at once but must
        // report one change, not four.
        picker.SetHsv(1f / 3f, 1f, 1f, 1f);
        Assert.Equal(2, h.Changes.Count);
        Assert.Equal(Color.Green.ToHex(), h.Changes[^1].ToHex());

        h.World.Tap(Key.Backspace); // not OK: nothing chosen yet
        Assert.Empty(h.Choices);
        Assert.Equal(Color.Red.ToHex(), h.Changes[^1].ToHex()); // cancel put the start colour back
        Assert.Null(ColorPicker.Open(h.World));
        Assert.Equal(h.Swatch.SceneObject, h.Events.Selected);
    }

    [Fact]
    public void Ok_by_keyboard_chooses_and_closes()
    {
        var h = new Harness();
        h.Open(new Color(0.2f, 0.4f, 0.6f));
        h.Picker.SetHsv(0f, 1f, 1f, 1f);
        // OK is selected directly, so the test doesn't depend on the order of the controls.
        h.Events.SetSelected(h.Picker.OkButton!.SceneObject);
        h.World.Tap(Key.Return);
        Assert.Equal(Color.Red.ToHex(), Assert.Single(h.Choices).ToHex());
        Assert.Null(ColorPicker.Open(h.World));
    }

    [Fact]
    public void The_area_sets_saturation_and_value_from_the_pointer_and_alpha_is_kept_unless_edited()
    {
        var h = new Harness();
        // The picker is opened without alpha editing, so it has no alpha slider, yet the 0.5
        // passed in must come through in the reported colours.
        h.Open(new Color(1f, 0f, 0f, 0.5f));
        var picker = h.Picker;
        var area = h.World.FindObject("Area")!.GetComponent<UiRect>()!;
        // Half across gives saturation 0.5. Value falls from top to bottom, so a quarter of the
        // way down from Min gives 1 - 0.25 = 0.75.
        var at = area.Rect.Min + new Vector2(area.Rect.Width * 0.5f, area.Rect.Height * 0.25f);
        h.World.Input.SetMouse(at, Vector2.Zero, 0f);
        h.World.Input.SetMouseButton(MouseButton.Left, true);
        h.World.Steps();
        Assert.Equal(0.5f, picker.SaturationSlider!.Value, 2);
        Assert.Equal(0.75f, picker.ValueSlider!.Value, 2);
        Assert.Equal(0.5f, h.Changes[^1].A);
        Assert.Null(picker.AlphaSlider);
    }

    [Fact]
    public void Navigation_stays_inside_the_open_picker()
    {
        var h = new Harness();
        h.Open(Color.Red);
        // The swatch is still on its canvas, so repeated moves down would have a control outside
        // the picker to land on if navigation were not confined.
        for (var i = 0; i < 8; i++)
            h.World.Tap(Key.DownArrow);
        Assert.True(h.Events.Selected!.Transform.IsChildOf(h.Picker.Transform));
    }
}
