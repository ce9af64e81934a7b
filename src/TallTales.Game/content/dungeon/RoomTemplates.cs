using System.Numerics;
using Delvara;
using TallTales.Engine;
using TallTales.Game.Props;
using static TallTales.Game.Content.Dungeon.Blocks;

namespace TallTales.Game.Content.Dungeon;

/// <summary>
/// Rooms and halls, one template per door layout plus a DEFAULT one. Walls and doorways are chosen by
/// rules at build time, so every template fits any layout; the layout-specific templates also put
/// furniture against the walls that have no door.
/// </summary>
internal static class RoomTemplates
{
    public static string Name(RoomStyle style, RoomType? layout) =>
        layout is { } t ? $"Dungeon.{style.Name}.{t}" : $"Dungeon.{style.Name}";

    public static void Register(World world)
    {
        foreach (var style in new[] { RoomStyle.Room, RoomStyle.Hall })
        {
            world.Prefabs.Register(Name(style, null), () => Build(style, null));
            foreach (var layout in Enum.GetValues<RoomType>().Where(t => t != RoomType.NONE))
                world.Prefabs.Register(Name(style, layout), () => Build(style, layout));
        }
    }

    static SceneObject Build(RoomStyle style, RoomType? layout)
    {
        var root = new SceneObject(Name(style, layout));
        root.AddComponent<Framework>(f => f.size = new Vector3(Cell, WallHeight, Cell));
        Box(root, "Floor", new(0f, -0.1f, 0f), new(Cell, 0.2f, Cell), style.Floor);
        foreach (var side in DungeonSide.All)
            AddSide(root, style, side);
        AddLights(root, style);
        if (style.Pillars)
            foreach (var (x, z) in Corners(2.6f))
                Shape(root, "Pillar", PrimitiveShape.Cylinder, new(x, WallHeight / 2f, z), new(0.7f, WallHeight, 0.7f), style.Wall);
        foreach (var spot in PropSpots(layout))
            AddPropSpot(root, spot);
        return root;
    }

    /// <summary>A solid wall where the side has no door, a wall with a framed opening where it has one.</summary>
    static void AddSide(SceneObject root, RoomStyle style, DungeonSide side)
    {
        var group = Group(root, side.Name, yaw: side.Yaw);
        var z = HalfCell - WallThickness / 2f;
        var y = WallHeight / 2f;

        var wall = Group(group, "Wall");
        wall.AddComponent<Rule>(r => { r.rule = side.NoDoor; r.destroy = true; });
        Hidden(Box(wall, "Solid", new(0f, y, z), new(Cell, WallHeight, WallThickness), style.Wall));

        var door = Group(group, "Doorway");
        door.AddComponent<Rule>(r => { r.rule = side.Door; r.destroy = true; });
        var segment = (Cell - DoorWidth) / 2f;
        var segmentX = DoorWidth / 2f + segment / 2f;
        Hidden(Box(door, "Wall Left", new(-segmentX, y, z), new(segment, WallHeight, WallThickness), style.Wall));
        Hidden(Box(door, "Wall Right", new(segmentX, y, z), new(segment, WallHeight, WallThickness), style.Wall));
        var lintelHeight = WallHeight - DoorHeight;
        Hidden(Box(door, "Lintel", new(0f, DoorHeight + lintelHeight / 2f, z), new(DoorWidth, lintelHeight, WallThickness), style.Wall));
        var postX = DoorWidth / 2f - 0.1f;
        Hidden(Box(door, "Frame Left", new(-postX, DoorHeight / 2f, z), new(0.25f, DoorHeight, WallThickness + 0.1f), style.Frame));
        Hidden(Box(door, "Frame Right", new(postX, DoorHeight / 2f, z), new(0.25f, DoorHeight, WallThickness + 0.1f), style.Frame));
        Hidden(Box(door, "Frame Top", new(0f, DoorHeight, z), new(DoorWidth, 0.2f, WallThickness + 0.1f), style.Frame));
    }

    /// <summary>One of three moods; the others are removed.</summary>
    static void AddLights(SceneObject root, RoomStyle style)
    {
        var holder = Group(root, "Lights");
        var height = style.Pillars ? 2.8f : 2.5f;
        SceneObject?[] moods =
        [
            Hidden(PointLight(holder, "Warm", new(0f, height, 0f), new(1f, 0.78f, 0.5f), 1.2f, 12f)),
            Hidden(PointLight(holder, "Cold", new(0f, height, 0f), new(0.6f, 0.75f, 1f), 1f, 12f)),
            Hidden(PointLight(holder, "Dim", new(0f, height, 0f), new(0.9f, 0.6f, 0.4f), 0.6f, 9f)),
        ];
        // Warm and dim rooms are lit by flames.
        moods[0]!.AddComponent<TorchFlicker>();
        moods[2]!.AddComponent<TorchFlicker>(f => f.Strength = 0.25f);
        holder.AddComponent<Randomizer>(r => { r.destroy = true; r.objects = moods; });
    }

    /// <summary>Corners always; the middle of every wall without a door in the layout-specific templates.</summary>
    static IEnumerable<Vector3> PropSpots(RoomType? layout)
    {
        foreach (var (x, z) in Corners(3.9f))
            yield return new(x, 0f, z);
        if (layout is not { } t)
            yield break;
        foreach (var side in DungeonSide.All)
            if (!side.IsIn(t))
                yield return Vector3.Transform(new Vector3(0f, 0f, 3.9f), Rotations.FromEuler(0f, side.Yaw, 0f));
    }

    static void AddPropSpot(SceneObject root, Vector3 position)
    {
        var spot = Group(root, "Prop Spot", position);
        // An empty slot leaves the spot bare now and then.
        SceneObject?[] props = [.. PropTemplates.Names.Select(name => root.World.Prefabs.Get(name)), null];
        spot.AddComponent<Randomizer>(r => r.objects = props);
    }

    static IEnumerable<(float X, float Z)> Corners(float d) => [(-d, -d), (d, -d), (-d, d), (d, d)];
}
