/*
 * Checks when component hooks run, when scenes switch and when destroyed objects go. A test gets a
 * fresh world from RecordingWorld.Create, adds Recorder components that append "label.hook" lines
 * to that world's call log, steps the world and compares the lines in full. The calls list is the
 * log's own live list, so clearing it limits the next comparison to what follows. Scene objects
 * are built without being handed a world yet report to the one just made, so Create has to come
 * before the first of them. Two nested recorders add a hook that throws on demand and a frame hook
 * that loads another scene.
 */
namespace TallTales.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Hooks_run_at_once_on_activation_and_start_runs_once_before_the_first_frame()
    {
        var (world, calls) = RecordingWorld.Create();
        var obj = new SceneObject("a");
        obj.AddRecorder("a");
        Assert.Equal(["a.created", "a.enabled"], calls);

        // Adding the component gave only created and enabled. The first of these two steps adds
        // started and then a frame, the second only a frame, so started appears once for two
        // frames.
        world.Steps(2);
        Assert.Equal(["a.created", "a.enabled", "a.started", "a.frame", "a.frame"], calls);

        calls.Clear();
        // The step taken while the object is inactive must leave no line. Switching it back on
        // repeats enabled but neither created nor started, since those belong to the component's
        // whole life.
        obj.SetActive(false);
        world.Steps();
        obj.SetActive(true);
        world.Steps();
        Assert.Equal(["a.disabled", "a.enabled", "a.frame"], calls);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_is_created_only_when_the_object_activates()
    {
        var (world, calls) = RecordingWorld.Create();
        var parent = new SceneObject("parent");
        // The parent goes inactive before the child exists, so the child is inactive through its
        // parent although its own flag is never touched. Adding the recorder then runs no hook,
        // not even created.
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        child.AddRecorder("c");
        world.Steps();
        Assert.Empty(calls);

        parent.SetActive(true);
        Assert.Equal(["c.created", "c.enabled"], calls);
        world.Steps();
        Assert.Equal(["c.created", "c.enabled", "c.started", "c.frame"], calls);
    }

    [Fact]
    public void A_disabled_component_is_created_with_its_object_but_enabled_and_started_only_when_enabled()
    {
        var (world, calls) = RecordingWorld.Create();
        var obj = new SceneObject("a");
        // The callback runs before the hooks do: the label is already in "a.created", and Enabled
        // = false comes early enough to hold back the enabled hook.
        var rec = obj.AddComponent<Recorder>(r =>
        {
            r.Label = "a";
            r.Enabled = false;
        });
        world.Steps();
        Assert.Equal(["a.created"], calls);

        // Enabling runs the enabled hook inside the assignment, while started still waits for the
        // next step, just before the first frame.
        rec.Enabled = true;
        Assert.Equal(["a.created", "a.enabled"], calls);
        world.Steps();
        Assert.Equal(["a.created", "a.enabled", "a.started", "a.frame"], calls);
    }

    [Fact]
    public void Starts_run_in_creation_order_even_when_enabled_in_another_order()
    {
        var (world, calls) = RecordingWorld.Create();
        var first = new SceneObject("first");
        first.SetActive(false);
        first.AddRecorder("1");
        new SceneObject("second").AddRecorder("2");
        // Activating first only now means its created and enabled hooks run after those of "2".
        // Starts still go 1 then 2, so the order follows when the components were added, not when
        // their hooks first ran.
        first.SetActive(true);
        calls.Clear();
        world.Steps();
        Assert.Equal(["1.started", "2.started", "1.frame", "2.frame"], calls);
    }

    [Fact]
    public void Scene_change_requested_during_a_frame_happens_at_its_end()
    {
        var (world, calls) = RecordingWorld.Create();
        // Next is read only in the frame hook, so "One" may name "Two" before that scene is
        // registered.
        world.Scenes.Register("One", _ => new SceneObject("x").AddComponent<SceneSwitcher>(s =>
        {
            s.Label = "one";
            s.Next = "Two";
        }));
        world.Scenes.Register("Two", _ =>
        {
            // The recorder is added before "built" is written, yet the expected list has "built"
            // ahead of "two.created". Hooks of objects made in a scene builder are held back until
            // the builder returns.
            new SceneObject("y").AddRecorder("two");
            world.Globals.Get<CallLog>().Lines.Add("built");
        });
        // No step is under way here, so this load takes effect at once and the hooks are in the
        // log before any step.
        world.Scenes.Load("One");
        Assert.Equal(["one.created", "one.enabled"], calls);
        calls.Clear();

        // One step covers the whole switch: "one" starts and runs its frame, which asks for "Two";
        // then the old scene's object is disabled and destroyed, and only after that is the new
        // scene built. "two" gets no start or frame until the next step.
        world.Steps();
        Assert.Equal(["one.started", "one.frame", "one.disabled", "one.destroyed", "built", "two.created", "two.enabled"], calls);
        Assert.Equal("Two", world.Scenes.Active?.Name);
        Assert.True(world.Log.Contains("Scene: Two", LogLevel.Info));

        calls.Clear();
        world.Steps();
        Assert.Equal(["two.started", "two.frame"], calls);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_the_current_scene_stays()
    {
        var (world, _) = RecordingWorld.Create();
        world.Scenes.Register("One", _ => new SceneObject("x"));
        world.Scenes.Load("One");
        Assert.False(world.Scenes.Load("Nowhere"));
        // The step gives a wrongly queued switch the chance to happen before the active scene is
        // checked.
        world.Steps();
        Assert.Equal("One", world.Scenes.Active?.Name);
        Assert.True(world.Log.Contains("'Nowhere'", LogLevel.Error));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_DestroyNow_does_not()
    {
        var (world, calls) = RecordingWorld.Create();
        var a = new SceneObject("a");
        a.AddRecorder("a");
        var b = new SceneObject("b");
        b.AddRecorder("b");
        world.Steps();
        calls.Clear();

        // Destroy only schedules the end. Object a stays alive after the call and still gets its
        // frame in the next step, ahead of disabled and destroyed, while DestroyNow runs both
        // hooks of b before it returns.
        EngineObject.Destroy(a);
        Assert.True(EngineObject.Alive(a));
        EngineObject.DestroyNow(b);
        Assert.False(EngineObject.Alive(b));
        Assert.Equal(["b.disabled", "b.destroyed"], calls);

        world.Steps();
        Assert.False(EngineObject.Alive(a));
        Assert.Equal(["b.disabled", "b.destroyed", "a.frame", "a.disabled", "a.destroyed"], calls);
        Assert.Null(world.FindObject("a"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_their_components()
    {
        var (_, calls) = RecordingWorld.Create();
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        var rec = child.AddRecorder("c");
        // Only the parent is passed and no step follows, so the child and its recorder must be
        // torn down within this one call.
        EngineObject.DestroyNow(parent);
        Assert.False(EngineObject.Alive(child));
        Assert.False(EngineObject.Alive(rec));
        Assert.Equal(["c.created", "c.enabled", "c.disabled", "c.destroyed"], calls);
    }

    [Fact]
    public void The_liveness_test_is_false_for_null_and_destroyed_objects()
    {
        _ = RecordingWorld.Create();
        var obj = new SceneObject("a");
        Assert.True(EngineObject.Alive(obj));
        Assert.False(EngineObject.Alive(null));
        EngineObject.DestroyNow(obj);
        Assert.False(EngineObject.Alive(obj));
    }

    /// <summary>
    /// Each override notes the hook before it may throw, so the log shows the hook was reached even
    /// when it fails. Neither calls the base method, which would write the line twice.
    /// </summary>
    sealed class Thrower : Recorder
    {
        public string FailIn = "";

        protected internal override void OnStarted()
        {
            Note("started");
            if (FailIn == "start")
                throw new InvalidOperationException("boom in start");
        }

        protected internal override void OnFrame()
        {
            Note("frame");
            if (FailIn == "frame")
                throw new InvalidOperationException("boom in frame");
        }
    }

    [Theory]
    [InlineData("start")]
    [InlineData("frame")]
    public void An_exception_in_a_hook_is_logged_with_the_component_and_the_frame_goes_on(string failIn)
    {
        var (world, calls) = RecordingWorld.Create();
        new SceneObject("bad").AddComponent<Thrower>(t =>
        {
            t.Label = "bad";
            t.FailIn = failIn;
        });
        new SceneObject("good").AddRecorder("good");
        calls.Clear();
        world.Steps();
        // A failed start does not cost the component its frame: with "start" the bad recorder
        // still logs "bad.frame" in the same step. Only one hook throws per case and there is one
        // step, so exactly one error entry is expected.
        Assert.Equal(["bad.started", "good.started", "bad.frame", "good.frame"], calls);
        var error = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains($"boom in {failIn}", error.Message);
        Assert.Contains("Thrower", error.Message);
        Assert.Contains("'bad'", error.Message);
    }

    /// <summary>
    /// Loads its next scene from inside a frame. The base call comes first so the frame line is
    /// written before the request, and the request is carried out only when the step ends.
    /// </summary>
    sealed class SceneSwitcher : Recorder
    {
        public string Next = "";

        protected internal override void OnFrame()
        {
            base.OnFrame();
            World.Scenes.Load(Next);
        }
    }
}
