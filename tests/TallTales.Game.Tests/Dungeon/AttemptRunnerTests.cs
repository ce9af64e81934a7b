/*
 * Checks AttemptRunner, which makes many layout attempts on one dungeon, against Map, whose
 * constructor makes a single one. Each side has its own world with the same seed, and that world
 * must be made current before its side runs, because neither call is told which world to draw
 * random numbers from. Completed grids are compared as text and failed ones by their misplaced
 * rooms. One test lets the random sequence run on from attempt to attempt, the other has a
 * generator set the seed before each attempt.
 */
using Delvara;
using Delvara.Core;
using TallTales.Bench.Dungeon;
using static TallTales.Game.Tests.Dungeon.DungeonFixtures;

namespace TallTales.Game.Tests.Dungeon;

/// <summary>
/// A run's attempts against the one-attempt map, attempt after attempt from the same seed: the same
/// outcome, the same map when one completes, the random sequence left at the same place after each,
/// and the same rooms counted as left without their neighbours.
/// </summary>
public sealed class AttemptRunnerTests
{
    /// <summary>
    /// Each row gives a shape for Make and the attempts per seed; with three seeds "ladder" makes
    /// 1200 attempts. A misspelt name raises no error, because Make's default case would quietly
    /// build the tree with eight rings.
    /// </summary>
    public static TheoryData<string, int> Graphs => new()
    {
        { "ladder", 400 },
        { "mesh", 400 },
        { "binary tree", 300 },
        { "gaps and a lone Void room", 400 },
        { "one-sided connections", 300 },
        { "repeated numbers and connections", 300 },
        { "two Keeps joined", 300 },
        { "four Keeps joined", 120 },
        { "tree with eight crowded rings", 120 },
        { "tree with eight rings", 120 },
    };

