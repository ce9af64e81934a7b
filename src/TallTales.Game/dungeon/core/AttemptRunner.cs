using System.Runtime.CompilerServices;

namespace Delvara.Core;

/// <summary>
/// Makes the layout attempts of one run, one after another, exactly as <see cref="Map"/> makes one: the
/// same placements, the same random draws in the same order. The graph is read once per run and every
/// attempt works on the same working grid, cleared cell by cell, so a failing run of thousands of
/// attempts allocates nothing per attempt. The grid has a border of cells marked outside, so looking
/// at a neighbour needs no bounds test.
/// On plain graphs (below) an attempt is decided by its first pass, which mostly follows a plan made
/// once per run; whatever a later pass would do is counted, not made. The tests compare every attempt
/// with the one-attempt map: outcome, map, draws and the rooms left without their neighbours.
/// </summary>
internal sealed class AttemptRunner
{
    const int Outside = -1;

    readonly DungeonData dungeon;
    readonly int n;
    readonly int stride;
    readonly RoomNode[] nodes;
    readonly int[] ids;
    readonly int[][] connectionIds;
    readonly int[][] targets;
    readonly int[][] linked;
    readonly int first;
    // Every room a room lists lists it back, and no repeated numbers, repeated connections, connections to
    // itself or to nothing: then a room left without its place, or placed away from a room it lists, fails
    // the attempt for certain, and a room's placed neighbour always scores for it.
    readonly bool plain;
    // Rooms that can have more than one placed neighbour when tried; in a plain graph, the rooms on loops.
    readonly bool[] onLoop;
    // The cell offsets of the four directions, and of the directions in each order the shuffle can leave them in.
    readonly int[] offsets;
    readonly int[] orderOffsets;
    // [order * 16 + free sides]: the offset of the first free side in the order, 0 when none is free.
    readonly int[] firstFreeOffset;

    // Cells hold a node's index + 1, 0 when empty, Outside on the border; taken is 1 where grid is not 0.
    readonly int[] grid;
    readonly byte[] taken;
    readonly bool[] placed;
    readonly int[] cellOf;
    // Rooms that are placed but miss a neighbour for certain (plain graphs), each listed once.
    readonly bool[] broken;
    readonly int[] brokenRooms;
    // The tries that found no free cell: the room tried and the room it was tried beside.
    readonly int[] blockedRooms;
    readonly int[] blockedFrom;
    readonly int[] misplaced;
    readonly int[] collapsed;
    readonly int[] mark;
    readonly ShuffleDraws draws = new();
    // Plain graphs: the tries of a pass in which every room finds a cell, in order: the room tried, the
    // room it is tried beside, and which of that room's connections it is.
    readonly int[] scheduleRooms = [];
    readonly int[] scheduleFrom = [];
    readonly int[] scheduleTarget = [];
    // Whether the door of each try lies on a loop; a room left out behind any other door can be tried by no other room.
    readonly bool[] scheduleOnLoop;
    // Where each placed room stands in the order of placement.
    readonly int[] visitOf;
    int stamp;
    int collapsedCount;
    int unplaced;
    int blocked;
    int conflicts;
    int brokenCount;

