using System.Globalization;
using System.Runtime.CompilerServices;
using TallTales.Engine;

namespace Quillon.Common;

/// <summary>The varying part of node and variable IDs: "-" + local date and time + "-" + a number from 1000 to 9998.</summary>
public static class IdText
{
    // IDs made outside any world still get numbers that differ from call to call.
    static readonly RandomGenerator outsideAWorld = new(1);

    // A world's IDs come from a sequence of their own, seeded like the world: every value a graph
    // computes makes one, and drawing them from the game's random would move what the game draws
    // next (a foe's blow, a room's loot) whenever a graph or the way it is run changes.
    static readonly ConditionalWeakTable<World, RandomGenerator> ofWorld = new();

    public static string Create()
    {
        var world = World.CurrentOrNull;
        var now = world?.WallClock.Now ?? DateTime.MinValue;
        return "-" + now.ToString(CultureInfo.InvariantCulture) + "-" + Number(world).ToString(CultureInfo.InvariantCulture);
    }

    static int Number(World? world)
    {
        var numbers = world is null ? outsideAWorld : ofWorld.GetValue(world, w => new RandomGenerator(w.Options.Seed ^ 0x1D5));
        lock (numbers)
            return numbers.Range(1000, 9999);
    }
}
