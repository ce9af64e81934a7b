/*
 * Assembles scene objects into working controls. Rect creates an object with its UiRect, Panel and
 * Label put a graphic on such an object, and the control methods nest these parts under one outer
 * object. The control component goes on that outer object last, because its setup callback stores
 * references to the parts made before it. Nothing is kept here between calls; the returned
 * component is the caller's handle to the whole control.
 */
using System.Numerics;

namespace TallTales.Engine.UI;

/// <summary>
/// Builds the standard controls with the game's default look, for scene builders and for controls
/// that make parts at run time (the dropdown's list). Every object gets a <see cref="UiRect"/>;
/// callers move and size it afterwards.
/// </summary>
public static class UiBuilder
{
    public static class Theme
    {
        public static Color Panel => new(0.11f, 0.13f, 0.17f, 0.94f);
        public static Color Control => new(0.24f, 0.31f, 0.43f);
        public static Color Field => new(0.07f, 0.08f, 0.1f);
        public static Color Accent => new(0.95f, 0.72f, 0.25f);
        public static Color Text => new(0.95f, 0.95f, 0.95f);
        public static Color Faint => new(0.6f, 0.62f, 0.66f);
        /// <summary>
        /// A constant, unlike the colours, because the label methods use it as a default parameter
        /// value.
        /// </summary>
        public const float FontSize = 22f;
    }

    public static EventSystem EventSystem(string name = "EventSystem") =>
        new SceneObject(name).AddComponent<EventSystem>();

    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiRect>();
        return obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>
    /// The new UiRect keeps its default centre anchors and pivot, so the object sits in the middle
    /// of its parent until Place, Stretch or the caller moves it.
    /// </summary>
    public static UiRect Rect(Transform parent, string name, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<UiRect>();
        rect.Size = size;
        return rect;
    }

    public static Image Panel(Transform parent, string name, Color color, Vector2 size)
    {
        var rect = Rect(parent, name, size);
        return rect.SceneObject.AddComponent<Image>(i => i.Color = color);
    }

