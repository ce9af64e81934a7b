/*
 * Holds the layout run against a plain loop of single attempts, to show that the repair acts only
 * where that loop fails and then gives a valid map. GreedyOnly is the loop and DungeonFixtures.Run
 * the full run; both set up the generator with the same seed, so their maps can be compared
 * through Picture. Make and BenchGraphs supply the graphs, from chains that are easy to lay out to
 * ladders and meshes full of loops. Repaired maps have no greedy map to match, so they are checked
 * for adjacency instead.
 */
using Delvara.Core;
using TallTales.Bench.Dungeon;
using TallTales.Engine;
using static TallTales.Game.Tests.Dungeon.DungeonFixtures;

namespace TallTales.Game.Tests.Dungeon;

public sealed class LayoutRepairTests
{
    /// <summary>The run as one attempt after another of the plain one-attempt map, n × n at most.</summary>
    static Map GreedyOnly(World world, DungeonData d, int seed, int? attempts = null)
    {
        // The generator is set up just as in Run, so that both draw the same random numbers from
        // the first attempt on.
        AddGenerator(world, g => { g.auto = false; g.staticSeed = true; g.seed = seed; }).SetSeed();
        // The limit grows with the square of the entries: 24 nodes allow 576 attempts. When it is
        // reached the last, incomplete map is returned, so callers must look at completed.
        var limit = attempts ?? d.nodes.Count * d.nodes.Count;
        for (var i = 1; ; i++)
        {
            var map = new Map(d);
            if (map.completed || i >= limit)
                return map;
        }
    }

    /// <summary>
    /// Rows are split by bars and cells by commas, with 0 for an empty cell, which no node can be
    /// mistaken for as the numbers start at 1.
    /// </summary>
    static string Picture(RoomNode?[,] m) => string.Join('|', Enumerable.Range(0, m.GetLength(0))
        .Select(y => string.Join(',', Enumerable.Range(0, m.GetLength(1)).Select(x => m[y, x]?.nodeID ?? 0))));

    /// <summary>
    /// Each name is an arm of Make except "voids", which falls to its last arm, as a misspelt name
    /// would.
    /// </summary>
    public static TheoryData<string> Graphs => ["chain", "ring", "ladder", "mesh", "tree", "voids", "crowded rings", "two Keeps"];

    static DungeonData Make(string shape)
    {
        var room = new RoomData { Name = "Room" };
        return shape switch
        {
            "chain" => Chain("Chain", 12, room),
            "ring" => Cycle("Ring", 10, room),
            "ladder" => Ladder("Ladder", 24, room),
            "mesh" => Mesh("Mesh", 7, 6, room),
            "tree" => BinaryTree("Tree", 32, room),
            "crowded rings" => BenchGraphs.TreeWithRings(48, 4, crowded: true),
            "two Keeps" => BenchGraphs.Joined(SmallKeep, 2),
            // Lone rooms and an empty entry take no part; the grid still counts them.
            _ => WithGaps(Ladder("Gaps", 22, room)),
        };
    }

