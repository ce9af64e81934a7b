/*
 * Holds the nodes of a graph and is itself a node, so graphs can be nested. Its own enter, update
 * and exit steps are empty: VisualEditorBehaviour copies the graph, calls RuntimeInit on the copy,
 * and then uses OnEvent to find the listener where a flow starts. From there the flow moves along
 * the contained nodes.
 */
using System.Numerics;
using Quillon.VisualEditor.Actions;
using TallTales.Engine;

namespace Quillon.VisualEditor;

/// <summary>The runnable graph container and the root of every graph; its variables are the graph's local variables.</summary>
[SerializedType("Quillon.VisualEditor.FunctionGraph")]
public class FunctionGraph : ExecutableNode, INodeCollection
{
    public Vector2 _zoomOffset;
    public string selectedVariableID = "";
    public NodeCollection _nodes = new();
    public List<ExecutableNode> ExecQueue = [];

    public override string Tooltip => "Custom function.";

    public NodeCollection Nodes => _nodes;

    public Vector2 ZoomOffset
    {
        get => _zoomOffset;
        set => _zoomOffset = value;
    }

    public string SelectedVariableID
    {
        get => selectedVariableID;
        set => selectedVariableID = value;
    }

    public List<CommentBox> Bookmarks =>
        _nodes.GetAll.Where(n => n.GetType() == typeof(CommentBox)).Cast<CommentBox>().Where(c => c.IsBookmark).ToList();

    public override void OnInit() { }

    public override void OnEnter() { }

    public override void OnUpdate() { }

    public override void OnExit() { }

    public override Variable? CalculateOutput(string name) => Variables[name];

    public override void RuntimeInit(VisualEditorBehaviour? owner)
    {
        base.RuntimeInit(owner);
        // ExecutableNode.NextNode searches through Parent, so without this link a flow would stop
        // after its first node.
        foreach (var node in _nodes.GetAll)
            node.Parent = this;
    }

    /// <summary>The first own event listener named <paramref name="eventName"/>, where a flow of that name starts.</summary>
    public EventListener? OnEvent(string eventName)
    {
        foreach (var node in _nodes.GetAll)
            if (node is EventListener listener && listener.Name == eventName)
                return listener;
        // With no listener of that name the caller gets null, which
        // VisualEditorBehaviour.SetActiveExec treats as a finished event.
        return null;
    }

    public override Node Copy(bool copyConnections)
    {
        var copy = (FunctionGraph)base.Copy(copyConnections);
        // Copying goes through each node's own Copy, so a nested graph brings its contents along.
        // Parents are set later, in RuntimeInit.
        foreach (var node in _nodes.GetAll)
            copy._nodes.Add(node.Copy(copyConnections));
        return copy;
    }
}
