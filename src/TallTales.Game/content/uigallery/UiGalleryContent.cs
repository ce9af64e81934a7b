/*
 * Registers and builds a demo screen that shows the UI toolkit's controls side by side. Build sets
 * up the camera, event system and canvas, then fills two columns: one with interactive controls,
 * one with text samples, bars and a scrolling list. A UiGallery component on the canvas is shared
 * with the controls, which take the chosen colour and the picker and reload actions from it. The
 * small helpers at the end make labels and boxes that fit their content, so the columns' vertical
 * layouts can stack them.
 */
using System.Globalization;
using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Demos;

namespace TallTales.Game.Content.UiGallery;

/// <summary>
/// The UI gallery: every control, rich text, fitted boxes, bars and the colour picker on one
/// screen, usable with mouse, keyboard and gamepad.
/// </summary>
public sealed class UiGalleryContent : IContentModule
{

    /// <summary>
    /// Passes a callback rather than building at once, and ignores its argument because Build needs
    /// nothing from it.
    /// </summary>
    public void Register(World world) => world.Scenes.Register(SceneNames.UiGallery, _ => Build());

    static void Build()
    {
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }
            .AddComponent<Camera>(c => c.Background = new Color(0.2f, 0.23f, 0.29f));
        var events = UiBuilder.EventSystem();
        var canvas = UiBuilder.Canvas("Gallery Canvas");
        var root = canvas.Transform;

