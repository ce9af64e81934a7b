using TallTales.Engine;

namespace Quillon.VisualEditor;

/// <summary>
/// A graph file of content/: the authored graph, shared by everyone who loads it. Components run
/// copies of it (see <see cref="VisualEditorBehaviour"/>), never the asset itself.
/// </summary>
[SerializedType("Quillon.VisualEditor.GraphAsset")]
public sealed class GraphAsset : Asset
{
    public FunctionGraph? Graph;

    /// <summary>Loads the named graph file through the world's resources; none (with the error logged) when it is missing or bad.</summary>
    public static FunctionGraph? Load(World world, string name)
    {
        return world.Resources.Load<GraphAsset>(name)?.Graph;
    }

    protected override void OnAfterLoad()
    {
        if (Graph is null)
            throw new AssetFormatException(Name, "$.Graph", "a graph");
        Prepare(Graph, "$.Graph");
    }

    // Files keep no references back up: each node learns its container here. Every node must carry
    // the ID that connections, translations and saves refer to; one made now would change every run.
    void Prepare(Node node, string path)
    {
        if (string.IsNullOrEmpty(node._id))
            throw new AssetFormatException(Name, path + "._id", $"the ID of the node \"{node.Name}\" (content graphs keep their node IDs)");
        node.PinCollection.Parent = node;
        if (node is not INodeCollection container)
            return;
        for (var i = 0; i < container.Nodes.Count; i++)
        {
            var child = container.Nodes[i];
            child.Parent = container;
            Prepare(child, $"{path}._nodes._nodes[{i}]");
        }
    }
}
