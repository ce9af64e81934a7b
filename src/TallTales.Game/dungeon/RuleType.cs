/*
 * Names the door conditions that Rule.Holds tests against a room's RoomType.
 */
namespace Delvara;

public enum RuleType
{
    TOP = 0,
    BOTTOM = 1,
    LEFT = 2,
    RIGHT = 3,
    NOT_TOP = 4,
    NOT_BOTTOM = 5,
    NOT_LEFT = 6,
    NOT_RIGHT = 7,
}
