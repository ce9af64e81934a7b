using BenchmarkDotNet.Attributes;
using Delvara;
using Delvara.Core;
using TallTales.Engine;
using TallTales.Game.Content.Dungeon;

namespace TallTales.Bench.Dungeon;

/// <summary>
/// The layout goals, measured the BenchmarkDotNet way: each call lays one graph out inline with the next
/// of 200 seeds, so the median is the median over seeds (goals: 96 rooms with rings within 20 ms; a graph
/// that can never complete refused within 1 ms). layout-goals prints the success rates.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LayoutGoalBenchmarks
{
    World world = null!;
    Generator seeder = null!;
    DungeonData dungeon = null!;
    int seed;

    [Params("Tree96With8Rings", "Tree96With8CrowdedRings", "4 Keeps", "Tree96 (refused)")]
    public string Graph { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1, ContentRoot = ContentFolder.FindInRepository() });
        new DungeonContent().Register(world);
        world.Scenes.Register("Bench", _ => { });
        world.Scenes.Load("Bench");
        seeder = new SceneObject("Seeder").AddComponent<Generator>(g => { g.auto = false; g.staticSeed = true; });
        dungeon = Graph switch
        {
            "Tree96With8Rings" => BenchGraphs.TreeWithRings(96, 8),
            "Tree96With8CrowdedRings" => BenchGraphs.TreeWithRings(96, 8, crowded: true),
            "4 Keeps" => BenchGraphs.Joined(world.Resources.Load<DungeonData>("Keep")!, 4),
            _ => BenchGraphs.Tree(96),
        };
    }

    [Benchmark(Description = "one seeded layout, seeds 1..200 in turn")]
    public bool Layout()
    {
        world.MakeCurrent();
        seed = seed % 200 + 1;
        seeder.seed = seed;
        seeder.SetSeed();
        var correlator = new Correlator();
        correlator.Run(dungeon, false, null);
        return correlator.Extract()!.completed;
    }
}
