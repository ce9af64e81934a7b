/*
 * Checks events that call methods on a target by name, with an argument fixed beforehand or the
 * one passed to Invoke, and then run listeners added in code. Stage is the usual target: its
 * methods write to Seen, apart from one that throws, so one list shows both the order of the calls
 * and their arguments.
 */
namespace TallTales.Engine.Tests.Core;

public sealed class SceneEventTests
{
    public sealed class Stage : Component
    {
        public List<string> Seen = [];
        public void PlayStage(int stage) => Seen.Add($"stage {stage}");
        public void LoadScene(string name) => Seen.Add($"load {name}");
        public void Next() => Seen.Add("next");
        public void Fail() => throw new InvalidOperationException("stage broke");
    }

    [Fact]
    public void Persistent_calls_run_in_order_with_fixed_or_passed_arguments_then_listeners()
    {
        _ = RecordingWorld.Create();
        var stage = new SceneObject("s").AddComponent<Stage>();
        var onInt = new SceneEvent<int>();
        // The fixed 3 is used even though the event is invoked with 7. The next call names no
        // argument, so PlayStage receives the 7.
        onInt.AddPersistentCall(stage, nameof(Stage.PlayStage), 3);
        onInt.AddPersistentCall(stage, nameof(Stage.PlayStage));
        onInt.AddPersistentCall(stage, nameof(Stage.LoadScene), "Home");
        // Next takes no parameter, so the event's value is dropped for this call.
        onInt.AddPersistentCall(stage, nameof(Stage.Next));
        onInt.AddListener(i => stage.Seen.Add($"listener {i}"));

        onInt.Invoke(7);

        Assert.Equal(["stage 3", "stage 7", "load Home", "next", "listener 7"], stage.Seen);
    }

    [Fact]
    public void Dead_targets_are_skipped_and_failures_are_logged_without_stopping_the_rest()
    {
        var (world, _) = RecordingWorld.Create();
        var stage = new SceneObject("s").AddComponent<Stage>();
        var gone = new SceneObject("gone").AddComponent<Stage>();
        var evt = new SceneEvent();
        // The only call that can succeed is registered last, behind a dead target, a method that
        // throws and a name that does not exist. "next" in Seen therefore shows that each of the
        // three was passed over.
        evt.AddPersistentCall(gone, nameof(Stage.Next));
        evt.AddPersistentCall(stage, nameof(Stage.Fail));
        evt.AddPersistentCall(stage, "Missing");
        evt.AddPersistentCall(stage, nameof(Stage.Next));
        // The target dies after it was registered, so the event has to test for life when it is
        // invoked.
        EngineObject.DestroyNow(gone.SceneObject);

        evt.Invoke();

        Assert.Equal(["next"], stage.Seen);
        Assert.Empty(gone.Seen);
        Assert.True(world.Log.Contains("stage broke", LogLevel.Error));
        Assert.True(world.Log.Contains("no public method Missing", LogLevel.Error));
    }

    [Fact]
    public void A_scene_object_can_be_a_target()
    {
        _ = RecordingWorld.Create();
        var door = new SceneObject("door");
        var evt = new SceneEvent();
        // The target here is a scene object and not a component, and the fixed false reaches
        // SetActive as its bool parameter.
        evt.AddPersistentCall(door, nameof(SceneObject.SetActive), false);
        evt.Invoke();
        Assert.False(door.ActiveSelf);
    }
}
