namespace TallTales.Engine.Tests.Core;

/// <summary>The hooks a test world has seen, as "label.hook" lines.</summary>
public sealed class CallLog
{
    public List<string> Lines { get; } = [];

    public void Clear() => Lines.Clear();
}

/// <summary>A component that writes every hook it receives into the world's call log.</summary>
public class Recorder : Component
{
    public string Label = "";

    protected void Note(string hook) => World.Globals.Get<CallLog>().Lines.Add($"{Label}.{hook}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStarted() => Note("started");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}

public static class RecordingWorld
{
    public static (World World, List<string> Calls) Create()
    {
        var world = new World();
        return (world, world.Globals.Get<CallLog>().Lines);
    }

    public static Recorder AddRecorder(this SceneObject obj, string label) => obj.AddComponent<Recorder>(r => r.Label = label);
}