    public AttemptRunner(DungeonData d)
    {
        dungeon = d;
        // The grid and the pass limit count empty entries too, as Map does.
        n = d.nodes.Count;
        var size = 2 * n;
        stride = size + 2;
        nodes = [.. d.nodes.Where(x => x is not null).Select(x => x!)];
        var byId = new Dictionary<int, int>();
        for (var i = 0; i < nodes.Length; i++)
            byId.TryAdd(nodes[i].nodeID, i);
        ids = [.. nodes.Select(x => x.nodeID)];
        connectionIds = [.. nodes.Select(x => x.connections.ToArray())];
        // GetNode answers the first node with the number, or none.
        targets = [.. connectionIds.Select(cs => cs.Select(id => byId.GetValueOrDefault(id, -1)).ToArray())];
        // Every node whose number a node lists: the neighbours that count for its score.
        var withId = Enumerable.Range(0, nodes.Length).ToLookup(i => ids[i]);
        linked = [.. connectionIds.Select(cs => cs.Distinct().SelectMany(id => withId[id]).ToArray())];
        var mutual = Enumerable.Range(0, nodes.Length).All(i => targets[i].All(t => t < 0 || linked[t].Contains(i)));
        plain = mutual && byId.Count == nodes.Length && Enumerable.Range(0, nodes.Length).All(i =>
            targets[i].Distinct().Count() == targets[i].Length && targets[i].All(t => t >= 0 && t != i));
        // Placed rooms are always joined up, so a room off every loop has only the room trying it placed.
        // (The doors and rooms on loops, and the plan below, serve plain graphs only.)
        var loopDoors = plain ? GraphLoops.LoopDoors(targets) : [];
        onLoop = [.. loopDoors.Select(doors => doors.Contains(true))];
        first = -1;
        for (var i = 0; i < nodes.Length; i++)
            if (first < 0 || connectionIds[i].Length >= connectionIds[first].Length)
                first = i;
        if (plain && first >= 0)
            (scheduleRooms, scheduleFrom, scheduleTarget) = Schedule(first);
        scheduleOnLoop = [.. scheduleRooms.Select((_, k) => loopDoors[scheduleFrom[k]][scheduleTarget[k]])];

        grid = new int[stride * stride];
        taken = new byte[stride * stride];
        for (var i = 0; i < stride; i++)
        {
            grid[i] = grid[(stride - 1) * stride + i] = Outside;
            grid[i * stride] = grid[i * stride + stride - 1] = Outside;
            taken[i] = taken[(stride - 1) * stride + i] = taken[i * stride] = taken[i * stride + stride - 1] = 1;
        }
        placed = new bool[nodes.Length];
        cellOf = new int[nodes.Length];
        visitOf = new int[nodes.Length];
        broken = new bool[nodes.Length];
        brokenRooms = new int[nodes.Length];
        // A pass tries each connection of a placed room at most once.
        blockedRooms = new int[connectionIds.Sum(cs => cs.Length)];
        blockedFrom = new int[blockedRooms.Length];
        misplaced = new int[nodes.Length];
        collapsed = new int[nodes.Length];
        mark = new int[nodes.Length + 1];
        // Map's directions: left, up, right, down.
        offsets = [-1, stride, 1, -stride];
        orderOffsets = new int[DirectionOrders.Count * 4];
        for (var o = 0; o < DirectionOrders.Count; o++)
            for (var k = 0; k < 4; k++)
                orderOffsets[o * 4 + k] = offsets[DirectionOrders.Direction(o, k)];
        firstFreeOffset = new int[DirectionOrders.Count * 16];
        for (var o = 0; o < DirectionOrders.Count; o++)
            for (var free = 0; free < 16; free++)
                if (DirectionOrders.FirstFree(o, free) is var side and not DirectionOrders.None)
                    firstFreeOffset[o * 16 + free] = offsets[side];
    }

    public RoomNode? FirstNode => first < 0 ? null : nodes[first];

    (int[] Rooms, int[] From, int[] Target) Schedule(int start)
    {
        var (rooms, from, target) = (new List<int>(), new List<int>(), new List<int>());
        var seen = new bool[nodes.Length];
        var visits = new List<int> { start };
        seen[start] = true;
        for (var i = 0; i < visits.Count; i++)
            for (var j = 0; j < targets[visits[i]].Length; j++)
                if (targets[visits[i]][j] is var t && !seen[t])
                {
                    seen[t] = true;
                    visits.Add(t);
                    rooms.Add(t);
                    from.Add(visits[i]);
                    target.Add(j);
                }
        return ([.. rooms], [.. from], [.. target]);
    }

