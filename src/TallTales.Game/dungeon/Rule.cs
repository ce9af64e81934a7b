using TallTales.Engine;

namespace Delvara;

/// <summary>Shows its children when the room's doors meet the condition; otherwise may remove itself.</summary>
public sealed class Rule : RoomAdjuster
{
    const int TopMask = 0x7316;
    const int BottomMask = 0xBC26;
    const int LeftMask = 0xD54A;
    const int RightMask = 0xEA8A;

    public bool destroy;
    public RuleType rule;
    RoomObject? room;

    public RoomObject? Room => room;

    protected override void SetUp() => room = FindRoom();

    protected override void ApplyAuto() => Apply(RoomType.NONE);

    /// <summary>The nearest RoomObject from this object upwards; the topmost object is not examined.</summary>
    public RoomObject? FindRoom()
    {
        for (var t = Transform; t.Parent is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<RoomObject>() is { } found)
                return found;
        return null;
    }

    /// <summary>
    /// Shows the children when the doors (NONE: the room's own) meet the rule. A room without doors (one
    /// whose only neighbours are "Void") has a wall on every side, so the NOT_ rules hold there too;
    /// otherwise it would stand open, with no walls at all.
    /// </summary>
    public void Apply(RoomType type)
    {
        if (room is null)
            return;
        if (type == RoomType.NONE)
            type = room.Type;
        if (Holds(rule, type))
            SetState(true);
        else if (destroy)
            Destroy(SceneObject);
    }

    public static bool Holds(RuleType rule, RoomType type)
    {
        var bit = 1 << (int)type;
        return rule switch
        {
            RuleType.TOP => (TopMask & bit) != 0,
            RuleType.BOTTOM => (BottomMask & bit) != 0,
            RuleType.LEFT => (LeftMask & bit) != 0,
            RuleType.RIGHT => (RightMask & bit) != 0,
            RuleType.NOT_TOP => (TopMask & bit) == 0,
            RuleType.NOT_BOTTOM => (BottomMask & bit) == 0,
            RuleType.NOT_LEFT => (LeftMask & bit) == 0,
            RuleType.NOT_RIGHT => (RightMask & bit) == 0,
            _ => false,
        };
    }

    /// <summary>Switches every direct child on or off.</summary>
    public void SetState(bool state)
    {
        foreach (var child in Transform.Children.ToArray())
            child.SceneObject.SetActive(state);
    }
}
