/*
 * Registers simple tutorial and home scenes, each with a heading, a line of text and one button
 * leading to the next scene. Both share Build, which places the camera, services and game manager
 * before the button that calls into them. The tutorial leads to Home, and Home leads back to the
 * title.
 */
using System.Numerics;
using Kelmor.Rk.Managment;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Game.Content.GameFlow;

/// <summary>
/// Stand-in levels with a title and one button that marks the level done and moves on, until the
/// real tutorial and home village are built.
/// </summary>
public sealed class PlaceholderScenes : IContentModule
{
    public const string Tutorial = "Tutorial";
    public const string Home = "Home";

    public void Register(World world)
    {
        // A scene already registered under this name is kept, so a module providing the real level
        // must register before this one.
        if (!world.Scenes.Exists(Tutorial))
            world.Scenes.Register(Tutorial, _ => Build("The Tutorial", "The story begins here.", "Finish the tutorial", nameof(GameManager.SetTutor), Home));
        if (!world.Scenes.Exists(Home))
            world.Scenes.Register(Home, _ => Build("Home", "The hero's village.", "Back to the title", null, SceneServices.BootScene));
    }

    /// <summary>
    /// flagSetter names a GameManager method that is called with true, or is null when there is no
    /// progress to record. For the tutorial, a click calls SetTutor(true) and then Load("Home").
    /// </summary>
    static void Build(string title, string text, string button, string? flagSetter, string next)
    {
        var world = World.Current;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.Background = new Color(0.12f, 0.16f, 0.2f));
        var services = SceneServices.Place(world);
        var manager = new SceneObject("Game Manager").AddComponent<GameManager>(g => g.manageLevels = false);

        var canvas = UiBuilder.Canvas("Placeholder");
        var heading = UiBuilder.Label(canvas.Transform, title, 64f, TextAlign.Center);
        heading.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(1000f, 90f));
        var body = UiBuilder.Label(canvas.Transform, text, 26f, TextAlign.Center, UiBuilder.Theme.Faint);
        body.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(1000f, 40f));
        var go = UiBuilder.Button(canvas.Transform, button);
        go.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(320f, 50f));
        // Added before the load call, so the flag is set before the scene change is requested.
        if (flagSetter is not null)
            go.OnClick.AddPersistentCall(manager, flagSetter, true);
        var loading = services.GetComponentInChildren<LoadingManager>(includeInactive: true)!;
        go.OnClick.AddPersistentCall(loading, nameof(LoadingManager.Load), next);
        canvas.SceneObject.AddComponent<TallTales.Kit.UI.FirstSelected>(f => f.Target = go.SceneObject);
    }
}
