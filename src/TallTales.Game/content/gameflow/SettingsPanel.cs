/*
 * Builds the settings canvas in code and returns its SettingsScreen, which is wired to the
 * controls but left inactive. Build makes the dimmed panel first, then adds the screen component,
 * because the Back, reset and binding buttons all take it as a target or field. The left column
 * comes from row helpers that turn a row index into a position, while BuildControls makes two
 * buttons for each entry of BindingTable.Actions. Finished controls are handed to the screen's
 * fields before the canvas is switched off.
 */
using System.Numerics;
using Kelmor.Rk.Gameplay;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Menus;
using TallTales.Kit.Bindings;

namespace TallTales.Game.Content.GameFlow;

/// <summary>
/// The settings screen of the scene services: sound and display on the left, the controls on the
/// right, Back at the bottom. Laid out for the 1280x720 reference canvas, which scales with the window.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Rows on the left start at RowTop plus the row index times RowStep, so row 9 sits at 84 + 9 *
    /// 50 = 534. Two controls sharing an index would overlap.
    /// </summary>
    const float RowTop = 84f;
    const float RowStep = 50f;
    const float LeftX = 36f;
    const float ControlX = 270f;
    const float RightX = 640f;

    // Nine controls and the reset fit above Back in rows closer than the settings' own.
    const float BindingTop = RowTop + 44f;
    /// <summary>
    /// The step must stay larger than BindingHeight: 44 against 38 leaves 6 units between
    /// neighbouring buttons.
    /// </summary>
    const float BindingStep = 44f;
    const float BindingHeight = 38f;

    public static SettingsScreen Build(Transform parent)
    {
        // Sort order 160 lies between the pause menu's 150 and the fade's 200, so settings opened
        // from the pause menu cover it and a fade still covers both.
        var canvas = UiBuilder.Canvas("Settings", sortOrder: 160);
        canvas.Transform.SetParent(parent);
        var dim = UiBuilder.Panel(canvas.Transform, "Dim", new Color(0f, 0f, 0f, 0.6f), Vector2.Zero);
        dim.GetComponent<UiRect>()!.Stretch();

        var panel = UiBuilder.Panel(canvas.Transform, "Panel", UiBuilder.Theme.Panel with { A = 1f }, new Vector2(1210f, 670f));
        panel.CornerRadius = 10f;
        var p = panel.Transform;
        var title = UiBuilder.Label(p, "Settings", 34f, TextAlign.Center);
        title.Bold = true;
        title.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(600f, 48f));

        var screen = canvas.SceneObject.AddComponent<SettingsScreen>();
        var master = Slider(p, 0, "Master volume");
        var music = Slider(p, 1, "Music volume");
        var effects = Slider(p, 2, "Effects volume");
        var sound = Switch(p, 3, "Sound");
        var vibration = Switch(p, 4, "Vibration");
        var quality = List(p, 5, "Quality", QualitySettings.Names);
        // Quality is driven by its own QualitySetter on the dropdown's object, which is why this
        // control is not among the fields given to the screen below.
        quality.SceneObject.AddComponent<QualitySetter>();
        var mode = List(p, 6, "Window", ["Windowed", "Borderless fullscreen", "Fullscreen"]);
        // Created without options, as is the language list; both reach the screen through its
        // fields.
        var size = List(p, 7, "Resolution", []);
        var vsync = Switch(p, 8, "Vertical sync");
        var language = List(p, 9, "Language", []);

        BuildControls(p, screen);

        // Beside Reset controls, under the last control: two lines for a refusal with its reason.
        var status = UiBuilder.Label(p, "", 18f, TextAlign.TopLeft, UiBuilder.Theme.Accent, "Status");
        status.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(RightX + 190f, ResetTop - 2f), new Vector2(350f, 52f));

        var back = UiBuilder.Button(p, "Back");
        back.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(260f, 48f));
        // The call is bound by method name, so nameof keeps the string in step when the method is
        // renamed.
        back.OnClick.AddPersistentCall(screen, nameof(SettingsScreen.Back));

        canvas.SceneObject.AddComponent<MenuHelper>(h =>
        {
            h.soundToggle = sound;
            h.vibrationToggle = vibration;
        });

        // A transparent, stretched panel made after the main one. It starts inactive, and the
        // screen holds the reference needed to switch it on.
        var blocker = UiBuilder.Panel(canvas.Transform, "Capture Blocker", Color.Clear, Vector2.Zero);
        blocker.GetComponent<UiRect>()!.Stretch();
        blocker.SceneObject.SetActive(false);

        screen.masterVolume = master;
        screen.musicVolume = music;
        screen.effectsVolume = effects;
        screen.windowMode = mode;
        screen.resolution = size;
        screen.vsync = vsync;
        screen.language = language;
        screen.status = status;
        screen.firstControl = master.SceneObject;
        screen.captureBlocker = blocker.SceneObject;
        // Switched off last, once every field is set. Code that looks the screen up through the
        // services must therefore include inactive objects, as BootScene does.
        canvas.SceneObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Computed rather than constant because it depends on the number of actions: nine give 128 + 9
    /// * 44 + 6 = 530. The reset button and the status label both use it, so they move down
    /// together when an action is added, towards the Back button.
    /// </summary>
    static float ResetTop => BindingTop + BindingTable.Actions.Count * BindingStep + 6f;

    /// <summary>
    /// Lays out three columns from RightX: names at 640, keyboard buttons at 830 to 1020 and
    /// gamepad buttons at 1030 to 1180, inside the 1210-wide panel. Widening one means shifting the
    /// next.
    /// </summary>
    static void BuildControls(Transform p, SettingsScreen screen)
    {
        var heading = UiBuilder.Label(p, "Controls", 24f, TextAlign.Left, UiBuilder.Theme.Faint);
        heading.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(RightX, RowTop), new Vector2(180f, 40f));
        Caption(p, "Keyboard", RightX + 190f, RowTop, 190f);
        Caption(p, "Gamepad", RightX + 390f, RowTop, 150f);
        for (var i = 0; i < BindingTable.Actions.Count; i++)
        {
            var action = BindingTable.Actions[i];
            var y = BindingTop + i * BindingStep;
            Caption(p, action.Name, RightX, y, 180f, UiBuilder.Theme.Text, BindingHeight);
            Binding(p, screen, action.Name, InputDevice.Keyboard, RightX + 190f, y, 190f);
            Binding(p, screen, action.Name, InputDevice.Gamepad, RightX + 390f, y, 150f);
        }
        var reset = UiBuilder.Button(p, "Reset controls");
        reset.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(RightX, ResetTop), new Vector2(180f, 40f));
        reset.OnClick.AddPersistentCall(screen, nameof(SettingsScreen.ResetControls));
    }

    /// <summary>
    /// The action's name is both the text shown in the row and the key given to BindingButton, so
    /// renaming an action changes both.
    /// </summary>
    static void Binding(Transform p, SettingsScreen screen, string action, InputDevice device, float x, float y, float width)
    {
        var button = UiBuilder.Button(p, "", name: $"Bind {action} {device}");
        button.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, BindingHeight));
        var binding = button.SceneObject.AddComponent<BindingButton>(b =>
        {
            b.screen = screen;
            b.action = action;
            b.device = device;
            // The button is made with empty text; BindingButton receives its label here so that it
            // can write the caption.
            b.caption = button.GetComponentInChildren<Label>(includeInactive: true);
        });
        button.OnClick.AddPersistentCall(binding, nameof(BindingButton.Capture));
    }

    /// <summary>
    /// The colour defaults to null because a theme colour cannot be a compile-time default; null
    /// becomes the faint colour. Wrapping is off, so a long text stays on one line instead of
    /// growing into the row below.
    /// </summary>
    static void Caption(Transform p, string text, float x, float y, float width, Color? color = null, float height = 42f)
    {
        var label = UiBuilder.Label(p, text, 20f, TextAlign.Left, color ?? UiBuilder.Theme.Faint);
        label.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        label.Wrap = false;
    }

    static void RowLabel(Transform p, int row, string text) => Caption(p, text, LeftX, RowTop + row * RowStep, 230f, UiBuilder.Theme.Text);

    static Slider Slider(Transform p, int row, string text)
    {
        RowLabel(p, row, text);
        var slider = UiBuilder.Slider(p, 0f, 1f, 1f, text);
        // The slider is only 20 high, so it is lowered by 11 to centre on the 42-high caption: 11
        // + 20 / 2 = 21. The toggle's offset of 3 does the same for its height of 36.
        slider.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(ControlX + 10f, RowTop + row * RowStep + 11f), new Vector2(300f, 20f));
        return slider;
    }

    static Toggle Switch(Transform p, int row, string text)
    {
        RowLabel(p, row, text);
        // As wide as the lists and sliders, so the d-pad's up and down land on it.
        var toggle = UiBuilder.Toggle(p, "", true, text);
        toggle.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(ControlX, RowTop + row * RowStep + 3f), new Vector2(320f, 36f));
        return toggle;
    }

    static Dropdown List(Transform p, int row, string text, IEnumerable<string> options)
    {
        RowLabel(p, row, text);
        var list = UiBuilder.Dropdown(p, options, name: text);
        list.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(ControlX, RowTop + row * RowStep), new Vector2(320f, 40f));
        return list;
    }
}
