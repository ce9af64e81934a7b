/*
 * Checks the dungeon layout code from a seeded generator up to the finished grid of rooms, then
 * the helpers that turn door sides into room types and draw random values. The layout tests build
 * a world and a graph of nodes, and most go through Layout, which seeds the generator, runs a
 * Correlator and takes its map. Generator.Random is static state that SetSeed rewinds, so a world
 * and a seed have to be in place before a layout is compared with another. The helper tests call
 * GeneratorUtils, DungeonRandom and Coord directly and need no map.
 */
using Delvara;
using Delvara.Core;
using TallTales.Engine;
using static TallTales.Game.Tests.Dungeon.DungeonFixtures;

namespace TallTales.Game.Tests.Dungeon;

public sealed class LayoutTests
{
    /// <summary>
    /// Runs the correlator on the calling thread and returns its map, completed or not. The
    /// generator has auto off, so it is there to supply the seeded random and not to generate by
    /// itself.
    /// </summary>
    static Map Layout(World world, DungeonData d, int seed = 3)
    {
        var generator = AddGenerator(world, g => { g.auto = false; g.staticSeed = true; g.seed = seed; });
        // Rewinds Generator.Random to the start of the given seed. It has to come before Run, or
        // the layout would depend on what was drawn earlier.
        generator.SetSeed();
        var correlator = new Correlator();
        correlator.Run(d, false, null);
        // Extract gives the map out once and then returns null, so its result is returned directly
        // and not asked for again.
        return correlator.Extract()!;
    }

    [Fact]
    public void Two_connected_nodes_start_from_the_second_and_crop_to_a_pair()
    {
        var world = NewWorld();
        var d = Chain("Pair", 2, new RoomData());
        var map = Layout(world, d);
        Assert.True(map.completed);
        Assert.Same(d.nodes[1], map.FirstNode);
        // Two adjacent cells fill a 1 by 2 or a 2 by 1 grid, depending on the direction drawn, so
        // both shapes are accepted. A larger grid would mean that empty rows or columns were not
        // cropped away.
        var shape = (map.matrix!.GetLength(0), map.matrix.GetLength(1));
        Assert.Contains(shape, new[] { (1, 2), (2, 1) });
        Assert.Equal(2, Placed(map.matrix).Count);
    }

    /// <summary>
    /// Edges is a flat list read two at a time: { 1, 2, 3, 4 } becomes the links 1-2 and 3-4.
    /// Placed lists the nodes joined to the first room; in the four-node case that room lies in the
    /// second island, so 1 and 2 are the ones left out.
    /// </summary>
    [Theory]
    [InlineData("isolated node", 3, new[] { 1, 2 }, new[] { 1, 2 })]
    [InlineData("two islands", 4, new[] { 1, 2, 3, 4 }, new[] { 3, 4 })]
    public void Nodes_the_first_room_cannot_reach_are_left_out_without_failing(string why, int n, int[] edges, int[] placed)
    {
        var world = NewWorld();
        var pairs = edges.Chunk(2).Select(p => (p[0], p[1])).ToArray();
        var map = Layout(world, Graph(why, n, new RoomData(), pairs));
        Assert.True(map.completed, why);
        // The ids are sorted first because the order in which cells are met depends on the
        // directions drawn.
        Assert.Equal(placed, Placed(map.matrix!).Select(x => x.nodeID).Order());
    }

    /// <summary>
    /// A step to a neighbouring cell changes x + y by one, so a closed walk on the grid needs an
    /// even number of steps. A ring of 3 or 5 rooms can therefore not have all its connections side
    /// by side.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void An_odd_cycle_never_completes_and_its_run_is_refused_before_any_attempt(int n)
    {
        var world = NewWorld();
        var d = Cycle("Odd", n, new RoomData());
        AddGenerator(world, g => { g.auto = false; g.staticSeed = true; g.seed = 3; }).SetSeed();
        // The constructor does the whole attempt, so its outcome can be read at once. The
        // unfinished attempt keeps its full grid of 2n cells a side, 6 by 6 for three nodes.
        var attempt = new Map(d);
        Assert.False(attempt.completed);
        Assert.Equal(2 * n, attempt.matrix!.GetLength(0));
        Assert.Equal(2 * n, attempt.matrix.GetLength(1));

        var correlator = new Correlator();
        correlator.Run(d, false, null);
        var stats = correlator.Statistics!;
        // A refused run still hands over a map, marked as not completed, so callers have to check
        // completed and not just for null.
        Assert.False(correlator.Extract()!.completed);
        Assert.Equal(0, stats.Attempts);
        Assert.Contains($"cycle of odd length ({n})", stats.Refused);
    }

