/*
 * Builds the real Dungeon scene from several seeds and compares the rooms' meshes with the graph's
 * connections. BuildScene loads the scene and returns its DungeonObject. The tests then work out
 * from the grid which sides of a room should open and compare that with the room's type, its
 * doorway and corridor pieces, and its solid walls. Rooms named Void count as no neighbour.
 */
using System.Numerics;
using Delvara;
using TallTales.Engine;
using TallTales.Game.Content.Dungeon;

namespace TallTales.Game.Tests.Dungeon;

public sealed class DungeonSceneTests
{
    /// <summary>
    /// The order T, B, L, R is the order of the letters in the RoomType names, so sides gathered in
    /// it can be parsed: top and right give "TR". One step up the grid is top.
    /// </summary>
    static readonly (char Side, int Dx, int Dy)[] Sides = [('T', 0, 1), ('B', 0, -1), ('L', -1, 0), ('R', 1, 0)];

    static DungeonObject BuildScene(int seed)
    {
        var world = new World(new WorldOptions { Seed = seed, ContentRoot = ContentFolder.FindInRepository(), InlineBackgroundWork = true });
        new DungeonContent().Register(world);
        world.Scenes.Load("Dungeon");
        // Background work runs inline, so the dungeon stands after two steps and there is no
        // thread to wait for.
        world.Steps(2);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.NotNull(Camera.Main);
        return world.Find<DungeonObject>()!;
    }

    /// <summary>Sides (T, B, L, R) toward which the built room shows an opening: doorways and corridor arms.</summary>
    static string Openings(RoomObject room)
    {
        var open = "";
        foreach (var piece in room.GetComponentsInChildren<MeshRenderer>())
        {
            if (piece.Name is not ("Frame Top" or "Arm Floor"))
                continue;
            // The larger of the two offsets decides the side: a piece at X 0.2 and Z 4.8 from the
            // middle counts as 'T'.
            var d = piece.Transform.Position - room.Transform.Position;
            var side = MathF.Abs(d.X) > MathF.Abs(d.Z) ? (d.X > 0 ? 'R' : 'L') : (d.Z > 0 ? 'T' : 'B');
            if (!open.Contains(side))
                open += side;
        }
        // Pieces come in any order, so the letters are put back into T, B, L, R order before they
        // are compared.
        return new string([.. "TBLR".Where(open.Contains)]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Built_rooms_open_exactly_toward_their_connected_neighbours(int seed)
    {
        var built = BuildScene(seed);
        // One of the level dungeons: the Crypt, the Ossuary, the Sewers, the Catacombs, the Ramparts, the Keep, the Temple, the Cisterns, the Lair, the Caverns.
        Assert.Contains(built.Rooms.Count, new[] { 20, 28, 36, 44, 52 });
        foreach (var room in built.Rooms)
        {
            var expected = "";
            foreach (var (side, dx, dy) in Sides)
            {
                var x = room.X + dx;
                var y = room.Y + dy;
                // InBounds has to come before Get, as rooms on the rim have neighbours off the
                // grid.
                if (built.InBounds(x, y) && built.Get(x, y) is { } other && other.IsConnectedTo(room) && other.Name != "Void")
                    expected += side;
            }
            var layout = expected.Length == 0 ? RoomType.NONE : Enum.Parse<RoomType>(expected);
            Assert.Equal(layout, room.Type);
            if (room.Name != "Void")
                Assert.True(expected == Openings(room), $"{built.Name}: {room.Name} {room.ID} at {room.X},{room.Y} opens {Openings(room)}, doors {expected}");
        }
    }

    [Fact]
    public void Each_room_keeps_one_light_mood_and_solid_walls_only_where_there_is_no_door()
    {
        var built = BuildScene(9);
        built.World.Steps();
        foreach (var room in built.Rooms.Where(r => r.Name is "Room" or "Hall"))
        {
            Assert.Single(room.GetComponentsInChildren<Light>(), l => l.Transform.Parent!.Name == "Lights");
            var solid = room.GetComponentsInChildren<MeshRenderer>().Count(m => m.Name == "Solid");
            // A type's name has one letter for each door, so "TB" leaves 4 - 2 = 2 solid walls,
            // and NONE counts as no letters and leaves 4.
            Assert.Equal(4 - room.Type.ToString().Replace("NONE", "").Length, solid);
            // The product drops the height, so only the distance along the floor counts.
            Assert.All(room.GetComponentsInChildren<MeshRenderer>(), m => Assert.InRange(Vector3.Distance(m.Transform.Position * new Vector3(1, 0, 1), room.Transform.Position), 0f, 7.1f));
        }
    }
}
