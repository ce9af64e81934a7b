using Delvara.Core;
using TallTales.Engine;

namespace Delvara;

/// <summary>
/// What all generators of one world share: the subsystem's random generator and the start and finish
/// callbacks. Kept per world so every game (and every test) starts clean.
/// </summary>
internal sealed class DungeonShared
{
    readonly List<VoidDelegate> startCallbacks = [];
    readonly List<DungeonObjectDelegate> finishCallbacks = [];
    readonly object directionsLock = new();
    DungeonRandom? random;
    DungeonRandom? directions;

    public static DungeonShared Of(World world) => world.Globals.Get<DungeonShared>();

    /// <summary>The shared generator; first seeded from the world's own random generator, which the host seeds.</summary>
    public DungeonRandom Random(World world)
    {
        var current = Volatile.Read(ref random);
        if (current is not null)
            return current;
        lock (startCallbacks)
            return random ??= new DungeonRandom((int)world.Random.NextUInt());
    }

    /// <summary>
    /// A draw in [0, max) from the grid directions' own generator. It is seeded from the world's seed
    /// without drawing from the world's random, so asking for a direction never shifts a layout.
    /// </summary>
    public int DrawDirection(World world, int max)
    {
        lock (directionsLock)
        {
            directions ??= new DungeonRandom(~world.Options.Seed);
            return directions.Next(max);
        }
    }

    public void Reseed(int seed) => Volatile.Write(ref random, new DungeonRandom(seed));

    public void AddStart(VoidDelegate? callback)
    {
        if (callback is null)
            return;
        lock (startCallbacks)
            startCallbacks.Add(callback);
    }

    public void RemoveStart(VoidDelegate? callback)
    {
        if (callback is null)
            return;
        lock (startCallbacks)
        {
            var at = startCallbacks.LastIndexOf(callback);
            if (at >= 0)
                startCallbacks.RemoveAt(at);
        }
    }

    public void AddFinish(DungeonObjectDelegate? callback)
    {
        if (callback is null)
            return;
        lock (finishCallbacks)
            finishCallbacks.Add(callback);
    }

    public void RemoveFinish(DungeonObjectDelegate? callback)
    {
        if (callback is null)
            return;
        lock (finishCallbacks)
        {
            var at = finishCallbacks.LastIndexOf(callback);
            if (at >= 0)
                finishCallbacks.RemoveAt(at);
        }
    }

    public VoidDelegate[] StartCallbacks()
    {
        lock (startCallbacks)
            return [.. startCallbacks];
    }

    public DungeonObjectDelegate[] FinishCallbacks()
    {
        lock (finishCallbacks)
            return [.. finishCallbacks];
    }
}