        var title = UiBuilder.Label(root, "UI Gallery", 34f);
        title.Bold = true;
        title.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(24f, 18f), new Vector2(600f, 46f));
        var hint = UiBuilder.Label(root, "Mouse, arrows / WASD / gamepad to move, Enter / A to press, Esc / B to cancel", 16f, color: UiBuilder.Theme.Faint);
        hint.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(220f, 32f), new Vector2(660f, 24f));

        // Created before the controls because BuildControls reads its current colour and binds
        // buttons to its methods.
        var gallery = canvas.SceneObject.AddComponent<Demos.UiGallery>();
        var first = BuildControls(Column(root, "Controls", 24f), gallery);
        BuildText(Column(root, "Text", 346f));
        // Gives keyboard and gamepad a control to start from; without a first selection there is
        // nothing for the arrows to move away from.
        events.FirstSelected = first.SceneObject;
    }

    /// <summary>
    /// Columns have a fixed width of 310, so the caller's x values must leave room: the first runs
    /// from 24 to 334 and the second starts at 346. The returned transform is the laid-out panel,
    /// and whatever is added to it stacks under the heading.
    /// </summary>
    static Transform Column(Transform root, string heading, float x)
    {
        var panel = UiBuilder.Panel(root, heading + " Panel", UiBuilder.Theme.Panel, Vector2.Zero);
        panel.CornerRadius = 10f;
        panel.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(x, 76f), new Vector2(310f, 628f));
        panel.SceneObject.AddComponent<VerticalLayout>(l =>
        {
            l.Pad(14f);
            l.Spacing = 9f;
        });
        var label = UiBuilder.Label(panel.Transform, heading, 24f);
        label.Bold = true;
        label.Color = UiBuilder.Theme.Accent;
        label.SceneObject.AddComponent<ContentSizeFit>();
        return panel.Transform;
    }

    /// <summary>
    /// Returns the first enabled button so that Build can select it.
    /// </summary>
    static Button BuildControls(Transform column, Demos.UiGallery gallery)
    {
        var counter = UiBuilder.Label(column, "Clicked 0 times", 18f);
        counter.SceneObject.AddComponent<ContentSizeFit>();
        var clicks = 0;
        // The handler captures clicks, so the count lasts as long as the button does. The
        // increment is evaluated before the plural test: the first press gives "Clicked 1 time",
        // the second "Clicked 2 times".
        var button = UiBuilder.Button(column, "Button", () => counter.Text = $"Clicked {++clicks} time{(clicks == 1 ? "" : "s")}");
        var disabled = UiBuilder.Button(column, "Disabled");
        disabled.Interactable = false;

        UiBuilder.Toggle(column, "Sound", isOn: true);
        UiBuilder.Toggle(column, "Vibration", isOn: false);

        var volume = UiBuilder.Label(column, "Volume 70%", 18f);
        volume.SceneObject.AddComponent<ContentSizeFit>();
        // The starting value of 70 is repeated in the label's text above, because the listener
        // updates the label only on a change. Change both together.
        var slider = UiBuilder.Slider(column, 0f, 100f, 70f);
        slider.WholeNumbers = true;
        // The invariant culture keeps the number's format the same whatever the system language
        // is.
        slider.OnValueChanged.AddListener(v => volume.Text = string.Create(CultureInfo.InvariantCulture, $"Volume {v:0}%"));

        // The value is a zero-based index, so 1 starts on "Quality: Medium".
        UiBuilder.Dropdown(column, ["Quality: Low", "Quality: Medium", "Quality: High"], value: 1);
        UiBuilder.InputField(column, "Hero name");
        UiBuilder.InputField(column, "Amount (whole number)", InputContent.IntegerNumber);
        UiBuilder.InputField(column, "Price (decimal)", InputContent.DecimalNumber);

        var row = UiBuilder.Rect(column, "Colour Row", new Vector2(0f, 44f));
        row.SceneObject.AddComponent<HorizontalLayout>(l => l.Spacing = 10f);
        var swatch = UiBuilder.Panel(row.Transform, "Swatch", gallery.Chosen, new Vector2(44f, 44f));
        swatch.CornerRadius = 6f;
        var pick = UiBuilder.Button(row.Transform, "Colour…", gallery.OpenPicker);
        pick.GetComponent<UiRect>()!.Size = new Vector2(120f, 44f);
        var load = UiBuilder.Button(row.Transform, "Reload", () => gallery.Reload());
        load.GetComponent<UiRect>()!.Size = new Vector2(100f, 44f);
        // Hands the swatch to the gallery, which otherwise has no reference to the panel that
        // displays its colour.
        gallery.Swatch = swatch;
        return button;
    }

    static void BuildText(Transform column)
    {
        // These samples exercise the text renderer: nested tags, named and hex colours and sizes
        // here, then accented letters and typographic signs, then a tag it does not know and
        // should print as written.
        Text(column, "<b>Bold</b>, <i>italic</i>, <b><i>both</i></b>, <color=red>red</color>, <color=#4FC3F7>sky</color>, <color=yellow>yellow</color>, <size=30>big</size> and <size=14>small</size>.");
        Text(column, "Café, naïve, Ärger, Øre, ça — «quotes», “curly” ‘single’… 25 € & 100%!");
        Text(column, "Unknown tags stay: <wave>hello</wave>", UiBuilder.Theme.Faint);

        // A typed line: the untyped rest is transparent, so the box has its final size at once.
        var typedBox = FittedBox(column, "Typed Box");
        var typed = Text(typedBox, "");
        // The typer gets both its label and its message here, so the label itself starts empty.
        typed.SceneObject.AddComponent<GalleryTyper>(t =>
        {
            t.Target = typed;
            t.Message = "Hello, traveller! Fine wares, fair prices.";
        });

        var tooltip = FittedBox(column, "Tooltip");
        // The line breaks in the string give three lines, and the box takes its height from them.
        Text(tooltip, "<b>Iron Sword</b>\n<color=#FFD060>Damage 12</color>   <color=#9AE6A0>Weight 3</color>\nA plain blade that has seen better days.", size: 17f);

        Bar(column, "Health", 0.7f, new Color(0.85f, 0.22f, 0.2f));
        Bar(column, "Stamina", 0.45f, new Color(0.3f, 0.75f, 0.35f));
        ScrollList(column);
    }

    /// <summary>
    /// The list is taller than its view on purpose, to show scrolling: seven rows of 34, six gaps
    /// of 4 and padding of 4 at both ends come to 270, against a height of 84.
    /// </summary>
    static void ScrollList(Transform parent)
    {
        var view = UiBuilder.Panel(parent, "Scroll List", UiBuilder.Theme.Field, new Vector2(0f, 84f));
        view.CornerRadius = 4f;
        view.SceneObject.AddComponent<ScrollArea>();
        view.SceneObject.AddComponent<VerticalLayout>(l =>
        {
            l.Pad(4f);
            l.Spacing = 4f;
        });
        string[] wares = ["Iron Sword", "Wooden Shield", "Healing Potion", "Rope (10 m)", "Lantern", "Old Map", "Lucky Coin"];
        foreach (var ware in wares)
        {
            var item = UiBuilder.Button(view.Transform, ware);
            item.GetComponent<UiRect>()!.Size = new Vector2(0f, 34f);
        }
    }

    /// <summary>
    /// The size fit lets a label's box follow its text, so wrapped samples push later rows down
    /// instead of overlapping them.
    /// </summary>
    static Label Text(Transform parent, string text, Color? color = null, float size = 19f)
    {
        var label = UiBuilder.Label(parent, text, size, color: color);
        label.SceneObject.AddComponent<ContentSizeFit>();
        return label;
    }

    /// <summary>
    /// Sizes itself from the inside out: the layout arranges the children with a padding of 10, and
    /// the size fit then shrinks or grows the panel to them. The caller adds content to the
    /// returned transform.
    /// </summary>
    static Transform FittedBox(Transform parent, string name)
    {
        var box = UiBuilder.Panel(parent, name, new Color(0.05f, 0.06f, 0.08f, 0.9f), Vector2.Zero);
        box.CornerRadius = 6f;
        box.SceneObject.AddComponent<VerticalLayout>().Pad(10f);
        box.SceneObject.AddComponent<ContentSizeFit>();
        return box.Transform;
    }

    static void Bar(Transform parent, string name, float amount, Color color)
    {
        var label = UiBuilder.Label(parent, name, 16f, color: UiBuilder.Theme.Faint);
        label.SceneObject.AddComponent<ContentSizeFit>();
        var track = UiBuilder.Panel(parent, name + " Bar", UiBuilder.Theme.Field, new Vector2(0f, 16f));
        track.CornerRadius = 4f;
        var fill = UiBuilder.Panel(track.Transform, "Fill", color, Vector2.Zero);
        // The fill covers the whole track and is cut by FillAmount rather than resized, so 0.7
        // shows the left or right 70% of the bar's width. Amounts are therefore fractions from 0
        // to 1.
        fill.GetComponent<UiRect>()!.Stretch();
        fill.CornerRadius = 4f;
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = amount;
    }
}
