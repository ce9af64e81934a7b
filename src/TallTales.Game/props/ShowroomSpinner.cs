/*
 * Computes the pose afresh from the clock each frame, around the position taken at start, so no
 * error builds up.
 */
using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Props;

/// <summary>Turns and bobs, so a still picture shows that frames ran.</summary>
public sealed class ShowroomSpinner : Component
{
    public float DegreesPerSecond = 90f;
    public float BobHeight = 0.3f;
    Vector3 home;

    protected override void OnStarted() => home = Transform.Position;

    protected override void OnFrame()
    {
        var time = World.Clock.Time;
        Transform.Rotation = Rotations.FromEuler(25f, time * DegreesPerSecond, 0f);
        // One full bob takes pi seconds, about 3.14, reaching BobHeight either way.
        Transform.Position = home + new Vector3(0f, MathF.Sin(time * 2f) * BobHeight, 0f);
    }
}
