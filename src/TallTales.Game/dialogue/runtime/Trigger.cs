using System.Numerics;
using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>How a dialogue flow starts: at scene start, by entering the character's volume, by use within a distance, or by script.</summary>
public sealed class Trigger
{
    public enum Modes
    {
        Use = 0,
        TriggerEnter = 1,
        OnStart = 2,
        Custom = 3,
    }

    public Modes Mode = Modes.OnStart;
    public float Distance;
    public string PlayerTag = "";

    /// <summary>Whether <paramref name="other"/> may start a <see cref="Modes.Use"/> flow of <paramref name="self"/> now.</summary>
    public bool Use(SceneObject other, SceneObject self) =>
        Mode == Modes.Use && other.Tag == PlayerTag
        && Vector3.Distance(other.Transform.Position, self.Transform.Position) <= Distance;

    /// <summary>The entry and exit test of a <see cref="Modes.TriggerEnter"/> flow by the player tag.</summary>
    public bool Enter(SceneObject other) => Mode == Modes.TriggerEnter && other.Tag == PlayerTag;
}
