using System.Diagnostics;
using TallTales.Engine;

namespace Delvara.Core;

/// <summary>
/// Lays one dungeon out inline with many seeds, as a designer would try it: how often it completes,
/// how long that takes, and which rooms the greedy attempts kept failing to place. Run i uses seed
/// first + i, the seed a generator with that fixed seed would use.
/// </summary>
public static class LayoutTrials
{
    public static LayoutTrialResult Run(World world, DungeonData d, int runs, int firstSeed)
    {
        world.MakeCurrent();
        var result = new LayoutTrialResult(d, runs);
        var shared = DungeonShared.Of(world);
        for (var i = 0; i < runs; i++)
        {
            var seed = unchecked(firstSeed + i);
            shared.Reseed(seed);
            var correlator = new Correlator();
            var watch = Stopwatch.StartNew();
            correlator.Run(d, false, null);
            watch.Stop();
            var stats = correlator.Statistics!;
            var map = correlator.Extract()!;
            result.Add(seed, map.completed, stats, watch.Elapsed.TotalMilliseconds);
        }
        return result;
    }
}
