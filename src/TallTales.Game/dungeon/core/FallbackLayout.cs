namespace Delvara.Core;

/// <summary>
/// A layout for a dungeon whose own graph would not lay out: the rooms the hero can walk to from the
/// start room, joined by a spanning tree of their own connections (laid out like any graph), or, when
/// even that fails, by a snake of rows that fits any number of rooms. Void rooms are left out: in a
/// tree they would only stand in the way. The nodes are new, so the dungeon asset stays as authored.
/// </summary>
public static class FallbackLayout
{
    /// <summary>A completed map of the dungeon's walkable rooms, or none when it has fewer than two.</summary>
    public static Map? Make(DungeonData d)
    {
        var tree = SpanningTree(d);
        if (tree.nodes.Count < 2)
            return null;
        var correlator = new Correlator();
        correlator.Run(tree, false, null);
        if (correlator.Extract() is { completed: true } map)
            return map;
        return Snake(tree);
    }

    /// <summary>The start room (the lowest number among the walkable rooms) and the rooms it reaches without crossing a Void room, joined breadth first.</summary>
    public static DungeonData SpanningTree(DungeonData d)
    {
        var tree = new DungeonData { Name = d.Name };
        var walkable = DungeonDiagnosis.WalkableRooms(d);
        var copies = new Dictionary<RoomNode, RoomNode>(ReferenceEqualityComparer.Instance);
        RoomNode Copy(RoomNode n) => new() { nodeID = n.nodeID, room = n.room, dungeon = tree, nodeRect = n.nodeRect };
        if (walkable.Count == 0)
            return tree;
        var queue = new Queue<RoomNode>([walkable[0]]);
        copies[walkable[0]] = Copy(walkable[0]);
        tree.nodes.Add(copies[walkable[0]]);
        while (queue.TryDequeue(out var at))
            foreach (var id in at.connections)
                if (d.GetNode(id) is { } next && walkable.Contains(next) && !copies.ContainsKey(next)
                    && copies[at].connections.Count < RoomNode.MAX_CONNECTIONS)
                {
                    var copy = copies[next] = Copy(next);
                    tree.nodes.Add(copy);
                    copies[at].connections.Add(copy.nodeID);
                    copy.connections.Add(copies[at].nodeID);
                    queue.Enqueue(next);
                }
        return tree;
    }

    /// <summary>The rooms in a chain, row by row, every other row back the other way: always complete.</summary>
    public static Map Snake(DungeonData tree)
    {
        var rooms = tree.nodes.Where(n => n is not null).Select(n => n!).ToList();
        var chain = new DungeonData { Name = tree.Name };
        var nodes = rooms.Select(r => new RoomNode { nodeID = r.nodeID, room = r.room, dungeon = chain, nodeRect = r.nodeRect }).ToList();
        for (var i = 0; i + 1 < nodes.Count; i++)
        {
            nodes[i].connections.Add(nodes[i + 1].nodeID);
            nodes[i + 1].connections.Add(nodes[i].nodeID);
        }
        chain.nodes.AddRange(nodes);
        var width = (int)Math.Ceiling(Math.Sqrt(nodes.Count));
        var height = (nodes.Count + width - 1) / width;
        var matrix = new RoomNode?[height, nodes.Count < width ? nodes.Count : width];
        for (var i = 0; i < nodes.Count; i++)
        {
            var row = i / width;
            var column = row % 2 == 0 ? i % width : width - 1 - i % width;
            matrix[row, column] = nodes[i];
        }
        return new Map(chain, matrix, completed: true, nodes.Count > 0 ? nodes[0] : null);
    }
}
