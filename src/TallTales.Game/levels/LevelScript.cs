using Quillon.VisualEditor;
using TallTales.Engine;

namespace TallTales.Game.Levels;

/// <summary>
/// Runs a level's script graph (content/graphs): the level raises its events ("Lever",
/// "ArtifactRoom"), and the graph's event calls that name one of <see cref="events"/> reach the scene
/// (a cache opens, an ambush, the guardian wakes). The graph's saved variables are kept in the
/// preferences, so what happened on one visit is known on the next.
/// </summary>
public sealed class LevelScript : VisualEditorBehaviour
{
    /// <summary>A scene event the graph can call by name.</summary>
    public sealed class ScriptEvent
    {
        public string EventName = "";
        public SceneEvent uEvent = new();
    }

    public List<ScriptEvent> events = [];

    protected override void OnStarted() => Graph?.Variables?.LoadFromPreferences();

    public override void CallEvent(string eventName)
    {
        if (events.Find(e => e.EventName == eventName) is { } external)
        {
            World.Log.Info($"Level script: {eventName}.", this);
            external.uEvent.Invoke();
            return;
        }
        base.CallEvent(eventName);
    }

    public override void OnEventFinished(string eventName)
    {
        base.OnEventFinished(eventName);
        Graph?.Variables?.SaveToPreferences();
    }
}