    /// <summary>
    /// Makes attempts until one completes or <paramref name="limit"/> have been made, and leaves the shared
    /// random sequence exactly where their draws took it. With a generator, its seed is set before each.
    /// </summary>
    public bool Run(int limit, Generator? generator, CancellationToken cancel, out int made)
    {
        DungeonRandom? random = null;
        for (made = 1; ; made++)
        {
            if (generator is not null)
            {
                // Setting the seed may draw from the shared sequence, which must stand where the attempts left it.
                if (random is not null)
                    random.Bits = draws.Position;
                generator.SetSeed();
                random = null;
            }
            if (random is null)
            {
                random = Generator.Random;
                draws.Begin(random.Bits);
            }
            var completed = Attempt(cancel);
            if (made >= limit || completed || cancel.IsCancellationRequested)
            {
                random.Bits = draws.Position;
                return completed;
            }
        }
    }

    /// <summary>One attempt with the draws as they stand; true when every placed room has its connections beside it.</summary>
    bool Attempt(CancellationToken cancel)
    {
        Clear();
        if (first < 0)
            return false;
        Collapse(Cell(n, n), first);
        return plain ? PlainAttempt(cancel) : AnyAttempt(cancel);
    }

    /// <summary>
    /// One pass decides the attempt. A room still waiting after it was tried from every placed neighbour,
    /// and each of those was walled in; cells never empty again, so a second pass would place nothing and
    /// only draw. It is counted instead of made.
    /// </summary>
    bool PlainAttempt(CancellationToken cancel)
    {
        var (visit, target, order) = FollowSchedule();
        if (visit >= 0)
            PassFrom(visit, target, order);
        if (blocked == 0 && conflicts == 0)
            return true;

        // A second pass would try exactly the rooms that were tried in vain and never placed.
        var tries = 0;
        for (var i = 0; i < blocked; i++)
            if (!placed[blockedRooms[i]])
            {
                tries++;
                Break(blockedFrom[i]);
            }
        for (var i = 0; i < brokenCount; i++)
            misplaced[brokenRooms[i]]++;
        if (2 * n > 1 && unplaced > 0 && collapsedCount > 1 && !cancel.IsCancellationRequested)
            draws.Skip(tries);
        return false;
    }

    /// <summary>
    /// The pass as long as it goes as planned: the tries in the order of a pass in which every room finds
    /// a cell, leaving out the tries beside rooms that were left out. That is the pass itself until a room
    /// that finds no cell could still be tried from another side, which needs the door it was tried
    /// through to lie on a loop (a room left out behind its room of entry has no placed room to try it:
    /// every way to it leads through a room left out). The answer is where the pass goes on from then
    /// (visit and connection), or visit -1 when the plan ran to its end.
    /// </summary>
    (int Visit, int Target, int Order) FollowSchedule()
    {
        var (shuffles, used) = (draws.Block, draws.Used);
        var (taken, placed, cellOf, onLoop, firstFree) = (this.taken, this.placed, this.cellOf, this.onLoop, firstFreeOffset);
        var order = DirectionOrders.Start;
        var last = -1;
        var planned = true;
        for (var k = 0; planned && k < scheduleRooms.Length; k++)
        {
            var (from, room) = (scheduleFrom[k], scheduleRooms[k]);
            if (!placed[from])
                continue;
            last = k;
            if (used == shuffles.Length)
            {
                draws.Refill();
                used = 0;
            }
            order = DirectionOrders.Shuffled(order, shuffles[used++]);
            var cell = cellOf[from];
            if (onLoop[room])
            {
                var before = blocked;
                Place(cell, room, order);
                planned = blocked == before || !scheduleOnLoop[k];
                continue;
            }
            // Off every loop, only the room at the cell counts, and it is beside every free cell.
            var free = 15 ^ (taken[cell - 1] | taken[cell + stride] << 1 | taken[cell + 1] << 2 | taken[cell - stride] << 3);
            var step = firstFree[order * 16 + free];
            if (step == 0)
                Blocked(cell, room);
            else
                Collapse(cell + step, room);
        }
        draws.Used = used;
        if (planned)
            return (-1, 0, order);
        return last < 0 ? (0, 0, order) : (visitOf[scheduleFrom[last]], scheduleTarget[last] + 1, order);
    }

