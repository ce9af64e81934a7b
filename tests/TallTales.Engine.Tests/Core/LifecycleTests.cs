namespace TallTales.Engine.Tests.Core;

public sealed class LifecycleTests
{
    sealed class Recorder : Component
    {
        public static List<string>? Calls;
        public string Label = "";
        void Note(string hook) => Calls?.Add($"{Label}.{hook}");
        protected internal override void OnCreated() => Note("created");
        protected internal override void OnEnabled() => Note("enabled");
        protected internal override void OnStarted() => Note("started");
        protected internal override void OnFrame() => Note("frame");
        protected internal override void OnLateFrame() => Note("late");
        protected internal override void OnDisabled() => Note("disabled");
        protected internal override void OnDestroyed() => Note("destroyed");
    }

    [Fact]
    public void AddComponent_on_active_object_creates_and_enables_at_once_and_starts_before_first_frame()
    {
        var calls = new List<string>();
        Recorder.Calls = calls;
        var world = new World();
        var obj = new SceneObject("a");
        obj.AddComponent<Recorder>(r => r.Label = "a");
        Assert.Equal(["a.created", "a.enabled"], calls);
        world.Step(0.1f);
        Assert.Equal(["a.created", "a.enabled", "a.started", "a.frame", "a.late"], calls);
        Recorder.Calls = null;
    }
}
