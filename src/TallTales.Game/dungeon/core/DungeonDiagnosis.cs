namespace Delvara.Core;

/// <summary>One thing wrong with a dungeon graph. Fatal problems mean no layout can ever complete or build.</summary>
public sealed record DungeonProblem(bool Fatal, string Text);

/// <summary>
/// Finds what can never work in a dungeon before anyone waits for a search: odd cycles, overfull or
/// one-sided connections, rooms the first room cannot reach, and door layouts without templates.
/// </summary>
public static class DungeonDiagnosis
{
    /// <summary>
    /// The most rooms a layout is tried for: its grid is 2n x 2n cells, so a dungeon of 48,000 rooms
    /// would need tens of gigabytes. The game's own dungeons have a few dozen.
    /// </summary>
    public const int MaxRooms = 1000;

    public static List<DungeonProblem> Check(DungeonData d)
    {
        var problems = new List<DungeonProblem>();
        if (d.nodes is null)
        {
            problems.Add(new(true, "the dungeon's list of rooms is null"));
            return problems;
        }
        var nodes = d.nodes.Where(n => n is not null).Select(n => n!).ToList();
        if (nodes.Count < 2)
        {
            problems.Add(new(true, $"the dungeon has {nodes.Count} room(s); it needs at least two"));
            return problems;
        }
        // Checked before anything that looks rooms up by id, which takes time in the square of their number.
        if (nodes.Count > MaxRooms)
        {
            problems.Add(new(true, $"the dungeon has {nodes.Count} rooms; at most {MaxRooms} can be laid out"));
            return problems;
        }
        foreach (var node in nodes.Where(n => n.connections is null))
            problems.Add(new(true, $"room {node.nodeID} lists its connections as null"));
        foreach (var id in nodes.GroupBy(n => n.nodeID).Where(g => g.Count() > 1))
            problems.Add(new(true, $"{id.Count()} rooms have the id {id.Key}; every room needs its own"));
        if (problems.Count > 0)
            return problems;
        foreach (var node in nodes)
            CheckConnections(d, node, problems);
        var first = FirstNode(nodes);
        var reached = Reach(d, first, out var parents, out var depth);
        foreach (var node in nodes.Where(n => !reached.Contains(n)))
            problems.Add(new(false, $"{Describe(node)} cannot be reached from the first room {Describe(first)}; it is left out of every layout"));
        if (FindOddCycle(d, reached, parents, depth) is { } cycle)
            problems.Add(new(true, $"the rooms {string.Join(" - ", cycle.Select(Describe))} form a cycle of odd length ({cycle.Count}); a square grid has none, so no layout can complete"));
        foreach (var node in reached)
            CheckTemplates(d, node, problems);
        return [.. problems.Distinct()];
    }

    public static string Describe(RoomNode node) => $"{node.nodeID} ({node.room?.Name ?? "no room data"})";

    static void CheckConnections(DungeonData d, RoomNode node, List<DungeonProblem> problems)
    {
        if (node.room is null)
            problems.Add(new(true, $"room {node.nodeID} has no room data"));
        if (node.connections.Count > RoomNode.MAX_CONNECTIONS)
            problems.Add(new(true, $"{Describe(node)} has {node.connections.Count} connections; a grid cell has only four sides"));
        foreach (var id in node.connections.Distinct())
        {
            var other = d.GetNode(id);
            if (other is null)
                problems.Add(new(true, $"{Describe(node)} is connected to room {id}, which the dungeon does not have"));
            else if (other == node)
                problems.Add(new(true, $"{Describe(node)} is connected to itself"));
            else if (!other.connections.Contains(node.nodeID))
                problems.Add(new(true, $"{Describe(node)} lists {Describe(other)}, but {Describe(other)} does not list it back"));
        }
        if (node.connections.Distinct().Count() != node.connections.Count)
            problems.Add(new(true, $"{Describe(node)} lists a connection twice"));
    }

