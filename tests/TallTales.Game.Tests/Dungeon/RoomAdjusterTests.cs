/*
 * Checks the components that adapt a built room once the generator reports that it has finished:
 * rules tied to doors, randomizers and turning corridors. A test creates a world, lets BuiltRoom
 * set up a room with its adjusters, and calls Finish to raise the event by hand, so no dungeon is
 * laid out. Results are read after Finish, from whether objects are alive or active and from their
 * transforms. The world has to be created first, because new scene objects join the current one.
 */
using System.Numerics;
using Delvara;
using Delvara.Core;
using Delvara.Demo;
using TallTales.Engine;
using static TallTales.Game.Tests.Dungeon.DungeonFixtures;

namespace TallTales.Game.Tests.Dungeon;

public sealed class RoomAdjusterTests
{
    /// <summary>A built room of the given door layout, under a dungeon parent, with its adjusters enabled.</summary>
    static RoomObject BuiltRoom(World world, RoomType type, Action<SceneObject> fill)
    {
        // The room hangs under a dungeon object because a rule does not examine the topmost object
        // when it looks for its room.
        var parent = new SceneObject("Dungeon");
        var dungeon = parent.AddComponent<DungeonObject>();
        var root = new SceneObject("Room", parent.Transform);
        var room = root.AddComponent<RoomObject>();
        // The room gets its type here, before fill adds the adjusters, so they find the door
        // layout settled when the finish event arrives.
        room.Init(dungeon, new RoomNode { nodeID = 1, room = new RoomData { Name = "Room" } }, type, 0, 0);
        fill(root);
        return room;
    }

    /// <summary>
    /// With auto off the generator starts no dungeon of its own, and the event is raised directly.
    /// The step after it runs a frame before the results are read.
    /// </summary>
    static void Finish(World world, DungeonObject? d)
    {
        var generator = AddGenerator(world, g => g.auto = false);
        generator.LaunchOnGeneratorFinishEvent();
        world.Steps();
    }

    /// <summary>
    /// Reads the doors from the letters in the name of the enum value: TBL has doors at T, B and L
    /// but none at R.
    /// </summary>
    static bool Doors(RoomType t, char side) => t != RoomType.NONE && t.ToString().Contains(side);

    /// <summary>
    /// Crosses each rule with each room type, so new enum values are picked up without editing a
    /// list.
    /// </summary>
    public static TheoryData<RuleType, RoomType> RuleCases()
    {
        var data = new TheoryData<RuleType, RoomType>();
        foreach (var rule in Enum.GetValues<RuleType>())
            // NONE too: a room walled in by "Void" rooms has no doors and so every wall.
            foreach (var type in Enum.GetValues<RoomType>())
                data.Add(rule, type);
        return data;
    }

    [Theory]
    [MemberData(nameof(RuleCases))]
    public void A_rule_follows_the_doors_of_its_room(RuleType rule, RoomType type)
    {
        // Rule values below 4 demand a door and the next four demand a wall, both in the order T,
        // B, L, R. Value 1 holds when B has a door; value 5 maps to B again, since 5 % 4 is 1, and
        // holds when it has none.
        var side = "TBLR"[(int)rule % 4];
        var holds = Doors(type, side) == (int)rule < 4;
        // The static check is tried by itself first, so a failure here is told apart from one in
        // the component's reaction below.
        Assert.Equal(holds, Rule.Holds(rule, type));

        var world = NewWorld();
        SceneObject? wall = null;
        Rule? component = null;
        BuiltRoom(world, type, root =>
        {
            var ruleObject = new SceneObject("Wall", root.Transform);
            wall = new SceneObject("Mesh", ruleObject.Transform);
            // The wall starts inactive, so finding it active later proves that the rule switched
            // it on and did not merely leave it alone.
            wall.SetActive(false);
            component = ruleObject.AddComponent<Rule>(r => { r.rule = rule; r.destroy = true; });
        });
        Finish(world, null);
        Assert.Equal(holds, component!.IsAlive);
        // When the rule fails, destroy removes its object together with the wall below it. A
        // holding rule leaves both alive and shows the wall.
        Assert.Equal(holds, wall!.IsAlive && wall.ActiveSelf);
    }

    [Fact]
    public void A_failed_rule_without_destroy_leaves_its_children_and_a_rule_acts_once()
    {
        var world = NewWorld();
        SceneObject? shown = null;
        SceneObject? hidden = null;
        Rule? rule = null;
        var room = BuiltRoom(world, RoomType.B, root =>
        {
            var holder = new SceneObject("Top", root.Transform);
            shown = new SceneObject("Shown", holder.Transform);
            hidden = new SceneObject("Hidden", holder.Transform);
            hidden.SetActive(false);
            rule = holder.AddComponent<Rule>(r => r.rule = RuleType.TOP);
        });
        Finish(world, null);
        // The room has a door at the bottom only, so TOP fails. Without destroy the children keep
        // their states, one shown and one hidden.
        Assert.True(shown!.ActiveSelf);
        Assert.False(hidden!.ActiveSelf);
        Assert.Same(room, rule!.Room);

        // With a top door the rule would now hold and show the hidden child. That it stays hidden
        // after a second finish event proves that the rule does not act again.
        room.type = RoomType.T;
        Finish(world, null);
        Assert.False(hidden.ActiveSelf);
    }

