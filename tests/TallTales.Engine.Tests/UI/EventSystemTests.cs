/*
 * Checks how the event system turns keyboard, gamepad and mouse input into selection, clicks and
 * calls to receivers. A test builds controls in a UiTestWorld, sets the input state and then
 * advances the world with Steps, Tap or Click, because input has no effect until a frame runs. It
 * then reads the selected object, click counters or a Recorder's list. Positions are in pixels
 * with y growing downwards, so a control with a larger y lies further down.
 */
using System.Numerics;
using TallTales.Engine.UI;

namespace TallTales.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// Listens to all six events on one object and keeps them in a single list, so a test can check
    /// their order as well as their number.
    /// </summary>
    sealed class Recorder : Component, ISelectReceiver, IDeselectReceiver, ISubmitReceiver, IClickReceiver, IPointerEnterReceiver, IPointerExitReceiver
    {
        public readonly List<string> Calls = [];
        public void OnSelected() => Calls.Add("select");
        public void OnDeselected() => Calls.Add("deselect");
        public void OnSubmitted() => Calls.Add("submit");
        public void OnClicked() => Calls.Add("click");
        public void OnPointerEntered() => Calls.Add("enter");
        public void OnPointerExited() => Calls.Add("exit");
    }

    static (UiTestWorld Ui, Button[] Buttons) Column(bool wrap)
    {
        var ui = new UiTestWorld();
        // The buttons stand in one column 60 apart, so up and down have a clear neighbour and only
        // wrapping can lead on from the ends.
        var buttons = new[] { ui.ButtonAt("one", 100f, 100f), ui.ButtonAt("two", 100f, 160f), ui.ButtonAt("three", 100f, 220f) };
        foreach (var b in buttons)
            b.Navigation.Wrap = wrap;
        return (ui, buttons);
    }

    [Fact]
    public void Navigation_starts_at_the_first_selected_then_moves_down_and_wraps_when_asked()
    {
        var (ui, b) = Column(wrap: true);
        ui.Events.FirstSelected = b[1].SceneObject;
        ui.World.Steps();
        Assert.Equal(b[1].SceneObject, ui.Events.Selected); // selected when the event system starts
        // Clears the selection so that the next move has no starting point; FirstSelected is then
        // changed to show that its current value is used.
        ui.Events.SetSelected(null);
        ui.Events.FirstSelected = b[0].SceneObject;
        ui.World.Tap(Key.DownArrow); // nothing selected: the first move selects the first object
        Assert.Equal(b[0].SceneObject, ui.Events.Selected);
        ui.World.Tap(Key.DownArrow);
        // S drives the same axis as the down arrow: the two taps go from the first button to the
        // second and on to the third.
        ui.World.Tap(Key.S);
        Assert.Equal(b[2].SceneObject, ui.Events.Selected);
        ui.World.Tap(Key.DownArrow);
        Assert.Equal(b[0].SceneObject, ui.Events.Selected);
        ui.World.Tap(Key.UpArrow);
        Assert.Equal(b[2].SceneObject, ui.Events.Selected);

        // The gamepad's stick and d-pad move too.
        ui.Input.SetGamepadAxis(GamepadAxis.LeftY, 0.9f);
        // A positive LeftY means up, so the selection goes from the third button to the second.
        ui.World.Steps();
        ui.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        // Runs a frame with the stick centred, so the d-pad press that follows counts as a new
        // move and not as a held direction.
        ui.World.Steps();
        Assert.Equal(b[1].SceneObject, ui.Events.Selected);
        ui.Input.SetGamepadButton(GamepadButton.DPadDown, true);
        ui.World.Steps();
        Assert.Equal(b[2].SceneObject, ui.Events.Selected);
    }

    [Fact]
    public void Without_wrap_the_selection_stops_at_the_end_and_skips_disabled_controls()
    {
        var (ui, b) = Column(wrap: false);
        // The middle button cannot be selected, so the first tap goes from the first button
        // straight to the third, and the second tap finds nothing below and stays.
        b[1].Interactable = false;
        b[0].Select();
        ui.World.Tap(Key.DownArrow);
        Assert.Equal(b[2].SceneObject, ui.Events.Selected);
        ui.World.Tap(Key.DownArrow);
        Assert.Equal(b[2].SceneObject, ui.Events.Selected);
    }

    [Fact]
    public void A_held_direction_repeats_after_the_delay()
    {
        var ui = new UiTestWorld();
        var buttons = Enumerable.Range(0, 6).Select(i => ui.ButtonAt($"b{i}", 100f, 60f * i)).ToArray();
        buttons[0].Select();
        // Pressed without a release, unlike Tap, so the direction stays held through the steps
        // below.
        ui.Input.Press(Key.DownArrow);
        ui.World.Steps(); // moves at once
        Assert.Equal(buttons[1].SceneObject, ui.Events.Selected);
        ui.World.Steps(29); // 0.5 s delay not yet over
        Assert.Equal(buttons[1].SceneObject, ui.Events.Selected);
        // Steps 31 and 32 pass the end of the delay and bring exactly one repeat, from the second
        // button to the third.
        ui.World.Steps(2);
        Assert.Equal(buttons[2].SceneObject, ui.Events.Selected);
    }

    [Fact]
    public void Axis_and_button_names_are_settings_that_can_change_while_running()
    {
        var ui = new UiTestWorld();
        var left = ui.ButtonAt("left", 100f, 100f);
        var right = ui.ButtonAt("right", 400f, 100f);
        var clicks = 0;
        right.OnClick.AddListener(() => clicks++);
        left.Select();
        // From here the arrow keys no longer move sideways and Return no longer submits; the d-pad
        // and the gamepad's X take over without a restart.
        ui.Events.HorizontalAxis = "D-Pad Horizontal";
        ui.Events.SubmitButton = "X";
        ui.World.Tap(Key.RightArrow); // no longer the navigation axis
        Assert.Equal(left.SceneObject, ui.Events.Selected);
        ui.Input.SetGamepadButton(GamepadButton.DPadRight, true);
        ui.World.Steps();
        ui.Input.SetGamepadButton(GamepadButton.DPadRight, false);
        ui.World.Steps();
        Assert.Equal(right.SceneObject, ui.Events.Selected);
        // The right button is selected, so under the old submit button this tap would have raised
        // clicks to 1.
        ui.World.Tap(Key.Return);
        Assert.Equal(0, clicks);
        ui.Input.SetGamepadButton(GamepadButton.X, true);
        ui.World.Steps();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Receivers_hear_select_deselect_submit_click_enter_and_exit()
    {
        var ui = new UiTestWorld();
        var a = ui.ButtonAt("a", 100f, 100f);
        var rec = a.SceneObject.AddComponent<Recorder>();
        ui.ButtonAt("b", 100f, 200f);
        // Puts the pointer over a before any button is pressed, so "enter" comes on its own ahead
        // of the click.
        ui.Input.SetMouse(new Vector2(150f, 110f), Vector2.Zero, 0f);
        ui.World.Steps();
        // The click gives "select" and then "click". Return gives "submit" and no second "click",
        // and the down arrow moves the selection to b, which gives "deselect" while the pointer
        // still rests on a.
        ui.World.Click(new Vector2(150f, 110f));
        ui.World.Tap(Key.Return);
        ui.World.Tap(Key.DownArrow);
        ui.Input.SetMouse(new Vector2(900f, 600f), Vector2.Zero, 0f);
        ui.World.Steps();
        Assert.Equal(["enter", "select", "click", "submit", "deselect", "exit"], rec.Calls);
    }

    [Fact]
    public void A_control_that_moves_under_a_resting_pointer_is_not_entered_until_the_pointer_moves()
    {
        var ui = new UiTestWorld();
        var a = ui.ButtonAt("a", 100f, 100f);
        var b = ui.ButtonAt("b", 100f, 300f);
        var onA = a.SceneObject.AddComponent<Recorder>();
        var onB = b.SceneObject.AddComponent<Recorder>();
        ui.Input.SetMouse(new Vector2(150f, 110f), Vector2.Zero, 0f);
        ui.World.Steps();

        // The list scrolls: b now lies under the mouse, a has gone from under it.
        a.GetComponent<UiRect>()!.Position += new Vector2(0f, 400f);
        // Now b stands at y 100, under the pointer at y 110, and a has gone to y 500. The exit is
        // reported at once, but the enter waits for a real pointer movement.
        b.GetComponent<UiRect>()!.Position -= new Vector2(0f, 200f);
        ui.World.Steps(3);
        Assert.Equal(["enter", "exit"], onA.Calls);
        Assert.Empty(onB.Calls);

        // One pixel is enough to count as movement.
        ui.Input.SetMouse(new Vector2(151f, 110f), Vector2.Zero, 0f);
        ui.World.Steps();
        Assert.Equal(["enter"], onB.Calls);
    }

    [Fact]
    public void A_click_needs_press_and_release_over_the_same_control()
    {
        var ui = new UiTestWorld();
        var clicks = 0;
        ui.ButtonAt("a", 100f, 100f, () => clicks++);
        ui.World.Click(new Vector2(110f, 110f));
        Assert.Equal(1, clicks);
        ui.World.Cursor.Locked = true; // playing: the mouse steers the camera
        // With the cursor locked the same click is ignored, so the counter stays at 1.
        ui.World.Click(new Vector2(110f, 110f));
        Assert.Equal(1, clicks);
        ui.World.Cursor.Locked = false;
        ui.Input.SetMouse(new Vector2(110f, 110f), Vector2.Zero, 0f);
        // Press and release are set by hand, with a frame after each, because Click does both at
        // one point. The press lands on the button and the release far outside it, so no click
        // results.
        ui.Input.SetMouseButton(MouseButton.Left, true);
        ui.World.Steps();
        ui.Input.SetMouse(new Vector2(600f, 600f), Vector2.Zero, 0f);
        ui.Input.SetMouseButton(MouseButton.Left, false);
        ui.World.Steps();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Canvas_groups_let_hits_through_or_make_controls_dead()
    {
        var ui = new UiTestWorld();
        var below = 0;
        var above = 0;
        ui.ButtonAt("below", 100f, 100f, () => below++);
        var overlay = UiBuilder.Rect(ui.Canvas.Transform, "overlay", Vector2.Zero).Stretch();
        var group = overlay.SceneObject.AddComponent<CanvasGroup>();
        // Covers the same spot as the button below, but hangs under the overlay and so obeys its
        // group.
        ui.ButtonAt("above", 100f, 100f, () => above++, overlay.Transform);

        ui.World.Click(new Vector2(120f, 120f));
        Assert.Equal((0, 1), (below, above));

        group.BlocksHits = false; // a faded-out screen lets clicks reach what lies below
        ui.World.Click(new Vector2(120f, 120f));
        Assert.Equal((1, 1), (below, above));

        group.BlocksHits = true;
        group.Interactable = false; // hit, but the control does nothing and cannot be selected
        // The overlay takes hits again, so the dead button still shields the one below and neither
        // counter moves.
        ui.World.Click(new Vector2(120f, 120f));
        Assert.Equal((1, 1), (below, above));
        Assert.Null(ui.Events.Selected);
    }

    [Fact]
    public void Upper_canvases_take_hits_first()
    {
        var ui = new UiTestWorld();
        var back = 0;
        var front = 0;
        ui.ButtonAt("back", 100f, 100f, () => back++);
        // Both buttons cover the same spot, so the higher sort order alone decides that front gets
        // the first click.
        var top = UiBuilder.Canvas("Top", sortOrder: 5);
        ui.ButtonAt("front", 100f, 100f, () => front++, top.Transform);
        ui.World.Click(new Vector2(120f, 120f));
        Assert.Equal((0, 1), (back, front));
        top.TargetDisplay = 1; // not drawn: not hit either
        ui.World.Click(new Vector2(120f, 120f));
        Assert.Equal((1, 1), (back, front));
    }

    sealed class AnswerKey : Component
    {
        public Key Key;
        public readonly List<int> ReleasedInFrames = [];
        /// <summary>
        /// Notes the frame number whenever the key reads as released, so a release seen in two
        /// frames would leave two entries.
        /// </summary>
        protected internal override void OnFrame()
        {
            if (World.Input.GetKeyUp(Key))
                ReleasedInFrames.Add(World.Clock.Frame);
        }
    }

    [Fact]
    public void Keys_released_this_frame_are_seen_once_by_components()
    {
        var ui = new UiTestWorld();
        // A selected control is present too, so the test covers reading a key while the UI has a
        // selection.
        ui.ButtonAt("answer", 100f, 100f).Select();
        var answer = new SceneObject("answer").AddComponent<AnswerKey>(a => a.Key = Key.Alpha1);
        ui.Input.Press(Key.Alpha1);
        ui.World.Steps(3);
        Assert.Empty(answer.ReleasedInFrames);
        ui.Input.Release(Key.Alpha1);
        ui.World.Steps(3);
        // Frames 1 to 3 ran with the key held. The release is seen in frame 4 and no longer in
        // frames 5 and 6.
        Assert.Equal([4], answer.ReleasedInFrames);
    }

    [Fact]
    public void A_scroll_area_clips_hits_scrolls_with_the_wheel_and_follows_the_selection()
    {
        var ui = new UiTestWorld();
        var area = UiBuilder.Rect(ui.Canvas.Transform, "list", Vector2.Zero);
        // The area shows y 100 to 200, while six items of 40 need 240, so the offset can reach 240
        // - 100 = 140.
        area.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 100f));
        var scroll = area.SceneObject.AddComponent<ScrollArea>();
        area.SceneObject.AddComponent<VerticalLayout>();
        var clicks = new int[6];
        var items = Enumerable.Range(0, 6).Select(i => UiBuilder.Button(area.Transform, $"item {i}", () => clicks[i]++)).ToArray();
        foreach (var b in items)
            b.GetComponent<UiRect>()!.Size = new Vector2(200f, 40f);

        // Item 3 covers y 220 to 260, so the point would hit it if the area did not clip at 200.
        ui.World.Click(new Vector2(150f, 230f)); // item 3 lies there, but outside the area
        Assert.Equal(0, clicks.Sum());
        Assert.Equal(new Vector2(200f, 240f), scroll.ContentSize);

        // One wheel notch down scrolls by 40. The point at y 150 then lies at 150 - 100 + 40 = 90
        // in the content, inside item 2, which covers 80 to 120.
        ui.Input.SetMouse(new Vector2(150f, 150f), Vector2.Zero, -1f);
        ui.World.Steps();
        Assert.Equal(40f, scroll.Offset.Y);
        ui.World.Click(new Vector2(150f, 150f));
        Assert.Equal(1, clicks[2]);

        // Selecting an item outside the view scrolls it in: item 5 covers 200 to 240 in the
        // content, and with the offset at 140 it is drawn at y 100 + 200 - 140 = 160.
        items[5].Select();
        ui.World.Steps();
        Assert.Equal(140f, scroll.Offset.Y); // the last item just fits at the bottom
        Assert.Equal(new Rect(100f, 160f, 200f, 40f), items[5].GetComponent<UiRect>()!.Rect);
    }
}
