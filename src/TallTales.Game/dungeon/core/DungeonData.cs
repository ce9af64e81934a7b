using System.Numerics;
using TallTales.Engine;

namespace Delvara.Core;

/// <summary>
/// One authored dungeon: a graph of rooms, named after its file. Everything after <see cref="nodes"/>
/// is the authoring tool's editing state and means nothing to the generator; the node references among
/// it are reset on every load, so files do not keep them.
/// </summary>
[SerializedType("Delvara.Core.DungeonData")]
public class DungeonData : Asset
{
    public const string DEFAULT_DUNGEON_NAME = "New Dungeon";

    public List<RoomNode?> nodes = [];
    [Transient] public List<RoomNode> selectedNodes = [];
    [Transient] public RoomNode? currentNode;
    [Transient] public RoomNode? connectionNode;
    public bool wantMove;
    public bool wantConnect;
    public bool wantDisconnect;
    public bool wantSelect;
    public bool showProperties;

    public DungeonData() => Name = DEFAULT_DUNGEON_NAME;

    public bool CanConnect =>
        currentNode is not null
        && connectionNode is not null
        && currentNode != connectionNode
        && !currentNode.connections.Contains(connectionNode.nodeID)
        && currentNode.connections.Count < RoomNode.MAX_CONNECTIONS
        && connectionNode.connections.Count < RoomNode.MAX_CONNECTIONS;

    protected override void OnAfterLoad()
    {
        // Files keep no back references: every node learns its dungeon here.
        foreach (var node in nodes ??= [])
            if (node is not null)
                node.dungeon = this;
        OnEnable();
    }

    /// <summary>Clears the transient editing state; runs when the asset is loaded or enabled.</summary>
    public void OnEnable()
    {
        currentNode = null;
        connectionNode = null;
        wantConnect = false;
        wantDisconnect = false;
        wantSelect = false;
        showProperties = false;
        nodes ??= [];
        selectedNodes ??= [];
        DeselectAllNodes();
    }

    public RoomNode? GetNode(int ID)
    {
        foreach (var node in nodes)
            if (node is not null && node.nodeID == ID)
                return node;
        return null;
    }

    public void ConnectTwoNodes(RoomNode? nodeA, RoomNode? nodeB)
    {
        if (nodeA is not null && nodeB is not null && CanConnect)
        {
            nodeA.Connect(nodeB.nodeID);
            nodeB.Connect(nodeA.nodeID);
        }
        connectionNode = null;
        wantConnect = false;
    }

    public void DisconnectTwoNodes(RoomNode? nodeA, RoomNode? nodeB)
    {
        if (nodeA is not null && nodeB is not null)
        {
            nodeA.Disconnect(nodeB.nodeID);
            nodeB.Disconnect(nodeA.nodeID);
        }
        connectionNode = null;
        wantDisconnect = false;
    }

    public void SelectNode(RoomNode? node)
    {
        if (node is null)
            return;
        if (!selectedNodes.Contains(node))
            selectedNodes.Add(node);
        node.isSelected = true;
    }

    public void DeselectNode(RoomNode? node)
    {
        if (node is null)
            return;
        selectedNodes.Remove(node);
        node.isSelected = false;
    }

    public void DeselectAllNodes()
    {
        foreach (var node in nodes)
            DeselectNode(node);
    }

    public void InitGraph()
    {
        foreach (var node in nodes)
            node?.InitNode();
    }

    public void ProcessEvents(CanvasEvent e, CanvasRect viewRect)
    {
        if (e.kind != CanvasEventKind.MouseDown || e.button != 0 || !viewRect.Contains(e.mousePosition) || wantSelect)
            return;
        if (wantConnect)
            ConnectTwoNodes(connectionNode, currentNode);
        else if (wantDisconnect)
            DisconnectTwoNodes(connectionNode, currentNode);
        else if (currentNode is not null)
        {
            if (!currentNode.isSelected)
            {
                DeselectAllNodes();
                SelectNode(currentNode);
            }
        }
        else if (!wantMove)
            DeselectAllNodes();
    }

    // Connection curves are drawn by the authoring tool only.
    public void DrawConnection(Vector2 p1, Vector2 p2, Color col)
    {
    }

    public void DrawConnectionToMouse(Vector2 mousePosition, Color col)
    {
    }
}
