using TallTales.Engine;

namespace TallTales.Game.Levels;

/// <summary>A place in a level that raises an event of the level's script when the hero gets there, once a visit.</summary>
public sealed class ScriptTrigger : Component
{
    public LevelScript? script;
    public string eventName = "";
    bool raised;

    /// <summary>For the place's trigger.</summary>
    public void Raise(SceneObject _)
    {
        if (raised || !Alive(script))
            return;
        raised = true;
        script.CallEvent(eventName);
    }
}
