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

    /// <summary>A graph's text variable that the level fills with the name of the dungeon it was laid out from.</summary>
    public const string PlaceVariable = "Place";

    /// <summary>Tells the graph where it runs, so its lines name the dungeon the level chose (the Sewers, say).</summary>
    public void NamePlace(string dungeon)
    {
        if (Graph?.Variables?.GetByName(PlaceVariable) is { } place && place.type == typeof(string))
            place.Value = dungeon;
    }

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
