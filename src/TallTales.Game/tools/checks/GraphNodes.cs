using Quillon.VisualEditor;

namespace TallTales.Game.Tools.Checks;

/// <summary>One node of a graph file, where it sits in the file and the nodes beside it in its container.</summary>
public sealed record GraphNode(Node Node, string Path, IReadOnlyList<Node> Siblings);

public static class GraphNodes
{
    public const string RootPath = "$.Graph";

    /// <summary>The graph itself, then every node inside it, depth first, in file order.</summary>
    public static IEnumerable<GraphNode> All(FunctionGraph graph)
    {
        yield return new(graph, RootPath, [graph]);
        foreach (var node in Inside(graph, RootPath))
            yield return node;
    }

    static IEnumerable<GraphNode> Inside(Node container, string path)
    {
        if (container is not INodeCollection collection)
            yield break;
        var nodes = collection.Nodes.GetAll;
        for (var i = 0; i < nodes.Count; i++)
        {
            var at = $"{path}._nodes._nodes[{i}]";
            yield return new(nodes[i], at, nodes);
            foreach (var inner in Inside(nodes[i], at))
                yield return inner;
        }
    }
}
