/*
 * Records which node, door layout and cell a built room came from. Generator calls Init once the
 * template is instantiated. Connections are tested by node ID, not by position in the grid, and
 * the properties named after layouts read the template lists of the room data through GetSet.
 */
using Delvara.Core;
using TallTales.Engine;

namespace Delvara;

/// <summary>One built room, on the root of its instantiated template.</summary>
public sealed class RoomObject : Component
{
    public RoomData? room;
    public DungeonObject? dungeon;
    // The node's own list, shared with the dungeon asset.
    public List<int> connections = [];
    public int x;
    public int y;
    public int id;
    public RoomType type;

    public DungeonObject? Dungeon => dungeon;
    public List<int> Connections => connections;
    public new string Name => room?.Name ?? "";
    public int X => x;
    public int Y => y;
    public int ID => id;
    public RoomType Type => type;

    public List<SceneObject> TBLR => GetSet(RoomType.TBLR);
    public List<SceneObject> TB => GetSet(RoomType.TB);
    public List<SceneObject> LR => GetSet(RoomType.LR);
    public List<SceneObject> T => GetSet(RoomType.T);
    public List<SceneObject> B => GetSet(RoomType.B);
    public List<SceneObject> L => GetSet(RoomType.L);
    public List<SceneObject> R => GetSet(RoomType.R);
    public List<SceneObject> TL => GetSet(RoomType.TL);
    public List<SceneObject> TR => GetSet(RoomType.TR);
    public List<SceneObject> BL => GetSet(RoomType.BL);
    public List<SceneObject> BR => GetSet(RoomType.BR);
    public List<SceneObject> TBL => GetSet(RoomType.TBL);
    public List<SceneObject> TBR => GetSet(RoomType.TBR);
    public List<SceneObject> TLR => GetSet(RoomType.TLR);
    public List<SceneObject> BLR => GetSet(RoomType.BLR);

    public void Init(DungeonObject d, RoomNode n, RoomType t, int x, int y)
    {
        dungeon = d;
        room = n.room;
        id = n.nodeID;
        connections = n.connections;
        type = t;
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Looks in this room's list only, so a link that just the other room lists gives false here.
    /// </summary>
    public bool IsConnectedTo(RoomObject? other) => other is not null && connections.Contains(other.ID);

    public bool IsConnectedTo(int id) => connections.Contains(id);

    /// <summary>
    /// Returns the room data's own list, shared by the rooms of that kind, so changing it changes
    /// them too. Without room data each call gives a new empty list.
    /// </summary>
    public List<SceneObject> GetSet(RoomType type) => room?.rooms.GetSet(type) ?? [];
}
