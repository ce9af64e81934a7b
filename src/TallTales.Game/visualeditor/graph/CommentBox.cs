/*
 * Holds the size, colour and bookmark flag of a node that takes no part in evaluation: it sets up
 * no pins and calculates no output. Assigning Size or Color raises EditorParameterChanged, as
 * assigning Position does in the base class.
 */
using System.Numerics;
using TallTales.Engine;

namespace Quillon.VisualEditor;

/// <summary>A frame with text that the editor draws behind other nodes; bookmarks are comment boxes too.</summary>
[SerializedType("Quillon.VisualEditor.CommentBox")]
public sealed class CommentBox : Node
{
    public bool IsBookmark;
    public Vector2 _size = new(200, 100);
    public Color _color = new(0.5f, 0.5f, 0.5f, 1f);

    public override string Tooltip => "Comment";

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            EditorParameterChanged = true;
        }
    }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            EditorParameterChanged = true;
        }
    }

    /// <summary>
    /// Writes the field directly, so unlike the Position setter it leaves EditorParameterChanged as
    /// it was.
    /// </summary>
    public void SetPositionNodesUneffected(Vector2 pos) => _position = pos;

    public override void OnInit() { }

    public override Variable? CalculateOutput(string name) => null;
}
