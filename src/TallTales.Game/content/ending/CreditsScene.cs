/*
 * Builds the credits screen: a title, a closing line, the asset list as one rich-text label, and a
 * button that loads the boot scene. The button works through the LoadingManager inside the scene
 * services, so the services are placed before it is wired. The list is generated from Assets,
 * which is the only place to edit its entries.
 */
using System.Numerics;
using Kelmor.Rk.Managment;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content.GameFlow;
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

    public static void Build(Scene scene)
    {
        var services = SceneServices.Place(scene.World);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.Background = new Color(0.06f, 0.06f, 0.1f));
        // The screen is worked with a button, so the pointer is freed and shown here, whatever
        // state the previous scene left it in.
        scene.World.Cursor.Locked = false;
        scene.World.Cursor.Visible = true;

        var canvas = UiBuilder.Canvas("Credits");
        var title = UiBuilder.Label(canvas.Transform, "Tall Tales", 72f, TextAlign.Center, new Color(0.95f, 0.82f, 0.45f));
        // Place takes anchor, offset and size. Anchor y 0 is the top edge with offsets going down;
        // the button below uses y 1, the bottom edge, with a negative offset to move up.
        title.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(1000f, 90f));
        var moral = UiBuilder.Label(canvas.Transform, "...and every word of it was true. Well, true enough.", 24f, TextAlign.Center, UiBuilder.Theme.Faint);
        moral.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 175f), new Vector2(1000f, 36f));

        // Each entry becomes two lines, the asset and then its licence in smaller grey type, so a
        // new asset makes the text taller inside a label of fixed height.
        var list = string.Join("\n", Assets.Select(a => $"{a.What}\n<color=#9AA3B5><size=17>{a.Licence}</size></color>"));
        var body = UiBuilder.Label(canvas.Transform, list, 21f, TextAlign.Center, UiBuilder.Theme.Text, "Asset List");
        body.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(1100f, 330f));

        var back = UiBuilder.Button(canvas.Transform, "Back to the title");
        back.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(320f, 52f));
        // Inactive objects are searched too, so the manager is found even while its object is
        // switched off.
        var loading = services.GetComponentInChildren<LoadingManager>(includeInactive: true)!;
        back.OnClick.AddPersistentCall(loading, nameof(LoadingManager.Load), SceneNames.Boot);
        canvas.SceneObject.AddComponent<FirstSelected>(f => f.Target = back.SceneObject);
    }
}
