using TallTales.Engine;

namespace TallTales.Game.Home;

/// <summary>
/// The bars across the dungeon gate. The gatekeeper lifts them for his toll (his dialogue's OpenGate
/// event) and the dialogue global GateOpen keeps them lifted on every later visit.
/// </summary>
public sealed class DungeonGate : Component
{
    public const string OpenVariable = "GateOpen";

    public SceneObject? bars;

    public bool IsOpen => !Alive(bars) || !bars.ActiveSelf;

    // Looked at every frame: the saved globals are read at scene start, in no fixed order with this.
    protected override void OnFrame()
    {
        if (StoryState.Global<bool>(OpenVariable))
            Open();
    }

    /// <summary>For the gatekeeper's OpenGate event.</summary>
    public void Open()
    {
        if (!Alive(bars) || !bars.ActiveSelf)
            return;
        bars.SetActive(false);
        World.Log.Info("The dungeon gate is open.", this);
    }
}
