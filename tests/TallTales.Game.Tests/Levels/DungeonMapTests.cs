/*
 * Checks what the dungeon map shows as the hero explores and how it is opened and closed. Each
 * test builds the first dungeon with a fixed seed and waits until it is populated, because rooms,
 * wards and map are looked up in the finished level. The hero is then set down in rooms or keys
 * are tapped, and the map's own lists and screens are read back.
 */
using Delvara;
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Levels;
using TallTales.Kit.Controller;

namespace TallTales.Game.Tests.Levels;

public sealed class DungeonMapTests
{
    static (World World, DungeonMap Map, DungeonObject Dungeon) Level()
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository(), Seed = 3, InlineBackgroundWork = true });
        GameContent.Register(world);
        world.Scenes.Load("Dungeon1");
        world.StepUntil(() => world.Find<DungeonLevel>() is { Populated: true }, "the level is built");
        world.Steps(2);
        return (world, world.Find<DungeonMap>()!, world.Find<DungeonObject>()!);
    }

    /// <summary>
    /// Puts the hero at the room's origin; the steps let the map notice the room he now stands in.
    /// </summary>
    static void WalkTo(World world, RoomObject room)
    {
        world.Find<ThirdPersonController>()!.Transform.Position = room.Transform.Position;
        world.Steps(2);
    }

    [Fact]
    public void The_map_draws_the_rooms_seen_so_far_the_way_home_first_and_the_artifact_and_wards_once_found()
    {
        var (world, map, dungeon) = Level();
        // The artifact's room is the one whose origin lies within 1 unit of the end of the level.
        // Single fails the test if no room or more than one matches.
        var artifact = dungeon.Rooms.Single(r => (r.Transform.Position - world.Find<Kelmor.Rk.Gameplay.EndOfLevel>()!.Transform.Position).Length() < 1f);
        var start = map.Seen.Single();
        Assert.Equal([(start, DungeonMap.HomeColor)], map.DrawnRooms);

        // Picks an ordinary room: not the start, not the artifact's, not a void and not guarded by
        // a ward, since those would be left out or drawn in another colour.
        var other = dungeon.Rooms.First(r => r.ID != start && r != artifact && r.Name != DungeonLevel.VoidRoom && !map.Wards.Contains(r.ID));
        WalkTo(world, other);
        Assert.Equal(new[] { start, other.ID }.Order(), map.Seen.Order());
        Assert.Contains((other.ID, DungeonMap.RoomColor), map.DrawnRooms);
        Assert.DoesNotContain(map.DrawnRooms, r => r.Room == artifact.ID);

        WalkTo(world, artifact);
        Assert.Contains((artifact.ID, DungeonMap.ArtifactColor), map.DrawnRooms);
        // Start, ordinary room and artifact room make three, so entering a room reveals no
        // neighbours.
        Assert.Equal(3, map.DrawnRooms.Count());

        // A ward's room shows in the ward's colour while it stands.
        var ward = world.FindAll<Ward>()[0];
        WalkTo(world, dungeon.Rooms.Single(r => r.ID == ward.room));
        Assert.Contains((ward.room, DungeonMap.WardColor), map.DrawnRooms);
        // Damage equal to its full health brings the ward down, and after two steps its room falls
        // back to the plain room colour.
        ward.TakeDamage(ward.MaxHealth, null);
        world.Steps(2);
        Assert.Contains((ward.room, DungeonMap.RoomColor), map.DrawnRooms);
    }

    [Fact]
    public void M_or_the_d_pad_opens_and_closes_the_full_map()
    {
        var (world, map, _) = Level();
        Assert.False(map.FullMapOpen);

        world.Tap(Key.M);
        Assert.True(map.FullMapOpen);
        // The corner map and the full map take turns: opening one hides the other.
        Assert.False(map.cornerScreen!.ActiveSelf);
        world.Tap(GamepadButton.DPadDown);
        Assert.False(map.FullMapOpen);
        Assert.True(map.cornerScreen.ActiveSelf);
    }

    [Fact]
    public void A_rebound_map_key_opens_the_map_and_its_close_hint_names_it_whole()
    {
        var (world, map, _) = Level();
        Assert.True(Kit.Bindings.BindingTable.Of(world).TryBind(Kit.Bindings.BindingTable.Map, Kit.Bindings.InputDevice.Keyboard, "RightControl").Ok);

        // The old key must have lost its effect once the action is bound to another one.
        world.Tap(Key.M);
        Assert.False(map.FullMapOpen);
        world.Tap(Key.RightControl);
        Assert.True(map.FullMapOpen);
        // The label's line count and overflow come from its layout, so the layout is brought up to
        // date before they are read.
        Engine.UI.UiLayout.UpdateAll(world);
        var hint = map.fullScreen!.GetComponentsInChildren<Engine.UI.Label>().Single(l => l.SceneObject.Name == "Close Hint");
        Assert.Equal("Right Control / D-Pad Down: close", hint.PlainText);
        Assert.False(hint.Overflows);
        Assert.Equal(1, hint.CurrentLayout.LineCount);
    }
}
