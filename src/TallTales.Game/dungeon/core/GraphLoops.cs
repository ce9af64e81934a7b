namespace Delvara.Core;

/// <summary>Which doors of a graph lie on a loop: all but its bridges, the doors whose loss would split it.</summary>
internal static class GraphLoops
{
    /// <summary>
    /// For an undirected graph given as neighbour lists without repeats: [i][j] is true when the door from
    /// node i to its j-th neighbour is not a bridge. Iterative, so long chains cannot overflow the stack.
    /// </summary>
    public static bool[][] LoopDoors(int[][] neighbours)
    {
        var count = neighbours.Length;
        var entered = new int[count];
        var low = new int[count];
        var parent = new int[count];
        var next = new int[count];
        var bridges = new HashSet<(int, int)>();
        var clock = 0;
        var stack = new Stack<int>();
        for (var root = 0; root < count; root++)
        {
            if (entered[root] != 0)
                continue;
            entered[root] = low[root] = ++clock;
            parent[root] = -1;
            stack.Push(root);
            while (stack.TryPeek(out var v))
            {
                if (next[v] < neighbours[v].Length)
                {
                    var u = neighbours[v][next[v]++];
                    if (entered[u] == 0)
                    {
                        entered[u] = low[u] = ++clock;
                        parent[u] = v;
                        stack.Push(u);
                    }
                    else if (u != parent[v])
                        low[v] = Math.Min(low[v], entered[u]);
                    continue;
                }
                stack.Pop();
                if (parent[v] is var p and >= 0)
                {
                    low[p] = Math.Min(low[p], low[v]);
                    // Nothing below v reaches back above it: the door p-v is all that joins them.
                    if (low[v] > entered[p])
                        bridges.Add((Math.Min(p, v), Math.Max(p, v)));
                }
            }
        }
        return [.. Enumerable.Range(0, count).Select(i => neighbours[i].Select(j => !bridges.Contains((Math.Min(i, j), Math.Max(i, j)))).ToArray())];
    }
}
