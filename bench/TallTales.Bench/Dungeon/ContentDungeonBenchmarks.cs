using BenchmarkDotNet.Attributes;
using Delvara;
using Delvara.Core;
using TallTales.Engine;
using TallTales.Game.Content.Dungeon;

namespace TallTales.Bench.Dungeon;

/// <summary>The 24-room content dungeon laid out inline (goal: median under 5 ms), and the frame's poll while a layout runs.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ContentDungeonBenchmarks
{
    World world = null!;
    DungeonData keep = null!;
    Generator polling = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 1, ContentRoot = ContentFolder.FindInRepository() });
        new DungeonContent().Register(world);
        keep = world.Resources.Load<DungeonData>("Keep")!;

        // A generator whose worker never finishes (an odd cycle), so every poll finds the layout running.
        world.Scenes.Register("Bench", _ => { });
        world.Scenes.Load("Bench");
        polling = new SceneObject("Generator").AddComponent<Generator>(g => g.auto = false);
        polling.Generate(BenchGraphs.Unfinishable());
    }

    [GlobalCleanup]
    public void Cleanup() => polling.Enabled = false;

    [Benchmark(Description = "Keep (24 rooms) to a completed map")]
    public bool Keep()
    {
        world.MakeCurrent();
        var correlator = new Correlator();
        correlator.Run(keep, false, null);
        return correlator.Extract()!.completed;
    }

    [Benchmark(Description = "frame poll while a layout runs")]
    public void Poll() => polling.Verify();
}
