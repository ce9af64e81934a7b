using System.Numerics;
using Kelmor.Rk.Managment;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content.GameFlow;
using TallTales.Game.Content.Ui;
using TallTales.Game.Ending;
using TallTales.Game.Levels;
using TallTales.Game.Props;
using TallTales.Kit.UI;

namespace TallTales.Game.Content.Ending;

/// <summary>The end of the tale: who made the game and every asset it ships with, with its licence.</summary>
public static class CreditsScene
{

    /// <summary>Every shipped asset and its licence; CREDITS.md lists the same.</summary>
    public static readonly (string What, string Licence)[] Assets =
    [
        ("Code, scenes, models, dungeons and dialogues: the Tall Tales developers", "the game's own"),
        ("DejaVu Sans fonts (content/fonts): the DejaVu fonts project, based on Bitstream Vera", "Bitstream Vera licence, DejaVu changes in the public domain"),
        ("Item icons and the window icon (content/icons)", "CC0 1.0, drawn for Tall Tales"),
        ("Coin icon (content/trading)", "CC0 1.0, drawn for Tall Tales"),
        ("Music and sound effects (content/audio)", "CC0 1.0, made for Tall Tales with its own synthesiser"),
        ("Surface textures (content/textures)", "CC0 1.0, drawn by code for Tall Tales"),
    ];

    static readonly Color CreditsPage = new(0.05f, 0.05f, 0.08f, 0.78f);

    /// <summary>
    /// Behind the words, the finds of the tale on their stands in lamplight, in a slow shot that
    /// swings to and fro before them.
    /// </summary>
    static void BuildBackdrop(World world)
    {
        var sun = new SceneObject("Moonlight");
        sun.Transform.Rotation = Rotations.FromEuler(50f, -30f, 0f);
        sun.AddComponent<Light>(l => { l.Kind = LightKind.Directional; l.Color = new Color(0.55f, 0.6f, 0.85f); l.Intensity = 0.35f; });
        var lamp = new SceneObject("Lamp");
        lamp.Transform.Position = new Vector3(0f, 2.4f, -2.2f);
        lamp.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = new Color(1f, 0.78f, 0.5f); l.Intensity = 1.8f; l.Range = 9f; });

        ContentShapes.Make("Floor", null, PrimitiveShape.Plane, new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 2f), new Color(0.22f, 0.2f, 0.18f));
        ContentShapes.Make("Back Wall", null, PrimitiveShape.Cube, new Vector3(0f, 3.5f, 2.5f), new Vector3(16f, 7f, 0.4f), new Color(0.3f, 0.27f, 0.24f));
        var levels = Campaign.Of(world).levels;
        // However many finds there are, the row stays as wide as the drifting shot keeps in view.
        var spacing = levels.Count > 1 ? MathF.Min(3.4f, 6.8f / (levels.Count - 1)) : 0f;
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var x = (i - (levels.Count - 1) / 2f) * spacing;
            ContentShapes.Make($"Stand Base {i + 1}", null, PrimitiveShape.Cylinder, new Vector3(x, 0.45f, 0.5f), new Vector3(0.8f, 0.45f, 0.8f), new Color(0.5f, 0.48f, 0.45f));
            var color = level.artifactColor;
            var find = ContentShapes.Make(level.artifact, null, level.artifactShape, new Vector3(x, 1.35f, 0.5f), new Vector3(0.4f), color,
                emission: new Color(color.R * 0.5f, color.G * 0.5f, color.B * 0.5f));
            find.AddComponent<CoinSpin>(s => s.DegreesPerSecond = 30f);
        }

        var shot = new SceneObject("Credits Shot").AddComponent<Kit.Cameras.VirtualCamera>(v => v.FieldOfView = 50f);
        // Looking above the stands sets them in the lower part of the picture, under the title.
        shot.SceneObject.AddComponent<SlowDrift>(d =>
        {
            d.centre = new Vector3(0f, 0f, 0.5f);
            d.lookAt = new Vector3(0f, 3.2f, 0.5f);
            d.distance = 7.5f;
            d.height = 1.6f;
        }).Place(0f);
    }

    public static void Build(Scene scene)
    {
        var services = SceneServices.Place(scene.World);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.Background = new Color(0.06f, 0.06f, 0.1f));
        camera.AddComponent<Kit.Cameras.CameraBrain>();
        BuildBackdrop(scene.World);
        scene.World.Cursor.Locked = false;
        scene.World.Cursor.Visible = true;

        var canvas = UiBuilder.Canvas("Credits");
        // The words read on a dark page of their own, whatever the shot behind shows.
        var page = ScreenParts.Panel(canvas.Transform, "Page", CreditsPage, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1160f, 500f));
        page.HitTarget = false;
        var title = UiBuilder.Label(canvas.Transform, "Tall Tales", 72f, TextAlign.Center, new Color(0.95f, 0.82f, 0.45f));
        title.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(1000f, 90f));
        var moral = UiBuilder.Label(canvas.Transform, "...and every word of it was true. Well, true enough.", 24f, TextAlign.Center, UiBuilder.Theme.Faint);
        moral.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 175f), new Vector2(1000f, 36f));

        var list = string.Join("\n", Assets.Select(a => $"{a.What}\n<color=#9AA3B5><size=17>{a.Licence}</size></color>"));
        var body = UiBuilder.Label(canvas.Transform, list, 21f, TextAlign.Center, UiBuilder.Theme.Text, "Asset List");
        body.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(1100f, 330f));

        var back = UiBuilder.Button(canvas.Transform, "Back to the title");
        back.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(320f, 52f));
        var loading = services.GetComponentInChildren<LoadingManager>(includeInactive: true)!;
        back.OnClick.AddPersistentCall(loading, nameof(LoadingManager.Load), SceneNames.Boot);
        // Escape and B lead back too; there is no game here to pause.
        services.GetComponentInChildren<Menus.PauseMenuOpener>(includeInactive: true)!.menu = null;
        canvas.SceneObject.AddComponent<CreditsBack>(b => b.loading = loading);
        canvas.SceneObject.AddComponent<FirstSelected>(f => f.Target = back.SceneObject);
    }
}
