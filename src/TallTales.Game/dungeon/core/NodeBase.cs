using TallTales.Engine;

namespace Delvara.Core;

/// <summary>A node of a dungeon graph. The authoring-tool hooks do nothing in the game.</summary>
public abstract class NodeBase : EngineObject
{
    public bool isSelected;
    public int nodeID;
    public NodeType nodeType;
    public CanvasRect nodeRect;
    [Transient] public DungeonData? dungeon;
    protected object? skin;

    public virtual void InitNode()
    {
    }

    public virtual void UpdateNode(CanvasEvent e, CanvasRect viewRect) => ProcessEvent(e, viewRect);

    public virtual void ProcessEvent(CanvasEvent e, CanvasRect viewRect)
    {
    }
}