    /// <summary>The rest of the pass, from a placed room's connection on, as the one-attempt map makes it.</summary>
    void PassFrom(int visit, int first, int order)
    {
        for (var i = visit; i < collapsedCount; i++)
        {
            var cell = collapsed[i];
            var ts = targets[grid[cell] - 1];
            for (var j = i == visit ? first : 0; j < ts.Length; j++)
            {
                var target = ts[j];
                if (placed[target])
                    continue;
                order = Shuffle(order);
                if (onLoop[target])
                {
                    Place(cell, target, order);
                    continue;
                }
                var step = firstFreeOffset[order * 16 + FreeSides(cell)];
                if (step == 0)
                    Blocked(cell, target);
                else
                    Collapse(cell + step, target);
            }
        }
    }

    /// <summary>The passes and the completion test exactly as the one-attempt map makes them, for any graph.</summary>
    bool AnyAttempt(CancellationToken cancel)
    {
        var order = DirectionOrders.Start;
        for (var pass = 1; ; pass++)
        {
            var placedBefore = collapsedCount;
            for (var i = 0; i < collapsedCount; i++)
                foreach (var target in targets[grid[collapsed[i]] - 1])
                    if (target >= 0 && !placed[target])
                    {
                        order = Shuffle(order);
                        Place(collapsed[i], target, order);
                    }
            // A pass that places nothing leaves the grid as it was, so every later pass would too.
            if (pass >= 2 * n || unplaced == 0 || collapsedCount == placedBefore || cancel.IsCancellationRequested)
                break;
        }
        var completed = true;
        for (var i = 0; i < collapsedCount; i++)
        {
            var node = grid[collapsed[i]] - 1;
            if (Match(collapsed[i], node))
                continue;
            completed = false;
            misplaced[node]++;
        }
        return completed;
    }

    /// <summary>For every room, how many attempts so far left it without all its neighbours beside it.</summary>
    public void CountMisplaced(Dictionary<RoomNode, int> counts)
    {
        for (var i = 0; i < nodes.Length; i++)
            if (misplaced[i] > 0)
                counts[nodes[i]] = counts.GetValueOrDefault(nodes[i]) + misplaced[i];
    }

