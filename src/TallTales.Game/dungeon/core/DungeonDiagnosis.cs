namespace Delvara.Core;

/// <summary>One thing wrong with a dungeon graph. Fatal problems mean no layout can ever complete or build.</summary>
public sealed record DungeonProblem(bool Fatal, string Text);

/// <summary>
/// Finds what can never work in a dungeon before anyone waits for a search: odd cycles, overfull or
/// one-sided connections, more rooms around a room than the grid has cells there, rooms the first room
/// cannot reach or the hero cannot walk to, and door layouts without templates.
/// </summary>
public static class DungeonDiagnosis
{
    /// <summary>
    /// The most rooms a layout is tried for: its grid is 2n x 2n cells, so a dungeon of 48,000 rooms
    /// would need tens of gigabytes. The game's own dungeons have a few dozen.
    /// </summary>
    public const int MaxRooms = 1000;

    /// <summary>
    /// Why no layout of the graph can ever complete, or none when one may. Only what is certain counts:
    /// the run then stops at once instead of making every attempt.
    /// </summary>
    public static string? NeverCompletes(DungeonData d)
    {
        if (d.nodes is null)
            return "the dungeon's list of rooms is null";
        var nodes = d.nodes.Where(n => n is not null).Select(n => n!).ToList();
        if (nodes.Count < 2)
            return null;
        // Its grid alone would fill the memory, and the checks below take time in the square of the rooms.
        if (nodes.Count > MaxRooms)
            return $"the dungeon has {nodes.Count} rooms; at most {MaxRooms} can be laid out";
        if (nodes.Find(n => n.connections is null) is { } bare)
            return $"room {bare.nodeID} lists its connections as null";
        var first = FirstNode(nodes);
        var reached = Reach(d, first, out var parents, out var depth);
        if (nodes.Select(n => n.nodeID).Distinct().Count() == nodes.Count)
            foreach (var node in reached)
            {
                var distinct = node.connections.Distinct().ToList();
                if (distinct.Count > RoomNode.MAX_CONNECTIONS)
                    return $"{Describe(node)} has {distinct.Count} connections; a grid cell has only four sides";
                foreach (var id in distinct)
                    if (d.GetNode(id) is not { } other)
                        return $"{Describe(node)} is connected to room {id}, which the dungeon does not have";
                    else if (other == node)
                        return $"{Describe(node)} is connected to itself";
            }
        if (FindOddCycle(d, reached, parents, depth) is { } cycle)
            return OddCycle(cycle);
        return Crowding(d, reached);
    }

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
            problems.Add(new(true, OddCycle(cycle)));
        else if (Crowding(d, reached) is { } crowded)
            problems.Add(new(true, crowded));
        foreach (var node in WalledIn(d, reached))
            problems.Add(new(false, $"{Describe(node)} can be entered only through \"Void\" rooms, which give no door towards it; it is built walled in and holds nothing the hero needs"));
        foreach (var node in reached)
            CheckTemplates(d, node, problems);
        return [.. problems.Distinct()];
    }

    static string OddCycle(List<RoomNode> cycle) =>
        $"the rooms {string.Join(" - ", cycle.Select(Describe))} form a cycle of odd length ({cycle.Count}); a square grid has none, so no layout can complete";

    /// <summary>
    /// Rooms k doors apart lie at most k cells apart, and on cells of the same colour of a chessboard when
    /// k is even. So around every room, the rooms within r doors must fit the cells within r steps of
    /// each colour; a dense graph (a wide binary tree) runs out of them.
    /// </summary>
    static string? Crowding(DungeonData d, HashSet<RoomNode> reached)
    {
        // Rooms by index and distances in arrays: this runs a search from every room before every layout.
        var rooms = reached.ToList();
        var index = new Dictionary<RoomNode, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < rooms.Count; i++)
            index[rooms[i]] = i;
        var links = rooms.Select(n => Neighbours(d, n).Where(reached.Contains).Select(o => index[o]).ToArray()).ToArray();
        var doors = new int[rooms.Count];
        var seen = new int[rooms.Count];
        var queue = new int[rooms.Count];
        var atDistance = new List<int>();
        for (var from = 0; from < rooms.Count; from++)
        {
            var stamp = from + 1;
            seen[from] = stamp;
            doors[from] = 0;
            var (head, tail) = (0, 0);
            queue[tail++] = from;
            atDistance.Clear();
            atDistance.Add(1);
            while (head < tail)
            {
                var at = queue[head++];
                foreach (var next in links[at])
                {
                    if (seen[next] == stamp)
                        continue;
                    seen[next] = stamp;
                    doors[next] = doors[at] + 1;
                    if (atDistance.Count <= doors[next])
                        atDistance.Add(0);
                    atDistance[doors[next]]++;
                    queue[tail++] = next;
                }
            }
            int[] count = [0, 0], cells = [0, 0];
            for (var r = 0; r < atDistance.Count; r++)
            {
                count[r % 2] += atDistance[r];
                cells[r % 2] += r == 0 ? 1 : 4 * r;
                if (count[r % 2] > cells[r % 2])
                    return $"{Describe(rooms[from])} has {count[r % 2]} rooms an {(r % 2 == 0 ? "even" : "odd")} number of doors away within {r} doors, but a grid cell has only {cells[r % 2]} cells an {(r % 2 == 0 ? "even" : "odd")} number of steps away within {r} steps; no layout can fit them";
            }
        }
        return null;
    }

    /// <summary>Placed rooms the hero cannot walk to from the start room, because "Void" rooms stand in every way.</summary>
    public static List<RoomNode> WalledIn(DungeonData d, HashSet<RoomNode> reached)
    {
        var walkable = WalkableRooms(d, reached);
        return [.. reached.Where(n => !IsVoid(n) && !walkable.Contains(n)).OrderBy(n => n.nodeID)];
    }

    /// <summary>
    /// The rooms the hero can walk through: of the rooms the layout places, the largest group joined by
    /// doors with no "Void" room between (of equal groups, the one with the lowest room number). The
    /// start room, its lowest number, comes first.
    /// </summary>
    public static List<RoomNode> WalkableRooms(DungeonData d)
    {
        if (d.nodes is null)
            return [];
        var nodes = d.nodes.Where(n => n is not null).Select(n => n!).ToList();
        return nodes.Count == 0 ? [] : WalkableRooms(d, Reach(d, FirstNode(nodes), out _, out _));
    }

    static List<RoomNode> WalkableRooms(DungeonData d, HashSet<RoomNode> reached)
    {
        var best = new List<RoomNode>();
        var seen = new HashSet<RoomNode>();
        foreach (var start in reached.Where(n => !IsVoid(n)).OrderBy(n => n.nodeID))
        {
            if (!seen.Add(start))
                continue;
            var group = new List<RoomNode> { start };
            for (var i = 0; i < group.Count; i++)
                foreach (var next in Neighbours(d, group[i]))
                    if (!IsVoid(next) && reached.Contains(next) && seen.Add(next))
                        group.Add(next);
            if (group.Count > best.Count)
                best = group;
        }
        return best;
    }

    static bool IsVoid(RoomNode n) => n.room?.Name == RoomData.VOID_ROOM_NAME;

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