    static DungeonData WithGaps(DungeonData d)
    {
        // The null and the lone Void room both count in nodes.Count, so 22 rooms become 24 entries
        // and the limit is 576 attempts.
        d.nodes.Insert(3, null);
        d.nodes.Add(new RoomNode { nodeID = 99, room = new RoomData { Name = "Void" }, dungeon = d });
        return d;
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void A_seed_that_completes_greedily_keeps_its_map_and_the_others_are_repaired(string shape)
    {
        var d = Make(shape);
        var repaired = 0;
        for (var seed = 1; seed <= 30; seed++)
        {
            // Each run gets a fresh world, so no random state is carried from one seed or method
            // to the next.
            var greedy = GreedyOnly(NewWorld(), d, seed);
            var (map, stats) = Run(NewWorld(), d, seed);
            Assert.True(map.completed, $"{shape}, seed {seed}");
            if (greedy.completed)
            {
                Assert.False(stats.RepairRan, $"{shape}, seed {seed}");
                Assert.Equal(Picture(greedy.matrix!), Picture(map.matrix!));
                // The very same nodes, not just the same numbers.
                Assert.Equal(Placed(greedy.matrix!), Placed(map.matrix!));
            }
            else
            {
                Assert.True(stats.Repaired, $"{shape}, seed {seed}");
                repaired++;
                // The repair may start only after the whole budget of attempts is spent; an
                // earlier start could replace a map that a later attempt would have completed.
                Assert.Equal(d.nodes.Count * d.nodes.Count, stats.Attempts);
                AssertConnectionsAdjacent(map.matrix!);
            }
        }
        // The ladders and the mesh defeat the greedy attempts on some seeds, so both ways are seen.
        if (shape is "ladder" or "mesh" or "voids" or "tree")
            Assert.InRange(repaired, 1, 29);
    }

    [Theory]
    [InlineData("four Keeps joined", 30)]
    [InlineData("a tree with eight crowded rings", 16)]
    public void Seeds_of_96_room_graphs_with_loops_that_complete_greedily_keep_their_maps(string shape, int seeds)
    {
        var d = shape == "four Keeps joined" ? BenchGraphs.Joined(SmallKeep, 4) : BenchGraphs.TreeWithRings(96, 8, crowded: true);
        var greedily = 0;
        for (var seed = 1; seed <= seeds; seed++)
        {
            var (map, stats) = Run(NewWorld(), d, seed);
            Assert.True(map.completed, $"{shape}, seed {seed}");
            AssertConnectionsAdjacent(map.matrix!);
            // A repaired seed has no greedy map to compare with, and running the plain loop to its
            // limit of 96 × 96 = 9216 attempts would only show that it fails.
            if (stats.RepairRan)
                continue;
            // The one-attempt map completes after just as many attempts, in the same map.
            var greedy = GreedyOnly(NewWorld(), d, seed, stats.Attempts);
            Assert.True(greedy.completed, $"{shape}, seed {seed}");
            Assert.Equal(Picture(greedy.matrix!), Picture(map.matrix!));
            greedily++;
        }
        // Most seeds of these graphs need the repair, but some complete greedily after thousands of attempts.
        Assert.InRange(greedily, 1, seeds - 1);
    }

    [Fact]
    public void A_failed_run_is_repaired_the_same_way_for_the_same_seed()
    {
        var d = Ladder("Ladder", 24, new RoomData());
        // Looks for a seed the plain loop cannot complete, as only such a seed reaches the repair.
        // First throws if none of the 40 will do.
        var seed = Enumerable.Range(1, 40).First(s => !GreedyOnly(NewWorld(), d, s).completed);
        var (first, stats) = Run(NewWorld(), d, seed);
        Assert.True(stats.Repaired);
        // The second world has another seed of its own, so equal maps show that the generator's
        // seed alone decides the repair.
        Assert.Equal(Picture(first.matrix!), Picture(Run(NewWorld(seed: 40), d, seed).Map.matrix!));
    }

    [Theory]
    [InlineData("ladder of 48", 48)]
    [InlineData("mesh of 96", 96)]
    public void Graphs_of_loops_with_48_and_96_rooms_complete(string why, int n)
    {
        var room = new RoomData();
        var d = n == 48 ? Ladder(why, n, room) : Mesh(why, 12, 8, room);
        foreach (var seed in new[] { 1, 2 })
        {
            var (map, _) = Run(NewWorld(), d, seed);
            Assert.True(map.completed, $"{why}, seed {seed}");
            // The count catches a map that calls itself complete but has lost a room.
            Assert.Equal(n, Placed(map.matrix!).Count);
            AssertConnectionsAdjacent(map.matrix!);
        }
    }

    [Fact]
    public void Rooms_the_first_room_cannot_reach_stay_out_of_a_repaired_map()
    {
        var d = Ladder("Ladder", 20, new RoomData());
        // Nodes 50 and 51 are joined to each other but not to the ladder, so no path leads to them
        // from room 1.
        d.nodes.Add(new RoomNode { nodeID = 50, room = new RoomData(), dungeon = d, connections = [51] });
        d.nodes.Add(new RoomNode { nodeID = 51, room = new RoomData(), dungeon = d, connections = [50] });
        var seed = Enumerable.Range(1, 40).First(s => !GreedyOnly(NewWorld(), d, s).completed);
        var (map, stats) = Run(NewWorld(), d, seed);
        Assert.True(stats.Repaired);
        // Exactly rooms 1 to 20 must be placed, neither a ladder room missing nor one of the stray
        // pair let in.
        Assert.Equal(Enumerable.Range(1, 20), Placed(map.matrix!).Select(r => r.nodeID).Order());
    }
}
