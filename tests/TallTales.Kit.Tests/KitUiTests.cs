/*
 * Tests for three pieces of the kit's UI: the item message, the loading screen and the helper that
 * selects a first button. The worlds run at a fixed frame time, so waiting is a matter of counting
 * steps. UI parts are mostly built by calls that take no world, which is why several tests make
 * theirs current beforehand.
 */
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.UI;

namespace TallTales.Kit.Tests;

public sealed class KitUiTests
{
    /// <summary>
    /// Seconds per frame: 20 steps make one second.
    /// </summary>
    const float Dt = 0.05f;

    [Fact]
    public void The_item_message_shows_for_its_time_then_fades_out()
    {
        var world = new World().UseFrameTime(Dt);
        world.MakeCurrent();
        var message = ItemCollectedMessage.ShowMessage(world, "Acquired:25 Gold", 4f, 0.25f);
        var label = message.Label!;
        Assert.Equal("Acquired:25 Gold", label.Text);
        Assert.True(label.Enabled);
        // About 78 steps reach 3.9 seconds, just short of the 4 seconds of full display. Four more
        // land near 4.1, inside the fade of 0.25, and another six near 4.4, past its end.
        for (var t = 0f; t < 3.9f; t += Dt)
            world.Steps();
        Assert.Equal(1f, label.Color.A);
        world.Steps(4); // into the fade
        Assert.True(label.Color.A is > 0f and < 1f);
        world.Steps(6);
        Assert.False(label.Enabled);

        // A second message restarts the display (and reuses it).
        Assert.Same(message, ItemCollectedMessage.ShowMessage(world, "Acquired:1 Gold", 1f, 0f));
        Assert.Equal(1f, label.Color.A);
    }

    [Fact]
    public void The_loading_screen_shows_its_progress_then_loads_the_scene()
    {
        var world = new World().UseFrameTime(Dt);
        var loaded = new List<string>();
        // Both scenes are registered before use; loading "Home" just notes its name, which shows
        // when the switch really happens.
        world.Scenes.Register("Start", _ => LoadingScreen.Build());
        world.Scenes.Register("Home", _ => loaded.Add("Home"));
        world.Scenes.Load("Start");
        world.Steps();
        var screen = world.Find<LoadingScreen>()!;
        Assert.False(screen.Screen!.ActiveSelf);

        world.Clock.TimeScale = 0f; // works while the game is paused
        screen.LoadScene("Home");
        Assert.True(screen.Screen.ActiveSelf);
        world.Steps(2);
        // Progress must be seen part of the way, so the scene may not load within these first two
        // frames.
        Assert.True(screen.Progress is > 0f and < 1f);
        Assert.Equal(screen.Progress, screen.ProgressBar!.FillAmount);
        // The loop stops as soon as the scene has loaded and gives up after 12 frames, so a stuck
        // load fails the check below and does not hang.
        for (var i = 0; i < 12 && loaded.Count == 0; i++)
            world.Steps();
        Assert.Equal(["Home"], loaded);
        Assert.Equal("Home", world.Scenes.Active?.Name);
    }

    [Fact]
    public void The_loading_screen_refuses_an_unknown_scene()
    {
        var world = new World().UseFrameTime(Dt);
        world.MakeCurrent();
        var screen = LoadingScreen.Build();
        // The refusal is an error in the log and no exception, and the screen does not start
        // loading.
        screen.LoadScene("Nowhere");
        Assert.False(screen.IsLoading);
        Assert.True(world.Log.Contains("no scene is named 'Nowhere'", LogLevel.Error));
    }

    [Fact]
    public void First_selected_selects_its_target_whenever_the_container_is_shown()
    {
        var world = new World().UseFrameTime(Dt);
        world.MakeCurrent();
        var canvas = UiBuilder.Canvas();
        var container = new SceneObject("items", canvas.Transform);
        var first = UiBuilder.Button(container.Transform, "first");
        var helper = container.AddComponent<FirstSelected>(f => f.Target = first.SceneObject);
        // As no event system exists when the helper is added, the helper has to make its selection
        // later, in the step that follows.
        var events = UiBuilder.EventSystem(); // built after the container
        world.Steps();
        Assert.Equal(first.SceneObject, events.Selected);

        var other = UiBuilder.Button(container.Transform, "other");
        // The selection is cleared first, so finding "first" selected again must come from showing
        // the container.
        events.SetSelected(null);
        container.SetActive(false);
        container.SetActive(true);
        world.Steps();
        Assert.Equal(first.SceneObject, events.Selected);
        helper.Target = other.SceneObject; // set while shown: takes effect at once
        Assert.Equal(other.SceneObject, events.Selected);
    }

    [Fact]
    public void A_copied_first_selected_helper_points_at_its_own_copy_of_the_target()
    {
        var world = new World().UseFrameTime(Dt);
        var template = world.Prefabs.Build(() =>
        {
            var canvas = UiBuilder.Canvas("Menu");
            var button = UiBuilder.Button(canvas.Transform, "go");
            canvas.SceneObject.AddComponent<FirstSelected>(f => f.Target = button.SceneObject);
            return canvas.SceneObject;
        });
        var copy = EngineObject.Instantiate(template);
        var helper = copy.GetComponent<FirstSelected>()!;
        // A copy must point at the button inside itself; a target still in the template would
        // select something that is not on show.
        Assert.Same(copy.GetComponentInChildren<Button>()!.SceneObject, helper.Target);
    }
}
