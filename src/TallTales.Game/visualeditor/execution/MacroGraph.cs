/*
 * Groups nodes in a container that is not executable, so ExecutableNode.NextNode gives null for a
 * connection leading to it. Other nodes get values from it through CalculateOutput, which looks up
 * the variable with the output's name.
 */
using System.Numerics;
using TallTales.Engine;

namespace Quillon.VisualEditor;

/// <summary>A passive container: no flow enters it at run time; its outputs are its variables.</summary>
[SerializedType("Quillon.VisualEditor.MacroGraph")]
public class MacroGraph : Node, INodeCollection
{
    public Vector2 _zoomOffset;
    string selectedVariableID = "";
    public List<CommentBox> _commentBoxes = [];
    public NodeCollection _nodes = new();

    public override string Tooltip => "Macro";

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

    /// <summary>
    /// This is a stored list that callers may replace, unlike FunctionGraph, which filters its
    /// nodes on each read.
    /// </summary>
    public List<CommentBox> Bookmarks
    {
        get => _commentBoxes;
        set => _commentBoxes = value;
    }

    public override void OnInit() { }

    public override Variable? CalculateOutput(string name) => Variables[name];

    public override Node Copy(bool copyConnections)
    {
        var copy = (MacroGraph)base.Copy(copyConnections);
        // Nested containers are copied with their contents, because each node runs its own Copy.
        foreach (var node in _nodes.GetAll)
            copy._nodes.Add(node.Copy(copyConnections));
        return copy;
    }
}
