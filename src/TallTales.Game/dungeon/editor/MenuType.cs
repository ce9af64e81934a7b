namespace Delvara.Editor;

/// <summary>Menus of the dungeon authoring tool; kept for the stored values.</summary>
public enum MenuType
{
    NONE = 0,
    WORK = 1,
    NODE = 2,
    CONNECTION = 3,
}
