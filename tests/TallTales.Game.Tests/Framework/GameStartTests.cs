/*
 * Follows the game from its boot scene through the first level choice, the fades and the loading
 * of scenes. The choice depends on flags in the preference store, which is filled before the world
 * is created. GameManager asks the LoadingManager for the level, which fades the screen and then
 * loads, with or without the loading screen. Timings are counted in frames at 60 a second, so the
 * tests step the world and do not wait on a real clock.
 */
using Kelmor.Rk.Managment;
using Kelmor.Rk.UI;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content.GameFlow;

namespace TallTales.Game.Tests.Framework;

public sealed class GameStartTests
{
    /// <summary>
    /// The editor flag is judged first: unless it reads as true, the game starts in CharacterEditor
    /// whatever the tutorial flag says. After that the tutorial flag decides between Tutorial and
    /// Home.
    /// </summary>
    [Theory]
    [InlineData(null, null, "CharacterEditor")]
    [InlineData("True", null, "Tutorial")]
    [InlineData("True", "False", "Tutorial")]
    [InlineData("True", "True", "Home")]
    [InlineData("False", "True", "CharacterEditor")]
    // Damaged flags count as never set, so the game starts where a new player would instead of staying on the title.
    [InlineData("yes", "True", "CharacterEditor")]
    [InlineData("1", null, "CharacterEditor")]
    [InlineData("", null, "CharacterEditor")]
    [InlineData("True", "done", "Tutorial")]
    public void A_manager_that_manages_levels_loads_the_first_level_from_the_stored_flags(string? editor, string? tutorial, string expected)
    {
        // A null argument leaves its key out of the store, whereas an empty string is stored as
        // such. The two are separate cases with the same outcome.
        var store = new MemoryPreferenceStore();
        if (editor is not null)
            store.SetString("Editor", editor);
        if (tutorial is not null)
            store.SetString("Tutorial", tutorial);
        var world = FrameworkWorld.Create(store);
        world.Scenes.Register("Start", scene =>
        {
            // Places the services that the manager needs to load a level, among them the loading
            // manager; without one the boot scene stays where it is.
            SceneServices.Place(scene.World);
            new SceneObject("Game Manager").AddComponent<GameManager>(g => g.manageLevels = true);
        });
        world.Scenes.Load("Start");
        world.StepUntilScene(expected);
    }

    [Fact]
    public void A_manager_that_does_not_manage_levels_loads_nothing_but_still_sets_its_flags()
    {
        var world = FrameworkWorld.Create();
        var manager = new SceneObject("gm").AddComponent<GameManager>(g => g.manageLevels = false);
        world.Steps(2);
        // Storing a flag does not depend on manageLevels. The scene name below is still that of
        // the new world's first scene, so nothing was loaded.
        manager.SetEditor(true);
        Assert.Equal("True", world.Preferences.GetString("Editor"));
        Assert.Equal("Untitled", world.Scenes.Active!.Name);
    }

    [Fact]
    public void Load_fades_in_then_clears_the_overlay_and_hands_the_scene_to_the_loading_screen()
    {
        var world = FrameworkWorld.Create();
        world.Scenes.Load("Home");
        // Sixty frames are one second, longer than the 0.6 s fade, so the overlay is clear before
        // the next load begins.
        world.Steps(60);
        var fade = Fade.Instance!;
        var overlay = fade.GetComponent<Image>()!;
        var screen = world.Find<TallTales.Kit.UI.LoadingScreen>()!;
        Assert.Equal(0f, overlay.Color.A, 3);

        LoadingManager.Instance!.Load("Tutorial");
        var frames = 0;
        while (!screen.IsLoading)
        {
            // The alpha is checked in each frame, so the fade may not overshoot even if its last
            // step would carry it past 1.
            Assert.True(overlay.Color.A <= 1f);
            world.Steps();
            frames++;
        }
        // The default fade of the scene services lasts 0.6 s: 36 frames.
        Assert.InRange(frames, 36, 37);
        Assert.Equal(0f, overlay.Color.A, 3);
        world.StepUntilScene("Tutorial");
    }

    [Fact]
    public void LoadWithoutScreen_loads_when_the_fade_ends_with_the_overlay_still_opaque()
    {
        var world = FrameworkWorld.Create();
        world.Scenes.Load("Home");
        world.Steps(60);
        var overlay = Fade.Instance!.GetComponent<Image>()!;
        LoadingManager.Instance!.LoadWithoutScreen("Tutorial");
        // After 34 of the 36 frames the alpha is near 34 / 36, about 0.94, and the old scene is
        // still active. The load must then follow within three frames.
        world.Steps(34);
        Assert.Equal("Home", world.Scenes.Active!.Name);
        Assert.True(overlay.Color.A > 0.9f);
        Assert.InRange(world.StepUntilScene("Tutorial", maxFrames: 3), 1, 3);
        // The overlay belonged to the scene that was replaced, so it is destroyed with it and not
        // faded out first.
        Assert.False(EngineObject.Alive(overlay));
    }

    [Theory]
    [InlineData("In")]
    [InlineData("Out")]
    [InlineData("Hide")]
    public void A_fade_asked_for_before_its_start_keeps_the_authored_colour_as_the_opaque_end(string call)
    {
        var world = FrameworkWorld.Create();
        // The alpha is 0.9 and not 1, so a fade that took full opacity as its end would be
        // noticed.
        var authored = new Color(0.2f, 0.1f, 0f, 0.9f);
        var obj = new SceneObject("fade");
        var image = obj.AddComponent<Image>(i => i.Color = authored);
        var fade = obj.AddComponent<Fade>(f => f.defaultTime = 1f);
        // The call is made before the first step, and so before the component has started. The
        // colour has to be remembered before the fade or Hide changes it, or Show would bring back
        // a partly faded one.
        _ = call switch
        {
            "In" => fade.In(0.5f),
            "Out" => fade.Out(0.5f),
            _ => null,
        };
        if (call == "Hide")
            fade.Hide();
        world.Steps(60); // the start runs, and the fade finishes

        fade.Show();
        Assert.Equal(authored, image.Color);
        // A duration of zero applies at once, without a world step.
        fade.Out(0f);
        Assert.Equal(0f, image.Color.A);
    }

    [Fact]
    public void Without_a_loading_manager_the_boot_scene_reports_it_and_stays()
    {
        var world = FrameworkWorld.Create();
        world.Scenes.Register("Bare", _ => new SceneObject("gm").AddComponent<GameManager>(g => g.manageLevels = true));
        world.Scenes.Load("Bare");
        // Two seconds are far more than a fade needs, so a load that was merely delayed would have
        // shown by now.
        world.Steps(120);
        Assert.Equal("Bare", world.Scenes.Active!.Name);
        Assert.True(world.Log.Contains("Singleton of type Kelmor.Rk.Managment.LoadingManager not contains in scene", LogLevel.Error));
    }
}