    public static Label Label(Transform parent, string text, float fontSize = Theme.FontSize, TextAlign align = TextAlign.TopLeft, Color? color = null, string name = "Label")
    {
        // The height follows the font size: the default 22 gives a box 200 by 30.8 units.
        // FillLabel and Toggle overwrite it by stretching the label.
        var rect = Rect(parent, name, new Vector2(200f, fontSize * 1.4f));
        return rect.SceneObject.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Alignment = align;
            // Theme.Text is a property and can't be a parameter default, so null stands for it.
            l.Color = color ?? Theme.Text;
        });
    }

    /// <summary>A label that fills its parent, inset by <paramref name="inset"/>.</summary>
    static Label FillLabel(Transform parent, string text, TextAlign align, float inset, float fontSize = Theme.FontSize)
    {
        var label = Label(parent, text, fontSize, align);
        // Only the sides are inset: with 8 in a parent 200 wide, the label runs from x 8 to 192
        // over the full height.
        label.GetComponent<UiRect>()!.Stretch(inset, 0f, inset, 0f);
        label.Wrap = false;
        return label;
    }

    public static Button Button(Transform parent, string text, Action? onClick = null, string? name = null)
    {
        var image = Panel(parent, name ?? "Button " + text, Theme.Control, new Vector2(200f, 44f));
        image.CornerRadius = 6f;
        var button = image.SceneObject.AddComponent<Button>(b => b.TargetGraphic = image);
        FillLabel(image.Transform, text, TextAlign.Center, 8f);
        // Without a handler the button starts with no listener, and callers can add one to OnClick
        // later.
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        return button;
    }

    public static Toggle Toggle(Transform parent, string text, bool isOn, string? name = null)
    {
        var row = Rect(parent, name ?? "Toggle " + text, new Vector2(240f, 36f));
        var box = Panel(row.Transform, "Box", Theme.Field, new Vector2(28f, 28f));
        box.CornerRadius = 4f;
        // Anchor and pivot are both the middle of the row's left edge, so in a row 36 high the box
        // covers 4 to 32 on both axes.
        box.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(28f, 28f));
        var mark = Panel(box.Transform, "Checkmark", Theme.Accent, new Vector2(16f, 16f));
        mark.CornerRadius = 3f;
        var label = Label(row.Transform, text);
        // Starts the text 10 units after the box, whose right edge is at 32.
        label.GetComponent<UiRect>()!.Stretch(42f, 0f, 0f, 0f);
        label.Alignment = TextAlign.Left;
        label.Wrap = false;
        // The row takes the hits so that a click on the text toggles too.
        row.SceneObject.AddComponent<Image>(i => i.Color = Color.Clear);
        return row.SceneObject.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = box;
            t.Checkmark = mark;
            t.SetWithoutNotify(isOn);
        });
    }

    public static Slider Slider(Transform parent, float min, float max, float value, string name = "Slider")
    {
        var track = Panel(parent, name, Theme.Field, new Vector2(240f, 20f));
        track.CornerRadius = 4f;
        var fill = Panel(track.Transform, "Fill", Theme.Accent, Vector2.Zero);
        fill.CornerRadius = 4f;
        // With the anchors at the track's corners, a Size of zero means exactly as large as the
        // track.
        fill.GetComponent<UiRect>()!.Stretch();
        fill.HitTarget = false;
        // At 30 units the handle is taller than the track's 20 and stands out 5 above and below.
        var handle = Panel(track.Transform, "Handle", Theme.Text, new Vector2(14f, 30f));
        handle.CornerRadius = 3f;
        // Fill and handle are both kept from being hit targets, which leaves the pointer to the
        // track, the object that carries the Slider.
        handle.HitTarget = false;
        return track.SceneObject.AddComponent<Slider>(s =>
        {
            s.TargetGraphic = handle;
            s.Fill = fill;
            s.Handle = handle.GetComponent<UiRect>();
            s.MinValue = min;
            s.MaxValue = max;
            s.SetWithoutNotify(value);
        });
    }

    public static Dropdown Dropdown(Transform parent, IEnumerable<string> options, int value = 0, string name = "Dropdown")
    {
        var image = Panel(parent, name, Theme.Control, new Vector2(240f, 40f));
        image.CornerRadius = 6f;
        // Caption and arrow share one rectangle and are kept apart by their alignment alone. The
        // caption starts empty because SetWithoutNotify writes the chosen option into it.
        var caption = FillLabel(image.Transform, "", TextAlign.Left, 12f);
        var arrow = FillLabel(image.Transform, "▼", TextAlign.Right, 12f, Theme.FontSize * 0.7f);
        arrow.Color = Theme.Faint;
        return image.SceneObject.AddComponent<Dropdown>(d =>
        {
            d.TargetGraphic = image;
            d.Caption = caption;
            // The options are copied, so later changes to the caller's collection don't reach the
            // control. Caption and Options must be set before SetWithoutNotify, which clamps the
            // value to the list and shows it: 5 with three options becomes 2, and an empty list
            // gives 0 and a blank caption.
            d.Options = [.. options];
            d.SetWithoutNotify(value);
        });
    }

    public static InputField InputField(Transform parent, string placeholder, InputContent content = InputContent.Standard, string name = "InputField")
    {
        var image = Panel(parent, name, Theme.Field, new Vector2(240f, 40f));
        image.CornerRadius = 4f;
        // The hint lies in the same rectangle as the typed text; the field's Repaint enables it
        // only while the text is empty and the field is not focused.
        var hint = FillLabel(image.Transform, placeholder, TextAlign.Left, 10f);
        hint.Color = Theme.Faint;
        hint.Italic = true;
        var text = FillLabel(image.Transform, "", TextAlign.Left, 10f);
        return image.SceneObject.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = image;
            f.TextLabel = text;
            f.Placeholder = hint;
            f.Content = content;
        });
    }
}
