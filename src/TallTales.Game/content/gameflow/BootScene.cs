using System.Numerics;
using Kelmor.Rk.Managment;
using Kelmor.Rk.UI;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Levels;
using TallTales.Game.Menus;

namespace TallTales.Game.Content.GameFlow;

/// <summary>Where the game starts: the title and its menu. The game manager here only answers where to go on.</summary>
public static class BootScene
{
    /// <summary>
    /// Order matters: the build loop hands entry 0 to the menu as continueButton and entry 1 as
    /// newGameButton. Each method name is called on TitleMenu when its button is clicked.
    /// </summary>
    static readonly (string Text, string Method)[] Items =
    [
        ("Continue", nameof(TitleMenu.Continue)),
        ("New game", nameof(TitleMenu.NewGame)),
        ("Settings", nameof(TitleMenu.OpenSettings)),
        ("Credits", nameof(TitleMenu.Credits)),
        ("Quit", nameof(TitleMenu.Quit)),
    ];

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.Background = new Color(0.07f, 0.08f, 0.12f));

        var canvas = UiBuilder.Canvas("Title");
        var title = UiBuilder.Label(canvas.Transform, "Tall Tales", 96f, TextAlign.Center, new Color(0.95f, 0.82f, 0.45f));
        title.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(1000f, 130f));
        var subtitle = UiBuilder.Label(canvas.Transform, "a story that was never quite true", 28f, TextAlign.Center, UiBuilder.Theme.Faint);
        subtitle.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 220f), new Vector2(1000f, 40f));
        var version = UiBuilder.Label(canvas.Transform, GameVersion.Text, 16f, TextAlign.Right, UiBuilder.Theme.Faint);
        // Under the settings panel's bottom edge, so the panel never half covers it.
        version.GetComponent<UiRect>()!.Place(new Vector2(1f, 1f), new Vector2(-16f, -2f), new Vector2(600f, 22f));

        // A game saved before the last levels came finds them waiting.
        ArtifactRecordUpgrade.Apply(scene.World);

        var services = SceneServices.Place(scene.World);
        var fade = services.GetComponentInChildren<Fade>(includeInactive: true)!;
        fade.fadeOutOnStart = false;
        fade.startWithZerpAlpha = true;
        fade.defaultTime = 0.8f;
        // The title has no pause menu: Escape here only closes the settings or the question.
        services.GetComponentInChildren<PauseMenuOpener>(includeInactive: true)!.menu = null;

        var manager = new SceneObject("Game Manager").AddComponent<GameManager>(g => g.manageLevels = false);
        var menu = canvas.SceneObject.AddComponent<TitleMenu>(m =>
        {
            m.gameManager = manager;
            m.settings = services.GetComponentInChildren<SettingsScreen>(includeInactive: true);
            m.confirm = ConfirmPanel.Build(services.Transform);
        });

        // A column that closes up when Continue is hidden.
        var column = UiBuilder.Rect(canvas.Transform, "Menu", new Vector2(340f, 5 * 58f));
        column.Place(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(340f, 5 * 58f));
        column.SceneObject.AddComponent<VerticalLayout>(l => l.Spacing = 10f);
        for (var i = 0; i < Items.Length; i++)
        {
            var (text, method) = Items[i];
            var button = UiBuilder.Button(column.Transform, text);
            button.GetComponent<UiRect>()!.Size = new Vector2(340f, 48f);
            button.OnClick.AddPersistentCall(menu, method);
            if (i == 0)
                menu.continueButton = button;
            else if (i == 1)
                menu.newGameButton = button;
        }
    }
}
