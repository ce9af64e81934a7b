using System.Numerics;
using Kelmor.Rk.Managment;
using Kelmor.Rk.UI;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Game.Content.GameFlow;

/// <summary>Where the game starts: the title card, while the game manager picks the first level from the stored flags.</summary>
public static class BootScene
{

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.Background = new Color(0.07f, 0.08f, 0.12f));

        var canvas = UiBuilder.Canvas("Title");
        var title = UiBuilder.Label(canvas.Transform, "Tall Tales", 96f, TextAlign.Center, new Color(0.95f, 0.82f, 0.45f));
        title.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(1000f, 130f));
        var subtitle = UiBuilder.Label(canvas.Transform, "a story that was never quite true", 28f, TextAlign.Center, UiBuilder.Theme.Faint);
        subtitle.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(1000f, 40f));

        var services = SceneServices.Place(scene.World);
        // The title shows clearly, then slowly darkens while the first level is chosen and loaded.
        var fade = services.GetComponentInChildren<Fade>(includeInactive: true)!;
        fade.fadeOutOnStart = false;
        fade.startWithZerpAlpha = true;
        fade.defaultTime = 1.5f;
        new SceneObject("Game Manager").AddComponent<GameManager>(g => g.manageLevels = true);
    }
}
