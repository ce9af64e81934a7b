/*
 * Tags a graph node with its kind; RoomNode's constructor sets ROOM.
 */
namespace Delvara.Core;

public enum NodeType
{
    NONE = 0,
    ROOM = 1,
}
