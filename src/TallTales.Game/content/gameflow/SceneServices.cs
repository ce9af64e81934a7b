using System.Numerics;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Managment;
using Kelmor.Rk.UI;
using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Audio;
using TallTales.Game.Content.Audio;
using TallTales.Game.Menus;
using TallTales.Kit.UI;

namespace TallTales.Game.Content.GameFlow;

/// <summary>
/// The services every playable scene holds: loading with its screen, the fade, sound, music, the menu
/// manager with the pause menu and the settings screen, and the UI event system. The music is the scene's theme, with battle
/// music while an enemy fights the player; sound effects play on a source of their own. Scene
/// builders place one copy.
/// </summary>
public static class SceneServices
{
    public const string TemplateName = "SceneServices";

    public static void Register(World world) => world.Prefabs.Register(TemplateName, () => Build(world));

    /// <summary>Places the services in the scene being built, with that scene's music.</summary>
    public static SceneObject Place(World world)
    {
        var services = EngineObject.Instantiate(world.Prefabs.Get(TemplateName)!);
        if (world.Scenes.Active is { } scene && services.GetComponentInChildren<RPGMusicController>(includeInactive: true) is { } music)
            music.baseMusics = GameSounds.BaseMusicOf(world, scene.Name);
        return services;
    }

    static SceneObject Build(World world)
    {
        var root = new SceneObject("Scene Services");

        var loading = LoadingScreen.Build();
        loading.Transform.SetParent(root.Transform);
        loading.SceneObject.AddComponent<LoadingManager>(m => m.lssManager = loading);

        BuildFade(root.Transform);

        // The theme is the scene's: Place fills it in for each copy.
        SceneAudio.Build(world, root.Transform, sceneName: null);

        var gui = new SceneObject("GUI", root.Transform);
        gui.AddComponent<GUIManager>();
        var settings = SettingsPanel.Build(gui.Transform);
        var menu = BuildPauseMenu(gui.Transform, settings);
        gui.AddComponent<PauseMenuOpener>(o => o.menu = menu);

        UiBuilder.EventSystem().Transform.SetParent(root.Transform);
        return root;
    }

    static void BuildFade(Transform parent)
    {
        var canvas = UiBuilder.Canvas("Fade", sortOrder: 200);
        canvas.Transform.SetParent(parent);
        var overlay = UiBuilder.Panel(canvas.Transform, "Overlay", Color.Black, Vector2.Zero);
        overlay.GetComponent<UiRect>()!.Stretch();
        overlay.HitTarget = false;
        overlay.SceneObject.AddComponent<Fade>(f =>
        {
            f.fadeOutOnStart = true;
            f.defaultTime = 0.6f;
        });
    }

    static PauseMenu BuildPauseMenu(Transform parent, SettingsScreen settings)
    {
        var canvas = UiBuilder.Canvas("Pause Menu", sortOrder: 150);
        canvas.Transform.SetParent(parent);
        var dim = UiBuilder.Panel(canvas.Transform, "Dim", new Color(0f, 0f, 0f, 0.55f), Vector2.Zero);
        dim.GetComponent<UiRect>()!.Stretch();

        var panel = UiBuilder.Panel(canvas.Transform, "Panel", UiBuilder.Theme.Panel with { A = 1f }, new Vector2(460f, 420f));
        panel.CornerRadius = 10f;
        var title = UiBuilder.Label(panel.Transform, "Paused", 36f, TextAlign.Center);
        title.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(400f, 50f));

        var menu = canvas.SceneObject.AddComponent<PauseMenu>();
        canvas.SceneObject.AddComponent<MenuHelper>();
        var resume = UiBuilder.Button(panel.Transform, "Resume");
        Place(resume.SceneObject, 120f);
        resume.OnClick.AddPersistentCall(menu, nameof(PauseMenu.Resume));
        var open = UiBuilder.Button(panel.Transform, "Settings");
        Place(open.SceneObject, 185f);
        open.OnClick.AddPersistentCall(settings, nameof(SettingsScreen.Open));
        var toTitle = UiBuilder.Button(panel.Transform, "Quit to title");
        Place(toTitle.SceneObject, 250f);
        toTitle.OnClick.AddPersistentCall(menu, nameof(PauseMenu.QuitToTitle));
        var quit = UiBuilder.Button(panel.Transform, "Quit game");
        Place(quit.SceneObject, 315f);
        quit.OnClick.AddPersistentCall(menu, nameof(PauseMenu.QuitGame));

        canvas.SceneObject.AddComponent<FirstSelected>(f => f.Target = resume.SceneObject);
        canvas.SceneObject.SetActive(false);
        return menu;
    }

    static void Place(SceneObject control, float y) =>
        control.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(340f, 44f));
}