    /// <summary>The last attempt as a map: cropped when completed, the whole working grid otherwise.</summary>
    public Map ToMap(bool completed)
    {
        if (!completed)
        {
            var whole = new RoomNode?[2 * n, 2 * n];
            for (var i = 0; i < collapsedCount; i++)
                whole[Y(collapsed[i]), X(collapsed[i])] = nodes[grid[collapsed[i]] - 1];
            return new Map(dungeon, whole, completed: false, FirstNode);
        }
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        for (var i = 0; i < collapsedCount; i++)
        {
            var (x, y) = (X(collapsed[i]), Y(collapsed[i]));
            (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
        }
        var cropped = new RoomNode?[Math.Max(0, maxY - minY + 1), Math.Max(0, maxX - minX + 1)];
        for (var i = 0; i < collapsedCount; i++)
            cropped[Y(collapsed[i]) - minY, X(collapsed[i]) - minX] = nodes[grid[collapsed[i]] - 1];
        return new Map(dungeon, cropped, completed: true, FirstNode);
    }

    int Cell(int x, int y) => (y + 1) * stride + x + 1;

    int X(int cell) => cell % stride - 1;

    int Y(int cell) => cell / stride - 1;

    void Clear()
    {
        for (var i = 0; i < collapsedCount; i++)
        {
            placed[grid[collapsed[i]] - 1] = false;
            grid[collapsed[i]] = 0;
            taken[collapsed[i]] = 0;
        }
        for (var i = 0; i < brokenCount; i++)
            broken[brokenRooms[i]] = false;
        collapsedCount = 0;
        blocked = conflicts = brokenCount = 0;
        unplaced = nodes.Length;
    }

    void Collapse(int cell, int node)
    {
        grid[cell] = node + 1;
        taken[cell] = 1;
        cellOf[node] = cell;
        visitOf[node] = collapsedCount;
        collapsed[collapsedCount++] = cell;
        placed[node] = true;
        unplaced--;
    }

    int Shuffle(int order)
    {
        if (draws.Used == draws.Block.Length)
            draws.Refill();
        return DirectionOrders.Shuffled(order, draws.Block[draws.Used++]);
    }

    /// <summary>Puts the room beside the cell where it touches the most rooms it lists, the first such cell in the order.</summary>
    // Kept out of the pass's loop, which it would crowd for the few rooms on loops.
    [MethodImpl(MethodImplOptions.NoInlining)]
    void Place(int cell, int node, int order)
    {
        var placedLinks = 0;
        foreach (var other in linked[node])
            if (placed[other])
                placedLinks++;
        if (placedLinks == 0 || (plain && placedLinks == 1))
        {
            // Only the room at the cell counts, if it is listed: then it is beside every free cell.
            var d = placedLinks == 0 ? DirectionOrders.None : DirectionOrders.FirstFree(order, FreeSides(cell));
            if (d == DirectionOrders.None)
                Blocked(cell, node);
            else
                Collapse(cell + offsets[d], node);
            return;
        }

        stamp++;
        foreach (var other in linked[node])
            mark[other + 1] = stamp;
        var best = 0;
        var chosen = -1;
        for (var k = 0; k < 4; k++)
        {
            var candidate = cell + orderOffsets[order * 4 + k];
            if (grid[candidate] != 0)
                continue;
            var score = Accuracy(candidate);
            if (score > best)
            {
                best = score;
                chosen = candidate;
            }
        }
        if (chosen < 0)
        {
            Blocked(cell, node);
            return;
        }
        Collapse(chosen, node);
        if (best < placedLinks)
            MarkBroken(node);
    }

    /// <summary>The empty sides of a cell, a bit for each direction.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int FreeSides(int cell) =>
        15 ^ (taken[cell - 1] | taken[cell + stride] << 1 | taken[cell + 1] << 2 | taken[cell - stride] << 3);

    [MethodImpl(MethodImplOptions.NoInlining)]
    void Blocked(int cell, int node)
    {
        // Only plain graphs read these, and there a pass tries each connection once; others may try more.
        if (blocked < blockedRooms.Length)
        {
            blockedRooms[blocked] = node;
            blockedFrom[blocked] = grid[cell] - 1;
        }
        blocked++;
    }

    /// <summary>The room just placed and every placed room it lists that is not beside it.</summary>
    void MarkBroken(int node)
    {
        conflicts++;
        Break(node);
        var cell = cellOf[node];
        foreach (var other in linked[node])
        {
            var apart = Math.Abs(cellOf[other] - cell);
            if (placed[other] && apart != 1 && apart != stride)
                Break(other);
        }
    }

    void Break(int node)
    {
        if (broken[node])
            return;
        broken[node] = true;
        brokenRooms[brokenCount++] = node;
    }

    /// <summary>How many neighbours of the cell hold a node marked as listed by the node being placed.</summary>
    int Accuracy(int cell)
    {
        var score = 0;
        if (grid[cell + stride] is var up and > 0 && mark[up] == stamp)
            score++;
        if (grid[cell - stride] is var down and > 0 && mark[down] == stamp)
            score++;
        if (grid[cell - 1] is var left and > 0 && mark[left] == stamp)
            score++;
        if (grid[cell + 1] is var right and > 0 && mark[right] == stamp)
            score++;
        return score;
    }

    bool Match(int cell, int node)
    {
        var links = connectionIds[node];
        var count = Count(links, grid[cell + stride]) + Count(links, grid[cell - stride])
            + Count(links, grid[cell - 1]) + Count(links, grid[cell + 1]);
        return count == links.Length;
    }

    int Count(int[] links, int occupant)
    {
        if (occupant <= 0)
            return 0;
        var id = ids[occupant - 1];
        var count = 0;
        foreach (var link in links)
            if (link == id)
                count++;
        return count;
    }
}
