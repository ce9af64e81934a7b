using BenchmarkDotNet.Attributes;
using Delvara.Core;
using TallTales.Engine;

namespace TallTales.Bench.Dungeon;

/// <summary>
/// Inline layouts to a completed map, and single attempts (attempts per second = 1 / mean), for trees
/// and graphs with even cycles of growing size.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LayoutBenchmarks
{
    World world = null!;
    DungeonData dungeon = null!;

    [Params("Tree", "Squares", "Ladder")]
    public string Shape { get; set; } = "Tree";

    [Params(8, 16, 24, 32)]
    public int Rooms { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1 });
        dungeon = BenchGraphs.Make(Shape, Rooms);
    }

    [Benchmark(Description = "layout to a completed map")]
    public bool Layout()
    {
        world.MakeCurrent();
        var correlator = new Correlator();
        correlator.Run(dungeon, false, null);
        return correlator.Extract()!.completed;
    }

    [Benchmark(Description = "one attempt")]
    public bool Attempt()
    {
        world.MakeCurrent();
        return new Map(dungeon).completed;
    }
}
