namespace Delvara.Core;

/// <summary>
/// The search that takes over when every greedy attempt of a run has failed: a backtracking placement
/// with constraint propagation. Rooms are placed one at a time, always the unplaced room beside the
/// layout with the fewest cells left to it; a cell is allowed only if every placed room is no more grid
/// steps away than doors away in the graph (so loops can still close) and every placed room keeps a
/// free side for each of its rooms still to come. Dead ends undo the last choice; a search that wanders
/// too long restarts with a fresh order (restart lengths follow the Luby sequence). Every choice draws
/// from the dungeon's random generator, so a seed gives the same map every time.
/// </summary>
internal sealed class LayoutRepair
{
    /// <summary>Rooms beyond this many doors are not compared when a room is placed (loops longer than this close without help).</summary>
    const int Reach = 8;

    static readonly (int X, int Y)[] Sides = [(0, 1), (0, -1), (-1, 0), (1, 0)];

    readonly RoomNode[] rooms;
    readonly int[][] links;
    readonly (int Room, int Doors)[][] near;
    readonly int size;
    readonly int[] grid;
    readonly int[] cellOf;
    readonly int[] waiting;
    readonly int[] priority;
    int placedCount;

    public int Placements { get; private set; }

    LayoutRepair(RoomNode[] rooms, int[][] links, (int, int)[][] near)
    {
        this.rooms = rooms;
        this.links = links;
        this.near = near;
        size = 2 * rooms.Length + 3;
        grid = new int[size * size];
        cellOf = new int[rooms.Length];
        waiting = new int[rooms.Length];
        priority = new int[rooms.Length];
    }

    /// <summary>
    /// A completed map of the rooms the layout reaches from its first room, or none when the graph is not
    /// one the layout can complete (broken connections) or the search gives up after
    /// <paramref name="maxPlacements"/> placements.
    /// </summary>
    public static Map? Run(DungeonData d, DungeonRandom random, CancellationToken cancel, int maxPlacements, out int placements)
    {
        placements = 0;
        var repair = Create(d);
        if (repair is null)
            return null;
        var map = repair.Search(d, random, cancel, maxPlacements);
        placements = repair.Placements;
        return map;
    }

    static LayoutRepair? Create(DungeonData d)
    {
        var all = d.nodes.Where(x => x is not null).Select(x => x!).ToList();
        if (all.Count == 0 || all.Count > DungeonDiagnosis.MaxRooms || all.Select(x => x.nodeID).Distinct().Count() != all.Count)
            return null;
        var first = all[0];
        foreach (var node in all)
            if (node.connections.Count >= first.connections.Count)
                first = node;

        // The rooms the greedy layout would reach: along connections from the first room.
        var order = new List<RoomNode> { first };
        var index = new Dictionary<RoomNode, int>(ReferenceEqualityComparer.Instance) { [first] = 0 };
        for (var i = 0; i < order.Count; i++)
            foreach (var id in order[i].connections)
            {
                // A connection to nothing, to itself, one-sided, repeated or beyond four sides can never be met.
                if (d.GetNode(id) is not { } other || other == order[i] || !other.connections.Contains(order[i].nodeID)
                    || order[i].connections.Count > RoomNode.MAX_CONNECTIONS || order[i].connections.Count(x => x == id) > 1)
                    return null;
                if (index.TryAdd(other, order.Count))
                    order.Add(other);
            }
        var links = order.Select(r => r.connections.Select(id => index[d.GetNode(id)!]).ToArray()).ToArray();
        var near = new (int, int)[order.Count][];
        var doors = new int[order.Count];
        var queue = new Queue<int>();
        for (var from = 0; from < order.Count; from++)
        {
            Array.Fill(doors, -1);
            doors[from] = 0;
            queue.Enqueue(from);
            var found = new List<(int, int)>();
            while (queue.TryDequeue(out var at))
            {
                if (at != from)
                    found.Add((at, doors[at]));
                if (doors[at] == Reach)
                    continue;
                foreach (var next in links[at])
                    if (doors[next] < 0)
                    {
                        doors[next] = doors[at] + 1;
                        queue.Enqueue(next);
                    }
            }
            near[from] = [.. found];
        }
        return new LayoutRepair([.. order], links, near);
    }

    Map? Search(DungeonData d, DungeonRandom random, CancellationToken cancel, int maxPlacements)
    {
        var n = rooms.Length;
        var stack = new List<Frame>(n);
        for (var restart = 1; Placements < maxPlacements && !cancel.IsCancellationRequested; restart++)
        {
            Reset(random);
            stack.Clear();
            var budget = Placements + Luby(restart) * 4 * n;
            Place(0, Centre);
            while (placedCount < n)
            {
                if (Placements >= budget || Placements >= maxPlacements || cancel.IsCancellationRequested)
                    break;
                if (ChooseRoom(random) is { } frame)
                {
                    stack.Add(frame);
                    Place(frame.Room, frame.Cells[0]);
                    continue;
                }
                // A dead end: undo choices until one has another cell to try.
                while (stack.Count > 0)
                {
                    var top = stack[^1];
                    Unplace(top.Room);
                    if (++top.Next < top.Cells.Count)
                    {
                        Place(top.Room, top.Cells[top.Next]);
                        break;
                    }
                    stack.RemoveAt(stack.Count - 1);
                }
                if (stack.Count == 0)
                    return null; // every choice tried: no layout of this graph exists
            }
            if (placedCount == n)
                return ToMap(d);
        }
        return null;
    }

