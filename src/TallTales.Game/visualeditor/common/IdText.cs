using System.Globalization;
using TallTales.Engine;

namespace Quillon.Common;

/// <summary>The varying part of node and variable IDs: "-" + local date and time + "-" + a number from 1000 to 9998.</summary>
public static class IdText
{
    // IDs made outside any world still get numbers that differ from call to call.
    static readonly RandomGenerator outsideAWorld = new(1);

    public static string Create()
    {
        var world = World.CurrentOrNull;
        var now = world?.WallClock.Now ?? DateTime.MinValue;
        return "-" + now.ToString(CultureInfo.InvariantCulture) + "-" + Number(world).ToString(CultureInfo.InvariantCulture);
    }

    static int Number(World? world)
    {
        if (world is not null)
            return world.Random.Range(1000, 9999);
        lock (outsideAWorld)
            return outsideAWorld.Range(1000, 9999);
    }
}