    // The layout starts from the best-connected room; among equals the last one.
    static RoomNode FirstNode(List<RoomNode> nodes)
    {
        var first = nodes[0];
        foreach (var node in nodes)
            if (node.connections.Count >= first.connections.Count)
                first = node;
        return first;
    }

    /// <summary>Rooms reachable from the first one along connections that both sides list (the layout places no others beside their neighbours).</summary>
    static HashSet<RoomNode> Reach(DungeonData d, RoomNode first, out Dictionary<RoomNode, RoomNode?> parents, out Dictionary<RoomNode, int> depth)
    {
        var reached = new HashSet<RoomNode> { first };
        parents = new() { [first] = null };
        depth = new() { [first] = 0 };
        var queue = new Queue<RoomNode>([first]);
        while (queue.TryDequeue(out var node))
            foreach (var other in Neighbours(d, node))
                if (reached.Add(other))
                {
                    parents[other] = node;
                    depth[other] = depth[node] + 1;
                    queue.Enqueue(other);
                }
        return reached;
    }

    static IEnumerable<RoomNode> Neighbours(DungeonData d, RoomNode node)
    {
        foreach (var id in node.connections)
            if (d.GetNode(id) is { } other && other != node && other.connections.Contains(node.nodeID))
                yield return other;
    }

    /// <summary>An edge between rooms of equal depth parity closes an odd cycle through the search tree.</summary>
    static List<RoomNode>? FindOddCycle(DungeonData d, HashSet<RoomNode> reached, Dictionary<RoomNode, RoomNode?> parents, Dictionary<RoomNode, int> depth)
    {
        foreach (var a in reached)
            foreach (var b in Neighbours(d, a))
            {
                if ((depth[a] - depth[b]) % 2 != 0)
                    continue;
                var left = new List<RoomNode>();
                var right = new List<RoomNode>();
                RoomNode? x = a, y = b;
                while (x != y)
                {
                    if (depth[x!] >= depth[y!])
                    {
                        left.Add(x!);
                        x = parents[x!];
                    }
                    else
                    {
                        right.Add(y!);
                        y = parents[y!];
                    }
                }
                left.Add(x!);
                right.Reverse();
                return [.. left, .. right];
            }
        return null;
    }

    /// <summary>
    /// In a completed layout a room has a door toward every neighbour that lists it and is not "Void", so
    /// its door count is fixed; every door layout with that many doors may come up.
    /// </summary>
    static void CheckTemplates(DungeonData d, RoomNode node, List<DungeonProblem> problems)
    {
        if (node.room is null)
            return;
        if (node.room.rooms is null)
        {
            problems.Add(new(true, $"{Describe(node)}: room data '{node.room.Name}' has no template lists (null)"));
            return;
        }
        // The generator reads every list it falls back through; a null one would stop the build.
        var nulls = Enum.GetValues<RoomType>().Where(t => node.room.rooms.GetSet(t) is null).ToList();
        if (nulls.Count > 0)
        {
            var names = nulls.Select(t => t == RoomType.NONE ? nameof(RoomSet.DEFAULT) : t.ToString());
            problems.Add(new(true, $"room data '{node.room.Name}' has null in place of the template list(s) {string.Join(", ", names)}"));
            return;
        }
        var doors = Neighbours(d, node).Count(n => n.room?.Name != RoomData.VOID_ROOM_NAME);
        if (node.room.rooms.DEFAULT.Count > 0)
            return;
        var missing = Enum.GetValues<RoomType>()
            .Where(t => DoorCount(t) == doors && node.room.rooms.GetSet(t).Count == 0)
            .ToList();
        if (missing.Count > 0)
            problems.Add(new(true, $"{Describe(node)} may need the door layout(s) {string.Join(", ", missing)}, for which room data '{node.room.Name}' has neither a template nor a DEFAULT one"));
    }

    static int DoorCount(RoomType t) => t == RoomType.NONE ? 0 : t.ToString().Length;
}
