/*
 * Checks how tweens move, finish, die and get killed as a world is stepped by hand. Setup gives
 * each test its own world and one target object; a test starts tweens on the target, steps frames,
 * then reads the target's values, the completion callbacks and the count of tweens the world still
 * holds. Nothing moves between steps, so each expected value follows from the number of frames
 * taken.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Tweens;

namespace TallTales.Kit.Tests;

public sealed class TweenTests
{
    /// <summary>
    /// Durations below are counted in these frames: 0.1 lasts one, 0.2 two and 0.5 five.
    /// </summary>
    const float Dt = 0.1f;

    static (World World, SceneObject Obj) Setup()
    {
        var world = new World().UseFrameTime(Dt);
        // Comes before the object is made, since neither the SceneObject constructor nor the Tween
        // calls are handed a world.
        world.MakeCurrent();
        return (world, new SceneObject("target"));
    }

    [Fact]
    public void Zero_duration_applies_the_end_value_inside_the_call_and_completes_at_once()
    {
        var (world, obj) = Setup();
        var image = obj.AddComponent<Image>(i => i.Color = Color.Black);
        var done = 0;
        var handle = Tween.Color(image, Color.White, 0f);
        Assert.Equal(Color.White, image.Color);
        // The tween has already ended here, so a completion attached late must run at once, with
        // no step.
        handle.OnComplete(() => done++);
        Assert.Equal(1, done);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void A_tween_reaches_its_end_on_scaled_time_and_then_runs_its_completion_once()
    {
        var (world, obj) = Setup();
        var log = new List<string>();
        Tween.MoveX(obj.Transform, 10f, 0.5f).SetEase(Easing.Linear).OnComplete(() => log.Add($"done at {obj.Transform.Position.X}"));
        world.Steps();
        // One linear frame is 0.1 of 0.5 seconds, a fifth of the way from 0 to 10.
        Assert.Equal(2f, obj.Transform.Position.X, 3);
        world.Clock.TimeScale = 0f; // paused: the tween waits
        world.Steps();
        Assert.Equal(2f, obj.Transform.Position.X, 3);
        world.Clock.TimeScale = 1f;
        // Ten frames give 1 second where 0.4 was left, so a completion that ran twice would show
        // in the log. The callback reads the position itself, so the end value must be in place
        // before it runs.
        world.Steps(10);
        Assert.Equal(["done at 10"], log);
    }

    [Fact]
    public void Tweens_on_one_target_run_side_by_side_and_complete_in_start_order()
    {
        var (world, obj) = Setup();
        var order = new List<string>();
        Tween.Scale(obj.Transform, 2f, 0.2f).OnComplete(() => order.Add("scale"));
        Tween.MoveY(obj.Transform, 5f, 0.2f).OnComplete(() => order.Add("move"));
        Tween.MoveZ(obj.Transform, 1f, 0.1f).OnComplete(() => order.Add("short"));
        world.Steps();
        Assert.Equal(["short"], order);
        Assert.True(obj.Transform.LocalScale.X is > 1f and < 2f);
        Assert.True(obj.Transform.Position.Y is > 0f and < 5f);
        world.Steps();
        // Scale and move end in the same frame, so only their start order decides which callback
        // comes first.
        Assert.Equal(["short", "scale", "move"], order);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
    }

    [Fact]
    public void A_tween_dies_with_its_target_and_never_completes()
    {
        var (world, obj) = Setup();
        var image = obj.AddComponent<Image>();
        var done = false;
        var handle = Tween.Color(image, Color.Clear, 1f).OnComplete(() => done = true);
        world.Steps();
        EngineObject.Destroy(obj);
        world.Steps();
        // Longer than the whole tween, so a survivor would have completed by now.
        world.Step(2f);
        Assert.False(done);
        Assert.True(handle.IsKilled);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Killed_tweens_stop_where_they_are()
    {
        var (world, obj) = Setup();
        var done = false;
        var handle = Tween.MoveX(obj.Transform, 10f, 1f).OnComplete(() => done = true);
        world.Steps();
        var x = obj.Transform.Position.X;
        handle.Kill();
        world.Steps();
        Assert.Equal(x, obj.Transform.Position.X);
        Assert.False(done);
    }

    [Fact]
    public void A_completion_that_kills_an_earlier_tween_leaves_the_later_ones_running()
    {
        var (world, obj) = Setup();
        var done = false;
        var earlier = Tween.MoveX(obj.Transform, 10f, 1f);
        // The kill runs while the world is updating its tweens and hits one started before the
        // tween that is completing. Both leave in that frame, and the third must be neither
        // skipped nor dropped.
        Tween.MoveZ(obj.Transform, 1f, 0.1f).OnComplete(earlier.Kill);
        Tween.MoveY(obj.Transform, 5f, 0.5f).OnComplete(() => done = true);
        world.Steps();
        Assert.True(earlier.IsKilled);
        Assert.Equal(1, world.Tweens.Count);
        world.Steps(5);
        Assert.True(done);
        Assert.Equal(5f, obj.Transform.Position.Y);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void A_ui_object_moves_inside_its_parent()
    {
        var (world, obj) = Setup();
        var rect = obj.AddComponent<UiRect>(r => r.Position = new Vector2(0f, 100f));
        Tween.MoveY(obj.Transform, 0f, 0.1f);
        world.Steps();
        // With a UiRect on the object, MoveY drives the rect's Y from 100 to 0 and leaves the
        // transform's own position alone.
        Assert.Equal(new Vector2(0f, 0f), rect.Position);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
    }
}
