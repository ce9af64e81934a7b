/*
 * Holds a room's doors as neighbour node ids, in one direction only: a door needs Connect on both
 * rooms, because LayoutRepair rejects a graph with one-sided connections.
 */
using TallTales.Engine;

namespace Delvara.Core;

/// <summary>One room of a dungeon graph and the rooms it has a door to.</summary>
[SerializedType("Delvara.Core.RoomNode")]
public class RoomNode : NodeBase
{
    public const int MAX_CONNECTIONS = 4;
    public const int ICON_SIZE = 80;
    public const int BUTTON_SIZE = 20;

    public RoomData room = null!;
    public List<int> connections = [];
    public List<int> initialConnections = [];
    public CanvasRect buttonRect;

    public RoomNode() => nodeType = NodeType.ROOM;

    public override void InitNode() => nodeRect = new CanvasRect(10, 10, 80, 80);

    public void Connect(int connectionID)
    {
        // A repeated id or a fifth door is dropped without any signal to the caller.
        if (connections.Contains(connectionID) || connections.Count >= MAX_CONNECTIONS)
            return;
        connections.Add(connectionID);
    }

    public void Disconnect(int connectionID) => connections.Remove(connectionID);
}
