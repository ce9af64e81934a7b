/*
 * Holds a colour as hue, saturation, value and alpha and builds, in code, the dialog that edits
 * it. Create checks that a picker may open, makes a canvas, lets Build fill it and registers the
 * picker with the world's ScreenStack. Drags on the surfaces and slider moves all go through
 * SetHsv, which stores the parts, calls Repaint to bring every control into line and then reports
 * the change. Choose and Cancel both end in Close, which hands input back and destroys the canvas
 * before the caller's callback runs.
 */
using System.Globalization;
using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Screens;

namespace TallTales.Kit.UI;

/// <summary>
/// A modal colour picker: a saturation/value area, a hue strip and sliders for hue, saturation,
/// value (and alpha when asked), a preview of the old and new colour, OK and Cancel. Every change
/// is reported through the change callback; OK reports the choice; Cancel (or the cancel button)
/// reports the starting colour again if it had changed, and closes. One picker at a time.
/// </summary>
public sealed class ColorPicker : Component, IClosableScreen
{
    /// <summary>
    /// Fractions from 0 to 1, and the source of truth: the controls are repainted from them.
    /// Keeping the parts instead of a Color lets hue survive when saturation or value reaches 0,
    /// where the colour itself no longer carries it.
    /// </summary>
    float hue, saturation, value, alpha = 1f;
    Color start;
    bool editAlpha;
    Action<Color>? onChange;
    Action<Color>? onChoice;
    /// <summary>
    /// What the event system had selected and modal before this picker took over; Close puts both
    /// back.
    /// </summary>
    SceneObject? previousSelection;
    SceneObject? previousModal;

    Image? area, areaMarker, hueMarker, preview;
    Label? hexLabel;
    Slider? hueSlider, saturationSlider, valueSlider, alphaSlider;

    /// <summary>
    /// Without alpha editing the starting alpha passes through untouched: a start with alpha 0.5
    /// still gives 0.5, whatever the alpha field holds.
    /// </summary>
    public Color Current => Color.FromHsv(hue, saturation, value, editAlpha ? alpha : start.A);
    public bool IsOpen { get; private set; }

    ScreenKind IClosableScreen.Kind => ScreenKind.ColorPicker;

    bool IClosableScreen.IsScreenOpen => IsOpen;

    /// <summary>
    /// Closing from outside counts as a cancel, so the starting colour is reported again and no
    /// choice is.
    /// </summary>
    void IClosableScreen.CloseScreen() => Cancel();
    public Button? OkButton { get; private set; }

    /// <summary>The dialog's box (centred); move it to place the picker elsewhere.</summary>
    public UiRect? PanelRect { get; private set; }

    /// <summary>The darkening over the rest of the screen.</summary>
    public Image? Dim { get; private set; }
    public Button? CancelButton { get; private set; }
    public Slider? HueSlider => hueSlider;
    public Slider? SaturationSlider => saturationSlider;
    public Slider? ValueSlider => valueSlider;
    public Slider? AlphaSlider => alphaSlider;

    /// <summary>The open picker of a world, or none.</summary>
    public static ColorPicker? Open(World world) => world.FindAll<ColorPicker>().FirstOrDefault(p => p.IsOpen);

    /// <summary>Opens a picker over the current scene; false when one is open already.</summary>
    public static bool Create(Color startColor, string title, Action<Color>? onChange, Action<Color>? onChoice, bool editAlpha)
    {
        var world = World.Current;
        var screens = ScreenStack.Of(world);
        // MayOpen is asked before anything is built, so a refusal leaves no canvas behind. The
        // rules list nothing the picker may open over, so any open screen refuses it, as does a
        // scene change under way.
        if (Open(world) is not null || !screens.MayOpen(ScreenKind.ColorPicker))
            return false;
        var canvas = UiBuilder.Canvas("Color Picker", sortOrder: 200);
        var picker = canvas.SceneObject.AddComponent<ColorPicker>();
        picker.Build(startColor, title, onChange, onChoice, editAlpha);
        // Must follow Build, which sets IsOpen: the stack prunes screens that are not open, so a
        // picker added earlier could be dropped at the next look.
        screens.TryOpen(picker);
        UiLayout.UpdateAll(world);
        return true;
    }

