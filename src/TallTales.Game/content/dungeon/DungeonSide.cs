using Delvara;

namespace TallTales.Game.Content.Dungeon;

/// <summary>
/// The four sides of a cell. Side pieces are built for the top (+z) and turned about the vertical axis:
/// a turn of 90 degrees takes +z to +x.
/// </summary>
internal readonly record struct DungeonSide(string Name, RuleType Door, RuleType NoDoor, float Yaw, char Letter)
{
    public static readonly DungeonSide[] All =
    [
        new("Top", RuleType.TOP, RuleType.NOT_TOP, 0f, 'T'),
        new("Bottom", RuleType.BOTTOM, RuleType.NOT_BOTTOM, 180f, 'B'),
        new("Left", RuleType.LEFT, RuleType.NOT_LEFT, -90f, 'L'),
        new("Right", RuleType.RIGHT, RuleType.NOT_RIGHT, 90f, 'R'),
    ];

    /// <summary>Whether a door layout has a door on this side.</summary>
    public bool IsIn(RoomType layout) => Rule.Holds(Door, layout);
}
