namespace Delvara.Editor;

/// <summary>Actions of the dungeon authoring tool; kept for the stored values.</summary>
public enum ActionType
{
    NONE = 0,
    CREATE_GRAPH = 1,
    LOAD_GRAPH = 2,
    RELOAD_GRAPH = 3,
    UNLOAD_GRAPH = 4,
    NEW_ROOM = 5,
    COPY_ROOM = 6,
    PASTE_ROOM = 7,
    CREATE_NODE = 8,
    EDIT_NODE = 9,
    CONNECT_NODE = 10,
    DISCONNECT_NODE = 11,
    ISOLATE_NODE = 12,
    REMOVE_NODE = 13,
    EMPTY_GRAPH = 14,
    DISCONNECT_ALL = 15,
}