    /// <summary>
    /// The sizes are even because the same n also sizes the ring, which could not close with an odd
    /// number of rooms.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(12)]
    public void Trees_and_even_cycles_complete_with_every_connection_beside(int n)
    {
        var world = NewWorld();
        foreach (var d in new[] { Chain("Chain", n, new RoomData()), Cycle("Ring", n, new RoomData()) })
        {
            var map = Layout(world, d);
            Assert.True(map.completed, d.Name);
            Assert.Equal(n, Placed(map.matrix!).Count);
            AssertConnectionsAdjacent(map.matrix!);
        }
    }

    [Fact]
    public void A_fixed_seed_repeats_the_whole_run()
    {
        // Writes the grid as text, row by row, with 0 for an empty cell: "1,2|0,3" is a 2 by 2
        // grid whose first cell of the second row is empty. Equal texts mean the same shape and
        // the same room in each cell.
        static string Picture(Map m) => string.Join('|', Enumerable.Range(0, m.matrix!.GetLength(0))
            .Select(y => string.Join(',', Enumerable.Range(0, m.matrix.GetLength(1)).Select(x => m.matrix[y, x]?.nodeID ?? 0))));
        var world = NewWorld();
        // Two rings of four, 1 to 4 and 5 to 8, are joined by the link 4-5 and followed by the
        // tail 8-9-10, so that loops and a branch are both laid out.
        var d = Graph("Mixed", 10, new RoomData(), (1, 2), (2, 3), (3, 4), (4, 1), (4, 5), (5, 6), (6, 7), (7, 8), (8, 5), (8, 9), (9, 10));
        var first = Picture(Layout(world, d, seed: 42));
        Assert.Equal(first, Picture(Layout(world, d, seed: 42)));
        // A world with another seed gives the same picture, which shows that the layout draws on
        // the generator's seed and not on the world's.
        Assert.Equal(first, Picture(Layout(NewWorld(seed: 99), d, seed: 42)));
    }

    [Fact]
    public void Extract_hands_the_map_over_once()
    {
        var world = NewWorld();
        AddGenerator(world, g => g.auto = false).SetSeed();
        var correlator = new Correlator();
        // Before a run there is nothing to extract, and the call must not disturb the run that
        // follows.
        Assert.Null(correlator.Extract());
        correlator.Run(Chain("Pair", 2, new RoomData()), false, null);
        Assert.Equal(CorrelatorState.DONE, correlator.State);
        Assert.NotNull(correlator.Extract());
        // Taking the map moves the state from DONE to STOPPED, which is why the second Extract
        // finds nothing.
        Assert.Equal(CorrelatorState.STOPPED, correlator.State);
        Assert.Null(correlator.Extract());
    }

    /// <summary>
    /// Pairs the sixteen subsets of the four sides with their room types. The last row repeats the
    /// full set in another order, to show that the order of the directions does not matter.
    /// </summary>
    public static TheoryData<string, RoomType> DoorSets => new()
    {
        { "", RoomType.NONE }, { "T", RoomType.T }, { "B", RoomType.B }, { "L", RoomType.L }, { "R", RoomType.R },
        { "TB", RoomType.TB }, { "LR", RoomType.LR }, { "TL", RoomType.TL }, { "TR", RoomType.TR },
        { "BL", RoomType.BL }, { "BR", RoomType.BR }, { "TBL", RoomType.TBL }, { "TBR", RoomType.TBR },
        { "TLR", RoomType.TLR }, { "BLR", RoomType.BLR }, { "TBLR", RoomType.TBLR }, { "RLBT", RoomType.TBLR },
    };

