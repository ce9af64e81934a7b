using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Controller;
using TallTales.Kit.Inventory;

namespace TallTales.Kit.Hud;

/// <summary>Builds the player's HUD canvases: "UI" with the bars and hints, "Inventory" with the window.</summary>
public static class HudBuilder
{
    static readonly Color HealthColor = new(0.85f, 0.2f, 0.2f);
    static readonly Color StaminaColor = new(0.3f, 0.75f, 0.3f);

    /// <summary>The band under the hint line; screens at the bottom of the window sit above it.</summary>
    public const float HintStripHeight = 56f;
    public static readonly Color HintStripColor = new(0f, 0f, 0f, 0.7f);

    /// <param name="hints">the hint line; "{Sprint}" and the like name the player's keys (see <see cref="ControlHints"/>)</param>
    public static PlayerHud Main(ThirdPersonController player, string hints)
    {
        var canvas = UiBuilder.Canvas(HudCanvasNames.Main, sortOrder: 10);
        var health = Bar(canvas.Transform, "Health", new Vector2(24f, 24f), HealthColor);
        var stamina = Bar(canvas.Transform, "Stamina", new Vector2(24f, 56f), StaminaColor);
        // One strip along the bottom in every scene: light text on a dark band reads on grass, sand and stone alike.
        var strip = UiBuilder.Panel(canvas.Transform, "Hints Strip", HintStripColor, Vector2.Zero);
        strip.HitTarget = false;
        strip.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(4000f, HintStripHeight));
        // Centred in the strip: a long line of keys takes a second line and still fits.
        var hint = UiBuilder.Label(canvas.Transform, hints, 18f, TextAlign.Left, UiBuilder.Theme.Text, "Hints");
        hint.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(24f, -HintStripHeight / 2f), new Vector2(1232f, HintStripHeight - 8f));
        hint.GetComponent<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        hint.SceneObject.AddComponent<ControlHints>(c => c.Template = hints);
        return canvas.SceneObject.AddComponent<PlayerHud>(h =>
        {
            h.Player = player;
            h.HealthBar = health;
            h.StaminaBar = stamina;
        });
    }

    public static InventoryView Inventory(InventoryWindow window)
    {
        var canvas = UiBuilder.Canvas(HudCanvasNames.Inventory, sortOrder: 20);
        var panel = UiBuilder.Panel(canvas.Transform, "Window", UiBuilder.Theme.Panel, new Vector2(760f, 460f));
        panel.CornerRadius = 10f;
        var title = UiBuilder.Label(panel.Transform, "<b>Inventory</b>", 28f, TextAlign.TopLeft, UiBuilder.Theme.Accent, "Title");
        title.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(24f, 18f), new Vector2(400f, 40f));
        var items = UiBuilder.Label(panel.Transform, "", 20f, TextAlign.TopLeft, null, "Items");
        items.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(24f, 70f), new Vector2(360f, 300f));
        var equip = UiBuilder.Label(panel.Transform, "", 18f, TextAlign.TopLeft, UiBuilder.Theme.Faint, "Equipped");
        equip.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(360f, 70f));
        var icon = UiBuilder.Panel(panel.Transform, "Icon", Color.White, new Vector2(64f, 64f));
        icon.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-290f, 70f), new Vector2(64f, 64f));
        var details = UiBuilder.Label(panel.Transform, "", 18f, TextAlign.TopLeft, null, "Details");
        details.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-24f, 150f), new Vector2(330f, 240f));
        var help = UiBuilder.Label(panel.Transform, "Up/Down choose, Enter use or equip, I close", 16f, TextAlign.BottomRight, UiBuilder.Theme.Faint, "Help");
        help.GetComponent<UiRect>()!.Place(new Vector2(1f, 1f), new Vector2(-24f, -20f), new Vector2(420f, 24f));
        // The close key is the player's own, rebound or not.
        help.SceneObject.AddComponent<ControlHints>(c => c.Template = "Up/Down choose, Enter use or equip, {Inventory} close");
        window.Panel = panel.SceneObject;
        return canvas.SceneObject.AddComponent<InventoryView>(v =>
        {
            v.Window = window;
            v.ItemsLabel = items;
            v.DetailsLabel = details;
            v.EquipLabel = equip;
            v.Icon = icon;
        });
    }

    /// <summary>The quick slot's line under the bars: its key, its item and how many are left.</summary>
    public static Label QuickSlot(PlayerHud hud, QuickSlot slot)
    {
        // On a dark back like the bars', so the line reads over a bright sky or sand.
        var back = UiBuilder.Panel(hud.Transform, "Quick Slot Back", new Color(0f, 0f, 0f, 0.55f), Vector2.Zero);
        back.HitTarget = false;
        back.CornerRadius = 4f;
        back.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(18f, 84f), new Vector2(272f, 30f));
        var label = UiBuilder.Label(hud.Transform, "", 18f, TextAlign.TopLeft, UiBuilder.Theme.Text, "Quick Slot");
        label.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(24f, 86f), new Vector2(260f, 26f));
        slot.CountLabel = label;
        return label;
    }

    static Image Bar(Transform parent, string name, Vector2 position, Color color)
    {
        var back = UiBuilder.Panel(parent, name + " Bar", new Color(0f, 0f, 0f, 0.55f), new Vector2(260f, 22f));
        back.CornerRadius = 4f;
        back.GetComponent<UiRect>()!.Place(Vector2.Zero, position, new Vector2(260f, 22f));
        var fill = UiBuilder.Panel(back.Transform, "Fill", color, Vector2.Zero);
        fill.GetComponent<UiRect>()!.Stretch(3f, 3f, 3f, 3f);
        fill.Fill = FillMethod.Horizontal;
        fill.HitTarget = false;
        return fill;
    }
}
