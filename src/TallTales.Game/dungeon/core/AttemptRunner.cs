namespace Delvara.Core;

/// <summary>
/// Makes the layout attempts of one run, one after another, exactly as <see cref="Map"/> makes one: the
/// same placements, the same random draws in the same order. The graph is read once per run and every
/// attempt works on the same working grid, cleared cell by cell, so a failing run of thousands of
/// attempts allocates nothing per attempt. The grid has a border of cells marked outside, so looking
/// at a neighbour needs no bounds test.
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

    // Cells hold a node's index + 1, 0 when empty, Outside on the border.
    readonly int[] grid;
    readonly bool[] placed;
    readonly int[] misplaced;
    readonly int[] collapsed;
    readonly int[] mark;
    readonly int[] startDirections;
    readonly int[] directions = new int[4];
    int stamp;
    int collapsedCount;
    int unplaced;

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
        first = -1;
        for (var i = 0; i < nodes.Length; i++)
            if (first < 0 || connectionIds[i].Length >= connectionIds[first].Length)
                first = i;

        grid = new int[stride * stride];
        for (var i = 0; i < stride; i++)
        {
            grid[i] = grid[(stride - 1) * stride + i] = Outside;
            grid[i * stride] = grid[i * stride + stride - 1] = Outside;
        }
        placed = new bool[nodes.Length];
        misplaced = new int[nodes.Length];
        collapsed = new int[nodes.Length];
        mark = new int[nodes.Length + 1];
        // Map's order at the start of every attempt: left, up, right, down.
        startDirections = [-1, stride, 1, -stride];
    }

    public RoomNode? FirstNode => first < 0 ? null : nodes[first];

    /// <summary>One attempt with the random sequence as it stands; true when every placed room has its connections beside it.</summary>
    public bool Attempt(DungeonRandom random, CancellationToken cancel)
    {
        Clear();
        if (first < 0)
            return false;
        Array.Copy(startDirections, directions, 4);
        Collapse(Cell(n, n), first);

        for (var pass = 1; ; pass++)
        {
            var placedBefore = collapsedCount;
            for (var i = 0; i < collapsedCount; i++)
                Propagate(collapsed[i], random);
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
        }
        collapsedCount = 0;
        unplaced = nodes.Length;
    }

    void Collapse(int cell, int node)
    {
        grid[cell] = node + 1;
        collapsed[collapsedCount++] = cell;
        placed[node] = true;
        unplaced--;
    }

    void Propagate(int cell, DungeonRandom random)
    {
        foreach (var target in targets[grid[cell] - 1])
            if (target >= 0 && !placed[target])
                Calculate(cell, target, random);
    }

    void Calculate(int cell, int node, DungeonRandom random)
    {
        Shuffle(random);
        stamp++;
        foreach (var other in linked[node])
            mark[other + 1] = stamp;
        var best = 0;
        var chosen = -1;
        foreach (var d in directions)
        {
            var candidate = cell + d;
            if (grid[candidate] != 0)
                continue;
            var score = Accuracy(candidate);
            if (score > best)
            {
                best = score;
                chosen = candidate;
            }
        }
        if (chosen >= 0)
            Collapse(chosen, node);
    }

    // GeneratorUtils.Shuffle of four, unrolled: Next(0, i) for i = 3, 2, 1 is the next bits modulo i.
    void Shuffle(DungeonRandom random)
    {
        var j = (int)(random.NextBits() % 3u);
        (directions[3], directions[j]) = (directions[j], directions[3]);
        j = (int)(random.NextBits() & 1u);
        (directions[2], directions[j]) = (directions[j], directions[2]);
        random.NextBits();
        (directions[1], directions[0]) = (directions[0], directions[1]);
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
