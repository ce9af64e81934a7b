using Delvara;
using Delvara.Core;
using TallTales.Engine;

namespace TallTales.Game.Tests.Dungeon;

/// <summary>Small graphs and worlds for the dungeon tests. Nodes are numbered 1..n.</summary>
internal static class DungeonFixtures
{
    public static World NewWorld(int seed = 7, bool inline = false)
    {
        var world = new World(new WorldOptions { Seed = seed, InlineBackgroundWork = inline });
        world.Scenes.Register("Test", _ => { });
        world.Scenes.Load("Test");
        return world;
    }

    static readonly Lazy<DungeonData> keep = new(() =>
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() });
        new TallTales.Game.Content.Dungeon.DungeonContent().Register(world);
        return world.Resources.Load<DungeonData>("Keep")!;
    });

    /// <summary>The game's Keep, as its content file has it.</summary>
    public static DungeonData Keep => keep.Value;

    static readonly Lazy<DungeonData> smallKeep = new(() =>
    {
        // The keep as it was at 24 rooms, with one walled-in room: four of them make a 96-room graph.
        var rooms = new Dictionary<char, RoomData>
        {
            ['H'] = Keep.GetNode(1)!.room!, ['C'] = Keep.GetNode(2)!.room!, ['R'] = Keep.GetNode(3)!.room!,
            ['V'] = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() }).Resources.Load<RoomData>("Void")!,
        };
        var d = new DungeonData { Name = "Keep" };
        var nodes = "H2,4,6,15 C1,3 R2,4,5 C3,1 V3 C1,7 H6,8,11,20 C7,9 R8,10 R9 C7,12 R11,13,14 R12 C12,19 C1,16 R15,17,18 R16 C16,23 R14 C7,21 H20,22,24 R21 R18 R21";
        var id = 0;
        foreach (var node in nodes.Split(' '))
            d.nodes.Add(new RoomNode { nodeID = ++id, room = rooms[node[0]], dungeon = d, connections = [.. node[1..].Split(',').Select(int.Parse)] });
        return d;
    });

    /// <summary>The keep of 24 rooms, for graphs of a size the tests were written round.</summary>
    public static DungeonData SmallKeep => smallKeep.Value;

    public static RoomData Room(string name, params SceneObject[] defaults)
    {
        var room = new RoomData { Name = name };
        room.rooms.DEFAULT.AddRange(defaults);
        return room;
    }

    public static SceneObject Template(World world, string name = "Template", Action<SceneObject>? fill = null) =>
        world.Prefabs.Build(() =>
        {
            var root = new SceneObject(name);
            fill?.Invoke(root);
            return root;
        });

    /// <summary>A dungeon of n nodes joined by the given edges (both sides listed).</summary>
    public static DungeonData Graph(string name, int n, RoomData room, params (int A, int B)[] edges)
    {
        var dungeon = new DungeonData { Name = name };
        for (var id = 1; id <= n; id++)
            dungeon.nodes.Add(new RoomNode { nodeID = id, room = room, dungeon = dungeon });
        foreach (var (a, b) in edges)
        {
            dungeon.GetNode(a)!.connections.Add(b);
            dungeon.GetNode(b)!.connections.Add(a);
        }
        return dungeon;
    }

    public static DungeonData Chain(string name, int n, RoomData room) =>
        Graph(name, n, room, [.. Enumerable.Range(1, n - 1).Select(i => (i, i + 1))]);

    public static DungeonData Cycle(string name, int n, RoomData room) =>
        Graph(name, n, room, [.. Enumerable.Range(1, n).Select(i => (i, i % n + 1))]);

    /// <summary>Two rows of n / 2 rooms joined by rungs: squares sharing sides, hard for the greedy attempts.</summary>
    public static DungeonData Ladder(string name, int n, RoomData room)
    {
        var half = n / 2;
        var edges = Enumerable.Range(1, half).Select(i => (i, i + half))
            .Concat(Enumerable.Range(1, half - 1).SelectMany(i => new[] { (i, i + 1), (i + half, i + half + 1) }));
        return Graph(name, n, room, [.. edges]);
    }

    /// <summary>A w × h block of rooms, each joined to the rooms beside it: nothing but loops.</summary>
    public static DungeonData Mesh(string name, int w, int h, RoomData room)
    {
        var edges = new List<(int, int)>();
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var id = y * w + x + 1;
                if (x + 1 < w)
                    edges.Add((id, id + 1));
                if (y + 1 < h)
                    edges.Add((id, id + w));
            }
        return Graph(name, w * h, room, [.. edges]);
    }

    /// <summary>A binary tree: room i hangs under room i / 2.</summary>
    public static DungeonData BinaryTree(string name, int n, RoomData room) =>
        Graph(name, n, room, [.. Enumerable.Range(2, n - 1).Select(i => (i / 2, i))]);

    /// <summary>The map of an inline run with a fixed seed, and how the run went.</summary>
    public static (Map Map, LayoutStatistics Stats) Run(World world, DungeonData d, int seed)
    {
        AddGenerator(world, g => { g.auto = false; g.staticSeed = true; g.seed = seed; }).SetSeed();
        var correlator = new Correlator();
        correlator.Run(d, false, null);
        var stats = correlator.Statistics!;
        return (correlator.Extract()!, stats);
    }

    public static Generator AddGenerator(World world, Action<Generator> configure) =>
        new SceneObject("Generator").AddComponent<Generator>(g =>
        {
            g.multithreading = false;
            g.mode = ModeType._3D;
            g.spacing = new(10f, 10f);
            configure(g);
        });

    public static int Errors(World world, string text) =>
        world.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == Generator.Prefix + text);

    /// <summary>Every placed node's connections lie beside it on the grid.</summary>
    public static void AssertConnectionsAdjacent(RoomNode?[,] grid)
    {
        for (var y = 0; y < grid.GetLength(0); y++)
            for (var x = 0; x < grid.GetLength(1); x++)
            {
                if (grid[y, x] is not { } node)
                    continue;
                foreach (var id in node.connections)
                {
                    var beside = new[] { (x, y + 1), (x, y - 1), (x - 1, y), (x + 1, y) }
                        .Any(p => p.Item1 >= 0 && p.Item2 >= 0 && p.Item2 < grid.GetLength(0) && p.Item1 < grid.GetLength(1)
                            && grid[p.Item2, p.Item1]?.nodeID == id);
                    Assert.True(beside, $"node {node.nodeID} at ({x}, {y}) is not beside node {id}");
                }
            }
    }

    public static List<RoomNode> Placed(RoomNode?[,] grid) =>
        [.. grid.Cast<RoomNode?>().Where(n => n is not null).Select(n => n!)];
}
