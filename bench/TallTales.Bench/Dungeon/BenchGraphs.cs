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

    /// <summary>A triangle (never completes) among many lone rooms (every attempt makes all its passes): a worker busy for minutes.</summary>
    public static DungeonData Unfinishable() => Graph("Unfinishable", 64, [(1, 2), (2, 3), (3, 1)]);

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