    void Build(Color startColor, string title, Action<Color>? change, Action<Color>? choice, bool withAlpha)
    {
        start = startColor;
        onChange = change;
        onChoice = choice;
        editAlpha = withAlpha;
        Color.ToHsv(startColor, out hue, out saturation, out value);
        alpha = startColor.A;
        IsOpen = true;

        var root = Transform;
        Dim = UiBuilder.Panel(root, "Dim", new Color(0f, 0f, 0f, 0.55f), Vector2.Zero);
        Dim.GetComponent<UiRect>()!.Stretch();

        // The extra 40 units are one more slider row, the step AddSlider adds to y.
        var height = withAlpha ? 430f : 390f;
        var panel = UiBuilder.Panel(root, "Panel", UiBuilder.Theme.Panel, new Vector2(600f, height));
        panel.CornerRadius = 10f;
        PanelRect = panel.GetComponent<UiRect>();
        var p = panel.Transform;
        var titleLabel = UiBuilder.Label(p, title, 26f, TextAlign.Left);
        titleLabel.Bold = true;
        titleLabel.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(20f, 14f), new Vector2(560f, 34f));

        // Saturation grows to the right, value upwards; the hue colour sits in the top-right corner.
        area = UiBuilder.Panel(p, "Area", Color.White, Vector2.Zero);
        area.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(20f, 60f), new Vector2(240f, 240f));
        var shade = UiBuilder.Panel(area.Transform, "Shade", Color.White, Vector2.Zero);
        shade.GetComponent<UiRect>()!.Stretch();
        // Clear to black going down, laid over the white-to-hue gradient that Repaint gives the
        // area; together they show each saturation and value for the current hue.
        shade.Gradient = CornerColors.Vertical(Color.Clear, Color.Black);
        shade.HitTarget = false;
        // Y runs downwards while value grows upwards, hence the flip: a point a quarter of the way
        // down gives value 0.75.
        area.SceneObject.AddComponent<ColorPickerSurface>(s => s.Moved = at => SetHsv(hue, at.X, 1f - at.Y, alpha));
        areaMarker = UiBuilder.Panel(area.Transform, "Marker", Color.White, new Vector2(12f, 12f));
        areaMarker.CornerRadius = 6f;
        areaMarker.HitTarget = false;

        var strip = UiBuilder.Rect(p, "Hue", Vector2.Zero);
        strip.Place(Vector2.Zero, new Vector2(272f, 60f), new Vector2(28f, 240f));
        strip.SceneObject.AddComponent<Image>(i => i.Color = Color.Clear);
        strip.SceneObject.AddComponent<ColorPickerSurface>(s => s.Moved = at => SetHsv(at.Y, saturation, value, alpha));
        // Six parts of 40 fill the 240 strip. Between neighbouring sixths of the hue circle only
        // one RGB channel changes, so a two-colour gradient is enough for each; part 2 covers y 80
        // to 120 and hues 1/3 to 1/2.
        for (var i = 0; i < 6; i++)
        {
            var part = UiBuilder.Panel(strip.Transform, "Hue " + i, Color.White, Vector2.Zero);
            part.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(0f, 40f * i), new Vector2(28f, 40f));
            part.Gradient = CornerColors.Vertical(Color.FromHsv(i / 6f, 1f, 1f), Color.FromHsv((i + 1) / 6f, 1f, 1f));
            part.HitTarget = false;
        }
        hueMarker = UiBuilder.Panel(strip.Transform, "Marker", Color.White, new Vector2(36f, 4f));
        hueMarker.HitTarget = false;

        var old = UiBuilder.Panel(p, "Old", startColor, Vector2.Zero);
        old.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(320f, 60f), new Vector2(120f, 50f));
        preview = UiBuilder.Panel(p, "New", startColor, Vector2.Zero);
        preview.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(450f, 60f), new Vector2(130f, 50f));
        hexLabel = UiBuilder.Label(p, "", 15f, TextAlign.Left, UiBuilder.Theme.Faint);
        hexLabel.Wrap = false;
        hexLabel.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(320f, 114f), new Vector2(260f, 38f));

        var y = 156f;
        hueSlider = AddSlider(p, "H", ref y, v => SetHsv(v, saturation, value, alpha));
        saturationSlider = AddSlider(p, "S", ref y, v => SetHsv(hue, v, value, alpha));
        valueSlider = AddSlider(p, "V", ref y, v => SetHsv(hue, saturation, v, alpha));
        if (withAlpha)
            alphaSlider = AddSlider(p, "A", ref y, v => SetHsv(hue, saturation, value, v));

        CancelButton = UiBuilder.Button(p, "Cancel", Cancel);
        CancelButton.GetComponent<UiRect>()!.Place(Vector2.One, new Vector2(-20f, -16f), new Vector2(130f, 44f));
        OkButton = UiBuilder.Button(p, "OK", Choose);
        OkButton.GetComponent<UiRect>()!.Place(Vector2.One, new Vector2(-160f, -16f), new Vector2(130f, 44f));

        // The sliders were made at 0; this gives them and the markers the starting colour without
        // calling the change callback.
        Repaint();
        if (EventSystem.Of(World) is { } events)
        {
            previousSelection = events.Selected;
            previousModal = events.ModalRoot;
            // Set after the old values are saved, or Close would restore this picker's own root.
            events.ModalRoot = SceneObject;
            events.SetSelected(hueSlider.SceneObject);
        }
    }

    /// <summary>
    /// Adds one labelled row at y, then moves y down for the next: rows start at 156, 196, 236 and,
    /// with alpha, 276.
    /// </summary>
    Slider AddSlider(Transform parent, string name, ref float y, Action<float> changed)
    {
        var label = UiBuilder.Label(parent, name, 20f, TextAlign.Left);
        label.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(320f, y), new Vector2(24f, 28f));
        var slider = UiBuilder.Slider(parent, 0f, 1f, 0f, name + " Slider");
        slider.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(350f, y + 4f), new Vector2(230f, 20f));
        slider.OnValueChanged.AddListener(v => changed(v));
        y += 40f;
        return slider;
    }

    /// <summary>Moves the colour; reported through the change callback when it differs.</summary>
    public void SetHsv(float h, float s, float v, float a)
    {
        // Taken before the fields change, so the callback fires only for a different resulting
        // colour. At saturation 0 a new hue is stored and its marker moves, but the grey stays the
        // same and nothing is reported.
        var before = Current;
        hue = Math.Clamp(h, 0f, 1f);
        saturation = Math.Clamp(s, 0f, 1f);
        value = Math.Clamp(v, 0f, 1f);
        alpha = Math.Clamp(a, 0f, 1f);
        Repaint();
        if (Current != before)
            onChange?.Invoke(Current);
    }

    void Repaint()
    {
        var color = Current;
        if (Alive(area))
            area.Gradient = CornerColors.Horizontal(Color.White, Color.FromHsv(hue, 1f, 1f));
        if (Alive(areaMarker))
        {
            var r = areaMarker.GetComponent<UiRect>()!;
            // Anchors are fractions of the area, so the marker needs no pixel sizes: saturation
            // 0.25 and value 0.75 put it at (0.25, 0.25).
            r.AnchorMin = r.AnchorMax = new Vector2(saturation, 1f - value);
            // Black on the bright, pale part of the area, white elsewhere, so the marker stands
            // out.
            areaMarker.Color = value > 0.5f && saturation < 0.5f ? Color.Black : Color.White;
        }
        if (Alive(hueMarker))
        {
            var r = hueMarker.GetComponent<UiRect>()!;
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, hue);
        }
        if (Alive(preview))
            preview.Color = color;
        if (Alive(hexLabel))
            hexLabel.Text = "#" + color.ToHex(editAlpha) + string.Create(CultureInfo.InvariantCulture, $"\nH {hue * 360f:0}°   S {saturation * 100f:0}%   V {value * 100f:0}%");
        // Setting the sliders with notification would call SetHsv again from inside its own
        // repaint.
        hueSlider?.SetWithoutNotify(hue);
        saturationSlider?.SetWithoutNotify(saturation);
        valueSlider?.SetWithoutNotify(value);
        alphaSlider?.SetWithoutNotify(alpha);
    }

    protected override void OnFrame()
    {
        // A message box may open over the picker; the top check keeps one press from cancelling
        // both.
        if (IsOpen && ScreenStack.Of(World).IsTop(this) && World.Input.GetButtonDown(EventSystem.Of(World)?.CancelButton ?? "Cancel"))
            Cancel();
    }

    public void Choose()
    {
        if (!IsOpen)
            return;
        // Read while the picker still exists. The callback comes after Close, so it may open
        // another screen, even a new picker.
        var chosen = Current;
        Close();
        onChoice?.Invoke(chosen);
    }

    public void Cancel()
    {
        if (!IsOpen)
            return;
        // Compared before closing; the callback then gets the starting colour, letting a caller
        // that previewed changes live go back to it.
        var changed = Current != start;
        Close();
        if (changed)
            onChange?.Invoke(start);
    }

    void Close()
    {
        // Cleared first, so a repeated Choose or Cancel does nothing and Open no longer finds this
        // picker.
        IsOpen = false;
        ScreenStack.Of(World).Closed(this);
        if (EventSystem.Of(World) is { } events)
        {
            events.ModalRoot = previousModal;
            // The earlier selection may have been destroyed meanwhile; then nothing is selected.
            events.SetSelected(Alive(previousSelection) ? previousSelection : null);
        }
        // Comes last because the steps above still use this component's World.
        DestroyNow(SceneObject);
    }
}
