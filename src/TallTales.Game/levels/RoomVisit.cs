using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Levels;

/// <summary>
/// The middle of a dungeon room: says in the log when the hero crosses it, walking from whichever
/// door, so a scripted run can wait for the spot where it turns.
/// </summary>
public sealed class RoomVisit : Component
{
    /// <summary>How far to the side of the middle the hero may pass and still count.</summary>
    public const float Reach = 2.5f;

    public int room;
    public Transform? hero;
    Vector3 last;
    bool hasLast;
    float lastVisit = float.NegativeInfinity;

    public int Visits { get; private set; }

    protected override void OnStarted() => hero ??= World.FindWithTag(Kit.Figures.CharacterBuilder.PlayerTag)?.Transform;

    protected override void OnFrame()
    {
        if (!Alive(hero))
            return;
        var now = hero.Position - Transform.Position;
        var before = last;
        last = now;
        if (!hasLast)
        {
            hasLast = true;
            return;
        }
        // Crossing the middle line across the way the hero walks, near enough to the middle.
        var alongX = MathF.Abs(now.X - before.X) >= MathF.Abs(now.Z - before.Z);
        var (was, isNow, side) = alongX ? (before.X, now.X, now.Z) : (before.Z, now.Z, now.X);
        if (was == isNow || MathF.Abs(side) > Reach || Math.Sign(was) == Math.Sign(isNow) && isNow != 0f)
            return;
        // Turning in the middle crosses the other line at once: that is the same visit.
        if (World.Clock.Time - lastVisit < 1f)
            return;
        lastVisit = World.Clock.Time;
        Visits++;
        World.Log.Info($"The hero reaches room {room}.", this);
    }
}
