namespace Delvara.Core;

/// <summary>
/// One layout attempt, made in full by the constructor: the best-connected room goes to the centre of a
/// 2n × 2n grid and every room is placed next to a placed neighbour where it touches the most of its
/// connections. A completed map is cropped to its rooms.
/// </summary>
public sealed class Map
{
    public DungeonData? dungeon;
    public RoomNode?[,]? matrix;
    public bool completed;

    readonly List<RoomNode> nodes = [];
    readonly List<Coord> collapsed = [];
    readonly Coord[] directions = new Coord[4];
    readonly DungeonRandom random = null!;

    public Map(DungeonData? d)
        : this(d, CancellationToken.None)
    {
    }

    internal Map(DungeonData? d, CancellationToken cancel)
    {
        if (d is null)
            return;
        random = Generator.Random;
        directions[0] = GeneratorUtils.left;
        directions[1] = GeneratorUtils.up;
        directions[2] = GeneratorUtils.right;
        directions[3] = GeneratorUtils.down;
        dungeon = d;
        // Empty entries (left behind by deleted nodes) take no part in the layout.
        foreach (var node in d.nodes)
            if (node is not null)
                nodes.Add(node);
        var n = d.nodes.Count;
        matrix = new RoomNode?[2 * n, 2 * n];

        FirstNode = ChooseFirstNode();
        if (FirstNode is null)
            return;
        Collapse(new Coord(n, n), FirstNode);

        for (var pass = 1; ; pass++)
        {
            var placedBefore = collapsed.Count;
            Process(collapsed, Propagate);
            // A pass that places nothing leaves the grid as it was, so every later pass would too.
            if (pass >= 2 * n || nodes.Count == 0 || collapsed.Count == placedBefore || cancel.IsCancellationRequested)
                break;
        }

        completed = IsCompleted;
        if (completed)
            matrix = Compressor.Compress(matrix);
    }

    /// <summary>A map made elsewhere (the run's attempts, the repair); completed maps come cropped.</summary>
    internal Map(DungeonData d, RoomNode?[,] matrix, bool completed, RoomNode? first)
    {
        dungeon = d;
        this.matrix = matrix;
        this.completed = completed;
        FirstNode = first;
    }

    public RoomNode? FirstNode { get; }

    public bool IsCompleted
    {
        get
        {
            if (matrix is null)
                return false;
            for (var y = 0; y < matrix.GetLength(0); y++)
                for (var x = 0; x < matrix.GetLength(1); x++)
                    if (matrix[y, x] is { } node && !Match(new Coord(x, y), node))
                        return false;
            return true;
        }
    }

    // Among equally connected nodes the last one wins.
    RoomNode? ChooseFirstNode()
    {
        RoomNode? first = null;
        foreach (var node in nodes)
            if (first is null || node.connections.Count >= first.connections.Count)
                first = node;
        return first;
    }

    public RoomNode? Get(Coord c) => matrix![c.y, c.x];

    public void Set(Coord c, RoomNode? n) => matrix![c.y, c.x] = n;

    public bool IsNull(Coord c) => Get(c) is null;

    public bool InBounds(Coord c) => matrix is not null && GeneratorUtils.InBounds(matrix, c);

    public bool IsCollapsed(Coord c) => collapsed.Contains(c);

    public void Collapse(Coord c, RoomNode n)
    {
        Set(c, n);
        collapsed.Add(c);
        nodes.Remove(n);
    }

    /// <summary>Visits the list by index and re-reads its length, so cells added during the walk are visited too.</summary>
    public static void Process(List<Coord> cs, CoordinatesDelegate function)
    {
        for (var i = 0; i < cs.Count; i++)
            function(cs[i]);
    }

    public void Propagate(Coord c)
    {
        if (Get(c) is not { } node)
            return;
        foreach (var number in node.connections)
            Calculate(c, dungeon!.GetNode(number));
    }

    public void Calculate(Coord c, RoomNode? n)
    {
        if (n is null || !nodes.Contains(n))
            return;
        GeneratorUtils.Shuffle(directions, random);
        var best = 0;
        Coord? chosen = null;
        foreach (var d in directions)
        {
            var cell = c + d;
            if (!InBounds(cell) || !IsNull(cell))
                continue;
            var score = Accuracy(cell, n);
            if (score > best)
            {
                best = score;
                chosen = cell;
            }
        }
        if (chosen is { } target)
            Collapse(target, n);
    }

    /// <summary>How many of the cell's neighbours hold rooms that n is connected to.</summary>
    public int Accuracy(Coord c, RoomNode n)
    {
        var score = 0;
        for (var i = 0; i < 4; i++)
            if (Neighbour(c, i) is { } neighbour && n.connections.Contains(neighbour.nodeID))
                score++;
        return score;
    }

    /// <summary>Whether every connection of n lies beside cell c.</summary>
    public bool Match(Coord c, RoomNode n)
    {
        var count = 0;
        for (var i = 0; i < 4; i++)
        {
            if (Neighbour(c, i) is not { } neighbour)
                continue;
            foreach (var id in n.connections)
                if (id == neighbour.nodeID)
                    count++;
        }
        return count == n.connections.Count;
    }

    RoomNode? Neighbour(Coord c, int side)
    {
        var cell = c + side switch
        {
            0 => GeneratorUtils.up,
            1 => GeneratorUtils.down,
            2 => GeneratorUtils.left,
            _ => GeneratorUtils.right,
        };
        return InBounds(cell) ? Get(cell) : null;
    }
}
