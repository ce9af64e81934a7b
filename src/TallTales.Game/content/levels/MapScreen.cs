/*
 * Lays out the dungeon map's UI under one canvas and hands the pieces to a DungeonMap component,
 * which is what the caller gets back. Build makes only frames, labels and two empty room areas; it
 * draws no rooms itself. The component takes the player's transform, both panels and both areas,
 * so it is added last, once they exist.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content.Dungeon;
using TallTales.Game.Levels;

namespace TallTales.Game.Content.Levels;

/// <summary>The dungeon map's screens: a small map in the top right corner, under the purse and the full map over the view.</summary>
public static class MapScreen
{
    public const string Legend = "<color=#59D980>green</color>: the way home    <color=#FFCC40>gold</color>: the artifact    <color=#4DB3FF>blue</color>: you";

    /// <summary>Top right, beside the title: the legend's line has no room for a rebound key.</summary>
    public const string CloseHint = "{Map}: close";

    public static DungeonMap Build(Transform player)
    {
        var canvas = UiBuilder.Canvas("Map", sortOrder: 12);

        var corner = UiBuilder.Panel(canvas.Transform, "Corner Map", new Color(0f, 0f, 0f, 0.45f), new Vector2(220f, 220f));
        corner.HitTarget = false;
        corner.CornerRadius = 10f;
        // The purse panel in PlayerRig starts 20 down and is 52 high, so it ends at 72; starting
        // at 84 leaves a gap of 12. Move one and the other has to follow.
        corner.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-20f, 84f), new Vector2(220f, 220f));
        var cornerArea = UiBuilder.Rect(corner.Transform, "Rooms", new Vector2(196f, 196f));

        var full = UiBuilder.Panel(canvas.Transform, "Full Map", new Color(0.05f, 0.06f, 0.08f, 0.9f), new Vector2(680f, 620f));
        full.CornerRadius = 12f;
        full.HitTarget = false;
        var title = UiBuilder.Label(full.Transform, "<b>Map</b>", 28f, TextAlign.TopLeft, UiBuilder.Theme.Accent, "Title");
        title.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(24f, 16f), new Vector2(300f, 40f));
        var legend = UiBuilder.Label(full.Transform, Legend, 18f, TextAlign.BottomLeft, UiBuilder.Theme.Faint, "Legend");
        legend.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(24f, -14f), new Vector2(640f, 28f));
        var close = UiBuilder.Label(full.Transform, CloseHint, 18f, TextAlign.TopRight, UiBuilder.Theme.Faint, "Close Hint");
        close.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(320f, 28f));
        // The label is created with the raw template, and ControlHints gets the same constant to
        // work from.
        close.SceneObject.AddComponent<Kit.Hud.ControlHints>(c => c.Template = CloseHint);
        var fullArea = UiBuilder.Rect(full.Transform, "Rooms", new Vector2(520f, 480f));
        // Only the corner map shows at first; DungeonMap holds the reference to this inactive
        // panel.
        full.SceneObject.SetActive(false);

        return canvas.SceneObject.AddComponent<DungeonMap>(m =>
        {
            m.player = player;
            m.cornerScreen = corner.SceneObject;
            m.cornerArea = cornerArea;
            m.fullScreen = full.SceneObject;
            m.fullArea = fullArea;
            m.cellSize = Blocks.Cell;
        });
    }
}
