/*
 * Registers five corridor prefabs, each made of a central pad plus one group per cell side. Build
 * fixes its arms when the prefab is made, from a string of side letters; BuildEnd gives every side
 * both an arm and a wall and leaves the choice to rules. Pieces are modelled toward +z only, and
 * the yaw of the side's group turns them into place.
 */
using System.Numerics;
using Delvara;
using Delvara.Demo;
using TallTales.Engine;
using static TallTales.Game.Content.Dungeon.Blocks;

namespace TallTales.Game.Content.Dungeon;

/// <summary>
/// Corridor pieces. The four shapes are built for TB (I), TR (L), BLR (T) and TBLR (X) and turned to
/// their doors by a corridor controller; the dead end shows one arm by rules.
/// </summary>
internal static class CorridorTemplates
{
    public const string End = "Dungeon.Corridor.End";

    static readonly Color Floor = new(0.32f, 0.3f, 0.28f);
    static readonly Color Wall = new(0.42f, 0.38f, 0.34f);

    public static string Name(CorridorType shape) => $"Dungeon.Corridor.{shape}";

    public static void Register(World world)
    {
        world.Prefabs.Register(Name(CorridorType.I), () => Build(CorridorType.I, "TB"));
        world.Prefabs.Register(Name(CorridorType.L), () => Build(CorridorType.L, "TR"));
        world.Prefabs.Register(Name(CorridorType.T), () => Build(CorridorType.T, "BLR"));
        world.Prefabs.Register(Name(CorridorType.X), () => Build(CorridorType.X, "TBLR"));
        world.Prefabs.Register(End, BuildEnd);
    }

    /// <summary>
    /// Each letter in arms matches a DungeonSide.Letter, and a side whose letter is absent is
    /// closed with a pad wall. "TR" gives arms at the top and right, and walls at the bottom and
    /// left.
    /// </summary>
    static SceneObject Build(CorridorType shape, string arms)
    {
        var root = new SceneObject(Name(shape));
        root.AddComponent<Framework>(f => f.size = new Vector3(Cell, WallHeight, Cell));
        root.AddComponent<CorridorController>(c => c.type = shape);
        Pad(root);
        foreach (var side in DungeonSide.All)
        {
            var group = Group(root, side.Name, yaw: side.Yaw);
            if (arms.Contains(side.Letter))
                Arm(group);
            else
                PadWall(group);
        }
        return root;
    }

    static SceneObject BuildEnd()
    {
        var root = new SceneObject(End);
        root.AddComponent<Framework>(f => f.size = new Vector3(Cell, WallHeight, Cell));
        Pad(root);
        foreach (var side in DungeonSide.All)
        {
            var group = Group(root, side.Name, yaw: side.Yaw);
            var arm = Group(group, "Arm");
            // The arm and the wall sit in sibling groups with opposite rules for the same side, so
            // the door layout decides between them.
            arm.AddComponent<Rule>(r => { r.rule = side.Door; r.destroy = true; });
            // Arm returns its pieces so that each one can go through Hidden; Build has no rules to
            // wait for and ignores the result.
            foreach (var piece in Arm(arm))
                Hidden(piece);
            var wall = Group(group, "Wall");
            wall.AddComponent<Rule>(r => { r.rule = side.NoDoor; r.destroy = true; });
            Hidden(PadWall(wall));
        }
        return root;
    }

    static void Pad(SceneObject root)
    {
        // Centred at -0.1 and 0.2 thick, so the walking surface lies at y = 0, level with the arm
        // floors.
        Box(root, "Floor", new(0f, -0.1f, 0f), new(DoorWidth, 0.2f, DoorWidth), Floor);
        PointLight(root, "Torch", new(0f, 2.4f, 0f), new(1f, 0.7f, 0.4f), 0.7f, 7f);
    }

    /// <summary>A floor strip with side walls from the pad to the edge of the cell (toward +z).</summary>
    static SceneObject[] Arm(SceneObject group)
    {
        // The strip starts at the pad's edge and ends at the cell's edge. If HalfCell were 5 and
        // DoorWidth 2, length would be 4 and z 3, which spans 1 to 5.
        var length = HalfCell - DoorWidth / 2f;
        var z = DoorWidth / 2f + length / 2f;
        var wallX = DoorWidth / 2f + WallThickness / 2f;
        return
        [
            Box(group, "Arm Floor", new(0f, -0.1f, z), new(DoorWidth, 0.2f, length), Floor),
            Box(group, "Arm Wall Left", new(-wallX, WallHeight / 2f, z), new(WallThickness, WallHeight, length), Wall),
            Box(group, "Arm Wall Right", new(wallX, WallHeight / 2f, z), new(WallThickness, WallHeight, length), Wall),
        ];
    }

    /// <summary>
    /// Two wall thicknesses wider than the pad, so its ends line up with the outer faces of arm
    /// walls on the neighbouring sides and close the corners.
    /// </summary>
    static SceneObject PadWall(SceneObject group) =>
        Box(group, "Pad Wall", new(0f, WallHeight / 2f, DoorWidth / 2f + WallThickness / 2f), new(DoorWidth + 2f * WallThickness, WallHeight, WallThickness), Wall);
}
