using System.Numerics;

namespace Quillon.VisualEditor;

/// <summary>A graph container (function graph or macro); it is itself a node.</summary>
public interface INodeCollection
{
    bool HasChanges { get; set; }
    Vector2 ZoomOffset { get; set; }
    string SelectedVariableID { get; set; }
    List<CommentBox> Bookmarks { get; }
    NodeCollection Nodes { get; }
    FunctionGraph? Root { get; }
    Type GetType();
}
