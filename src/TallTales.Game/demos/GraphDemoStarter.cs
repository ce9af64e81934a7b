using Quillon.VisualEditor;
using TallTales.Engine;

namespace TallTales.Game.Demos;

/// <summary>Starts the demo flow once the scene is running.</summary>
public sealed class GraphDemoStarter : Component
{
    public string EventName = "Start";

    protected override void OnStarted() => GetComponent<VisualEditorBehaviour>()?.CallEvent(EventName);
}