    [Theory]
    [MemberData(nameof(DoorSets))]
    public void Door_sides_give_the_room_type(string sides, RoomType expected)
    {
        var directions = sides.Select(s => s switch
        {
            'T' => GeneratorUtils.up,
            'B' => GeneratorUtils.down,
            'L' => GeneratorUtils.left,
            _ => GeneratorUtils.right,
        }).ToList();
        Assert.Equal(expected, GeneratorUtils.GetType(directions));
    }

    [Fact]
    public void Doors_of_a_cell_need_a_connection_from_a_neighbour_that_is_not_void()
    {
        // Row 0: A V B; row 1: C above A, connected to nobody; D above B, listing B one-sidedly.
        var room = new RoomData { Name = "Hall" };
        var voidRoom = new RoomData { Name = "Void" };
        // Links are stored on the new node alone, so a connection is mutual only if the other node
        // lists it too.
        RoomNode Node(int id, RoomData r, params int[] links) => new() { nodeID = id, room = r, connections = [.. links] };
        var a = Node(1, room, 2);
        var v = Node(2, voidRoom, 1, 3);
        var b = Node(3, room, 2);
        var c = Node(4, room);
        var d = Node(5, room, 3);
        var grid = new RoomNode?[2, 3];
        grid[0, 0] = a;
        grid[0, 1] = v;
        grid[0, 2] = b;
        grid[1, 0] = c;
        grid[1, 2] = d;
        // Coord takes x first while the grid is indexed row first, so Coord(1, 0) reads grid[0,
        // 1]. A gets no door: V on its right is void, and C above it is not connected to it.
        Assert.Equal(RoomType.NONE, GeneratorUtils.GetType(new Coord(0, 0), grid));
        // The void room itself still gets doors, because the rule looks at the neighbours: A and B
        // are connected to it and are not void.
        Assert.Equal(RoomType.LR, GeneratorUtils.GetType(new Coord(1, 0), grid));
        // B loses its left door to the void V but gains a top one. D lists B though B does not
        // list D, so a connection from the neighbour's side is enough.
        Assert.Equal(RoomType.T, GeneratorUtils.GetType(new Coord(2, 0), grid));
        Assert.Equal(RoomType.NONE, GeneratorUtils.GetType(new Coord(0, 1), grid));
    }

    [Fact]
    public void RandomObject_of_an_empty_list_draws_nothing()
    {
        var world = NewWorld();
        var generator = AddGenerator(world, g => { g.auto = false; g.staticSeed = true; g.seed = 5; });
        generator.SetSeed();
        // Takes the first number of seed 5 as a reference. After the seed is set again, the same
        // number must still come first, which fails if RandomObject consumed a draw on the empty
        // list.
        var expected = Generator.Random.Next(1000);
        generator.SetSeed();
        Assert.Null(GeneratorUtils.RandomObject(new List<SceneObject>()));
        Assert.Equal(expected, Generator.Random.Next(1000));
    }

    [Fact]
    public void Shuffling_four_directions_always_changes_every_position()
    {
        var random = new DungeonRandom(11);
        for (var i = 0; i < 200; i++)
        {
            var items = new[] { 0, 1, 2, 3 };
            GeneratorUtils.Shuffle(items, random);
            // Of the 24 orders of four items, 15 leave at least one in place, so an ordinary
            // shuffle would almost surely be caught within 200 rounds.
            Assert.All(Enumerable.Range(0, 4), k => Assert.NotEqual(k, items[k]));
        }
    }

    [Fact]
    public void Random_grid_directions_repeat_with_the_world_seed_and_never_shift_the_dungeon_random()
    {
        // A new world is the current one, whose random the directions draw on.
        static string Directions(int seed)
        {
            _ = NewWorld(seed);
            return string.Join(' ', Enumerable.Range(0, 20).Select(_ => new Coord(0, 0).RandomDirection()));
        }

        Assert.Equal(Directions(4), Directions(4));
        // Twenty directions are compared because a single one could easily agree between two seeds
        // by chance.
        Assert.NotEqual(Directions(4), Directions(5));

        _ = NewWorld(4);
        var untouched = Generator.Random.Next(1000);
        // A second world with the same seed starts Generator.Random from the same point. The
        // direction drawn before the comparison would shift the number if both used one random.
        _ = NewWorld(4);
        _ = new Coord(0, 0).RandomDirection();
        Assert.Equal(untouched, Generator.Random.Next(1000));
    }
}