    static DungeonData Make(string shape)
    {
        var room = new RoomData { Name = "Room" };
        switch (shape)
        {
            case "ladder":
                return Ladder("Ladder", 24, room);
            case "mesh":
                return Mesh("Mesh", 7, 6, room);
            case "binary tree":
                return BinaryTree("Tree", 32, room);
            case "gaps and a lone Void room":
                var gaps = Ladder("Gaps", 22, room);
                // The null entry moves the later rooms one place along the list, so a room's
                // position cannot stand in for its number.
                gaps.nodes.Insert(3, null);
                // Nodes are put straight into the list here, so the link back to the dungeon has
                // to be set by hand.
                gaps.nodes.Add(new RoomNode { nodeID = 99, room = new RoomData { Name = "Void" }, dungeon = gaps });
                return gaps;
            case "one-sided connections":
                // Rooms 3 and 9 list rooms that do not list them back, and room 5 lists a room that does not exist.
                var oneSided = Ladder("OneSided", 16, room);
                oneSided.GetNode(3)!.connections.Add(12);
                oneSided.GetNode(9)!.connections.Add(2);
                oneSided.GetNode(5)!.connections.Add(77);
                return oneSided;
            case "repeated numbers and connections":
                var repeated = Ladder("Repeated", 20, room);
                repeated.GetNode(4)!.connections.Add(5);
                // A second node numbered 7, with connections of its own, so a lookup by number
                // cannot tell the two apart.
                repeated.nodes.Add(new RoomNode { nodeID = 7, room = room, dungeon = repeated, connections = [6, 8] });
                return repeated;
            case "two Keeps joined":
                return BenchGraphs.Joined(Keep, 2);
            case "four Keeps joined":
                return BenchGraphs.Joined(Keep, 4);
            case "tree with eight crowded rings":
                return BenchGraphs.TreeWithRings(96, 8, crowded: true);
            default:
                return BenchGraphs.TreeWithRings(96, 8);
        }
    }

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Every_attempt_draws_places_and_fails_as_the_one_attempt_map_does(string shape, int attempts)
    {
        var d = Make(shape);
        // One runner serves all three seeds, so anything an attempt leaves behind would show up as
        // a difference in a later one. Its misplaced counts add up over the seeds, as the expected
        // ones do.
        var runner = new AttemptRunner(d);
        // Counts are kept per node object, because in one shape two rooms share a number.
        var expectedMisplaced = new Dictionary<RoomNode, int>(ReferenceEqualityComparer.Instance);
        var completions = 0;
        for (var seed = 1; seed <= 3; seed++)
        {
            var byMap = NewWorld(seed);
            var byRunner = NewWorld(seed);
            DungeonShared.Of(byMap).Reseed(seed);
            DungeonShared.Of(byRunner).Reseed(seed);
            for (var i = 1; i <= attempts; i++)
            {
                byMap.MakeCurrent();
                var map = new Map(d);
                CountMisplaced(map, expectedMisplaced);
                byRunner.MakeCurrent();
                // With a limit of 1 and no generator, each call makes one attempt and draws on
                // from where the last one stopped.
                var completed = runner.Run(1, null, CancellationToken.None, out _);

                var what = $"{shape}, seed {seed}, attempt {i}";
                Assert.True(map.completed == completed, what);
                // Comparing the state of the random source catches a single extra or missing draw
                // in the attempt that caused it, even if both sides reached the same outcome.
                Assert.True(DungeonShared.Of(byMap).Random(byMap).Bits.State == DungeonShared.Of(byRunner).Random(byRunner).Bits.State, what);
                if (completed)
                {
                    completions++;
                    Assert.Equal(Picture(map.matrix!), Picture(runner.ToMap(true).matrix!));
                }
            }
        }
        var misplaced = new Dictionary<RoomNode, int>(ReferenceEqualityComparer.Instance);
        runner.CountMisplaced(misplaced);
        // Sorting by number and then by count makes the comparison independent of dictionary
        // order, also for two rooms with the same number.
        Assert.Equal(expectedMisplaced.OrderBy(x => x.Key.nodeID).ThenBy(x => x.Value), misplaced.OrderBy(x => x.Key.nodeID).ThenBy(x => x.Value));
        // The small graphs complete now and then, so completed maps are compared too.
        if (shape is "ladder" or "gaps and a lone Void room" or "two Keeps joined")
            Assert.True(completions > 0, shape);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_generator_seeds_every_attempt_as_it_seeds_each_one_attempt_map(bool staticSeed)
    {
        // The map side calls SetSeed by hand before each map. The runner side only passes its
        // generator to Run, which has to do the same seeding itself.
        var d = Mesh("Mesh", 6, 5, new RoomData { Name = "Room" });
        const int limit = 200;
        var byMap = NewWorld(3);
        byMap.MakeCurrent();
        var seeder = AddGenerator(byMap, g => { g.auto = false; g.staticSeed = staticSeed; g.seed = 5; });
        Map map;
        var attempts = 0;
        do
        {
            seeder.SetSeed();
            map = new Map(d);
        }
        while (!map.completed && ++attempts < limit);

        // The second world starts from the same number as the first, so seeds that are drawn
        // rather than static come out equal too.
        var byRunner = NewWorld(3);
        byRunner.MakeCurrent();
        var generator = AddGenerator(byRunner, g => { g.auto = false; g.staticSeed = staticSeed; g.seed = 5; });
        var runner = new AttemptRunner(d);
        var completed = runner.Run(limit, generator, CancellationToken.None, out var made);

        Assert.Equal(map.completed, completed);
        // Success on the fifth map gives min(4 + 1, 200) = 5 attempts made; a full failure gives
        // min(201, 200) = 200.
        Assert.Equal(Math.Min(attempts + 1, limit), made);
        Assert.Equal(seeder.seed, generator.seed);
        Assert.True(DungeonShared.Of(byMap).Random(byMap).Bits.State == DungeonShared.Of(byRunner).Random(byRunner).Bits.State);
        if (completed)
            Assert.Equal(Picture(map.matrix!), Picture(runner.ToMap(true).matrix!));
    }

    /// <summary>The rooms of a map's working grid that lack a neighbour they list, as the run counts them.</summary>
    static void CountMisplaced(Map map, Dictionary<RoomNode, int> counts)
    {
        // A completed map adds nothing to the counts; only failed attempts do.
        if (map.completed)
            return;
        // The grid is indexed by row first, while Coord takes x first.
        var grid = map.matrix!;
        for (var y = 0; y < grid.GetLength(0); y++)
            for (var x = 0; x < grid.GetLength(1); x++)
                if (grid[y, x] is { } node && !map.Match(new Coord(x, y), node))
                    counts[node] = counts.GetValueOrDefault(node) + 1;
    }

    /// <summary>
    /// Writes a grid as text, rows split by bars and empty cells as 0, so two rows with rooms 1 and
    /// 2 in the first read "1,2|0,0". A room numbered 0 would look like an empty cell.
    /// </summary>
    static string Picture(RoomNode?[,] m) => string.Join('|', Enumerable.Range(0, m.GetLength(0))
        .Select(y => string.Join(',', Enumerable.Range(0, m.GetLength(1)).Select(x => m[y, x]?.nodeID ?? 0))));
}
