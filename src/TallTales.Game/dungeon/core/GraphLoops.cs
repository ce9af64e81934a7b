namespace Delvara.Core;

/// <summary>Which rooms of a graph lie on a loop, found from its bridges (doors whose loss would split the graph).</summary>
internal static class GraphLoops
{
    /// <summary>
    /// For an undirected graph given as neighbour lists without repeats: true for every node with a door
    /// that is not a bridge. Iterative, so long chains cannot overflow the stack.
    /// </summary>
    public static bool[] OnLoops(int[][] neighbours)
    {
        var count = neighbours.Length;
        var onLoop = new bool[count];
        var entered = new int[count];
        var low = new int[count];
        var parent = new int[count];
        var next = new int[count];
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
                    // The door p-v closes a loop unless v's part of the tree reaches no higher than v.
                    if (low[v] <= entered[p])
                        onLoop[p] = onLoop[v] = true;
                }
            }
        }
        return onLoop;
    }
}
