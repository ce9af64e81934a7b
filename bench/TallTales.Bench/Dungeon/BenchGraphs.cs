using Delvara.Core;

namespace TallTales.Bench.Dungeon;

/// <summary>Graph shapes for the layout benchmarks; nodes are numbered 1..n.</summary>
public static class BenchGraphs
{
    public static DungeonData Make(string shape, int n) => shape switch
    {
        "Tree" => Tree(n),
        "Squares" => Squares(n),
        "Ladder" => Ladder(n),
        _ => throw new ArgumentException($"unknown shape {shape}", nameof(shape)),
    };

    /// <summary>A binary tree: every node hangs under (i - 2) / 2 + 1, so no node has more than three connections.</summary>
    public static DungeonData Tree(int n) =>
        Graph($"Tree{n}", n, Enumerable.Range(2, n - 1).Select(i => ((i - 2) / 2 + 1, i)));

    /// <summary>Rings of four rooms, each ring joined to the next by one door: a chain of even cycles.</summary>
    public static DungeonData Squares(int n)
    {
        var edges = new List<(int, int)>();
        for (var ring = 0; ring < n / 4; ring++)
        {
            var b = ring * 4 + 1;
            edges.AddRange([(b, b + 1), (b + 1, b + 2), (b + 2, b + 3), (b + 3, b)]);
            if (ring > 0)
                edges.Add((b - 2, b));
        }
        return Graph($"Squares{n}", n, edges);
    }

    /// <summary>Two rows joined by rungs: every cycle of even length, and hard for the greedy layout beyond 16 rooms.</summary>
    public static DungeonData Ladder(int n)
    {
        var half = n / 2;
        var edges = new List<(int, int)>();
        for (var i = 1; i <= half; i++)
        {
            edges.Add((i, i + half));
            if (i < half)
            {
                edges.Add((i, i + 1));
                edges.Add((i + half, i + half + 1));
            }
        }
        return Graph($"Ladder{n}", n, edges);
    }

    /// <summary>A ladder so long that its greedy attempts keep a worker busy for many seconds.</summary>
    public static DungeonData Unfinishable() => Ladder(800);

    /// <summary>
    /// A thin tree, as dungeons are drawn: every room hangs under one of the four rooms before it that
    /// has fewer than three doors (the same tree for the same size).
    /// </summary>
    public static DungeonData ThinTree(int n) => Graph($"ThinTree{n}", n, ThinTreeEdges(n, new Random(n)));

    /// <summary>
    /// A thin tree with rings of four rooms hung on it, each ring by one door: on a room with a side to
    /// spare, or (crowded) on a room that already has three doors, which then has a door on every side.
    /// Crowded rings are what the greedy attempts fail on: 96 rooms with eight of them complete on a
    /// few seeds in a hundred.
    /// </summary>
    public static DungeonData TreeWithRings(int n, int rings, bool crowded = false)
    {
        var random = new Random(n * 31 + rings);
        var treeRooms = n - 4 * rings;
        var edges = ThinTreeEdges(treeRooms, random);
        var doors = new int[n + 1];
        foreach (var (a, b) in edges)
        {
            doors[a]++;
            doors[b]++;
        }
        for (var ring = 0; ring < rings; ring++)
        {
            var b = treeRooms + ring * 4 + 1;
            edges.AddRange([(b, b + 1), (b + 1, b + 2), (b + 2, b + 3), (b + 3, b)]);
            // Spread the rings along the tree.
            var at = 1 + (ring * treeRooms / rings + random.Next(treeRooms / rings)) % treeRooms;
            for (var tries = 0; tries < treeRooms && (crowded ? doors[at] != 3 : doors[at] >= 3); tries++)
                at = at % treeRooms + 1;
            doors[at]++;
            edges.Add((at, b));
        }
        return Graph(crowded ? $"Tree{n}With{rings}CrowdedRings" : $"Tree{n}With{rings}Rings", n, edges);
    }

    /// <summary>Copies of a dungeon joined in a chain, each copy's first dead end to the next copy's second one.</summary>
    public static DungeonData Joined(DungeonData d, int copies)
    {
        var rooms = d.nodes.Where(x => x is not null).Select(x => x!).ToList();
        var ends = rooms.Where(r => r.connections.Count == 1).Select(r => r.nodeID).ToList();
        var span = rooms.Max(r => r.nodeID);
        var joined = new DungeonData { Name = $"{copies} {d.Name}s" };
        for (var c = 0; c < copies; c++)
            foreach (var room in rooms)
                joined.nodes.Add(new RoomNode { nodeID = room.nodeID + c * span, room = room.room, dungeon = joined, connections = [.. room.connections.Select(id => id + c * span)] });
        for (var c = 0; c + 1 < copies; c++)
        {
            var a = joined.GetNode(ends[0] + c * span)!;
            var b = joined.GetNode(ends[1] + (c + 1) * span)!;
            a.connections.Add(b.nodeID);
            b.connections.Add(a.nodeID);
        }
        return joined;
    }

    static List<(int, int)> ThinTreeEdges(int n, Random random)
    {
        var edges = new List<(int, int)>();
        var doors = new int[n + 1];
        for (var i = 2; i <= n; i++)
        {
            var candidates = Enumerable.Range(Math.Max(1, i - 4), i - Math.Max(1, i - 4)).Where(p => doors[p] < 3).ToList();
            var parent = candidates.Count > 0 ? candidates[random.Next(candidates.Count)] : i - 1;
            doors[parent]++;
            doors[i]++;
            edges.Add((parent, i));
        }
        return edges;
    }

    static DungeonData Graph(string name, int n, IEnumerable<(int A, int B)> edges)
    {
        var room = new RoomData { Name = "Room" };
        var d = new DungeonData { Name = name };
        for (var id = 1; id <= n; id++)
            d.nodes.Add(new RoomNode { nodeID = id, room = room, dungeon = d });
        foreach (var (a, b) in edges)
        {
            d.GetNode(a)!.connections.Add(b);
            d.GetNode(b)!.connections.Add(a);
        }
        return d;
    }
}