    sealed class Frame(int room, List<int> cells)
    {
        public readonly int Room = room;
        public readonly List<int> Cells = cells;
        public int Next;
    }

    int Centre => size / 2 * size + size / 2;

    void Reset(DungeonRandom random)
    {
        Array.Clear(grid);
        Array.Fill(cellOf, -1);
        placedCount = 0;
        for (var i = 0; i < rooms.Length; i++)
        {
            waiting[i] = links[i].Length;
            priority[i] = random.Next(int.MaxValue);
        }
    }

    /// <summary>The waiting room with the fewest allowed cells and those cells in random order; none when some room has none left.</summary>
    Frame? ChooseRoom(DungeonRandom random)
    {
        List<int>? best = null;
        var bestRoom = -1;
        var cells = new List<int>(4);
        for (var room = 0; room < rooms.Length; room++)
        {
            if (cellOf[room] >= 0 || waiting[room] == links[room].Length)
                continue;
            cells.Clear();
            Allowed(room, cells);
            if (cells.Count == 0)
                return null;
            if (best is null || cells.Count < best.Count || (cells.Count == best.Count && priority[room] < priority[bestRoom]))
            {
                best = [.. cells];
                bestRoom = room;
            }
        }
        if (best is null)
            return null;
        GeneratorUtils.Shuffle(best, random);
        return new Frame(bestRoom, best);
    }

    /// <summary>The free cells beside a placed neighbour of the room that keep every constraint.</summary>
    void Allowed(int room, List<int> cells)
    {
        var anchor = links[room].First(r => cellOf[r] >= 0);
        var (ax, ay) = (cellOf[anchor] % size, cellOf[anchor] / size);
        foreach (var (sx, sy) in Sides)
        {
            var (x, y) = (ax + sx, ay + sy);
            if (grid[y * size + x] == 0 && Fits(room, x, y))
                cells.Add(y * size + x);
        }
    }

    bool Fits(int room, int x, int y)
    {
        foreach (var (other, doors) in near[room])
        {
            var at = cellOf[other];
            if (at >= 0 && Math.Abs(at % size - x) + Math.Abs(at / size - y) > doors)
                return false;
        }
        // The room itself needs a free side for each neighbour still to come, and so does every placed
        // neighbour of the cell once this cell is taken.
        if (FreeSides(x, y) < waiting[room])
            return false;
        foreach (var (sx, sy) in Sides)
        {
            var occupant = grid[(y + sy) * size + x + sx] - 1;
            if (occupant < 0)
                continue;
            var still = waiting[occupant] - (Array.IndexOf(links[occupant], room) >= 0 ? 1 : 0);
            if (FreeSides(x + sx, y + sy) - 1 < still)
                return false;
        }
        return true;
    }

    int FreeSides(int x, int y)
    {
        var free = 0;
        foreach (var (sx, sy) in Sides)
            if (grid[(y + sy) * size + x + sx] == 0)
                free++;
        return free;
    }

    void Place(int room, int cell)
    {
        grid[cell] = room + 1;
        cellOf[room] = cell;
        placedCount++;
        Placements++;
        foreach (var other in links[room])
            waiting[other]--;
    }

    void Unplace(int room)
    {
        grid[cellOf[room]] = 0;
        cellOf[room] = -1;
        placedCount--;
        foreach (var other in links[room])
            waiting[other]++;
    }

    Map ToMap(DungeonData d)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var cell in cellOf)
            (minX, minY, maxX, maxY) = (Math.Min(minX, cell % size), Math.Min(minY, cell / size), Math.Max(maxX, cell % size), Math.Max(maxY, cell / size));
        var matrix = new RoomNode?[maxY - minY + 1, maxX - minX + 1];
        for (var i = 0; i < rooms.Length; i++)
            matrix[cellOf[i] / size - minY, cellOf[i] % size - minX] = rooms[i];
        var map = new Map(d, matrix, completed: false, rooms[0]);
        // The layout's own completion test has the last word.
        map.completed = map.IsCompleted;
        return map;
    }

    /// <summary>1, 1, 2, 1, 1, 2, 4, 1, 1, 2, ...: restart lengths that waste little whatever the right length is.</summary>
    static int Luby(int i)
    {
        var k = 1;
        while ((1 << k) - 1 < i)
            k++;
        return (1 << k) - 1 == i ? 1 << (k - 1) : Luby(i - (1 << (k - 1)) + 1);
    }
}