    [Fact]
    public void A_rule_outside_any_room_does_nothing()
    {
        var world = NewWorld();
        var top = new SceneObject("Loose");
        var child = new SceneObject("Child", top.Transform);
        child.SetActive(false);
        // The topmost object is not examined, even when it carries a room.
        top.AddComponent<RoomObject>().type = RoomType.T;
        var rule = top.AddComponent<Rule>(r => { r.rule = RuleType.TOP; r.destroy = true; });
        Finish(world, null);
        // Both outcomes are ruled out: a failed rule would have been destroyed, and one that held
        // would have activated the child.
        Assert.True(rule.IsAlive);
        Assert.Null(rule.Room);
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void A_randomizer_keeps_one_child_or_places_one_template()
    {
        var world = NewWorld();
        var lamp = Template(world, "Lamp");
        Randomizer? children = null;
        Randomizer? templates = null;
        BuiltRoom(world, RoomType.TB, root =>
        {
            children = new SceneObject("Lights", root.Transform).AddComponent<Randomizer>(r => r.destroy = true);
            children.objects = [.. Enumerable.Range(0, 3).Select(i => new SceneObject($"L{i}", children.Transform))];
            // Hidden up front, so that the kept child is seen to be activated by the randomizer.
            foreach (var o in children.objects)
                o!.SetActive(false);
            var spot = new SceneObject("Spot", root.Transform);
            spot.Transform.Position = new Vector3(2f, 0f, 3f);
            // Both entries are the same template, so the outcome is known whichever one is drawn.
            templates = spot.AddComponent<Randomizer>(r => { r.destroy = true; r.objects = [lamp, lamp]; });
        });
        Finish(world, null);

        var kept = children!.Result!;
        Assert.True(kept.ActiveSelf);
        // The list shrinks to the chosen object, so it holds no references to the destroyed
        // children.
        Assert.Equal([kept], children.objects!);
        Assert.Equal(1, children.Transform.Children.Count(c => c.SceneObject.IsAlive));

        var placed = templates!.Result!;
        // The template is copied: the copy sits under the randomizer at its position, while the
        // lamp itself survives even though destroy is set.
        Assert.False(placed.IsTemplate);
        Assert.Same(templates.Transform, placed.Transform.Parent);
        Assert.Equal(new Vector3(2f, 0f, 3f), placed.Transform.Position);
        Assert.True(lamp.IsAlive);
    }

    [Fact]
    public void A_randomizer_that_draws_a_missing_element_changes_nothing()
    {
        var world = NewWorld();
        Randomizer? pick = null;
        SceneObject? a = null;
        BuiltRoom(world, RoomType.TB, root =>
        {
            pick = new SceneObject("Pick", root.Transform).AddComponent<Randomizer>(r => r.destroy = true);
            a = new SceneObject("A", pick.Transform);
            a.SetActive(false);
            // The list holds one null, so the draw is bound to hit it. Child A must survive
            // although destroy is set, since nothing was chosen to replace it.
            pick.objects = [null];
        });
        Finish(world, null);
        Assert.Null(pick!.Result);
        Assert.True(a!.IsAlive);
        Assert.False(a.ActiveSelf);
    }

    /// <summary>
    /// Angles turn the shape about the vertical axis, and 90 takes top to right and right to
    /// bottom. An L fits TR unturned, so at 90 it fits BR and at 180 BL. The X shape stays at 0
    /// even in a room with two doors.
    /// </summary>
    [Theory]
    [InlineData(CorridorType.I, RoomType.TB, 0f)]
    [InlineData(CorridorType.I, RoomType.LR, 90f)]
    [InlineData(CorridorType.L, RoomType.TR, 0f)]
    [InlineData(CorridorType.L, RoomType.TL, -90f)]
    [InlineData(CorridorType.L, RoomType.BL, 180f)]
    [InlineData(CorridorType.L, RoomType.BR, 90f)]
    [InlineData(CorridorType.T, RoomType.BLR, 0f)]
    [InlineData(CorridorType.T, RoomType.TBL, 90f)]
    [InlineData(CorridorType.T, RoomType.TBR, -90f)]
    [InlineData(CorridorType.T, RoomType.TLR, 180f)]
    [InlineData(CorridorType.X, RoomType.TBLR, 0f)]
    [InlineData(CorridorType.X, RoomType.LR, 0f)]
    public void A_corridor_turns_to_its_doors(CorridorType shape, RoomType type, float angle)
    {
        var world = NewWorld();
        CorridorController? corridor = null;
        BuiltRoom(world, type, root =>
        {
            root.Transform.Rotation = Rotations.FromEuler(0f, 0f, 0f);
            corridor = root.AddComponent<CorridorController>(c => c.type = shape);
        });
        Finish(world, null);
        var expected = Rotations.FromEuler(0f, angle, 0f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped. The limit of 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, corridor!.Transform.Rotation)) > 0.9999f, $"{shape} in {type}");
    }
}
