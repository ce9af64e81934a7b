using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Content.Scenery;

/// <summary>
/// A village house: solid walls under a pitched roof with gables, ridge and overhanging eaves, and
/// the trims of <see cref="TrimMaker"/>. Its front (door and windows) faces -Z of the house's frame;
/// only the walls block.
/// </summary>
internal static class HouseMaker
{
    public static readonly Color Roof = new(0.68f, 0.28f, 0.2f);
    static readonly Color[] Shutters = [new(0.25f, 0.45f, 0.3f), new(0.3f, 0.42f, 0.62f), new(0.55f, 0.24f, 0.2f)];

    public sealed record Style(bool Beams = true, bool Chimney = true, bool Flowers = true, int Windows = 2, bool SideWindows = true);

    public static SceneObject Build(string name, Transform? parent, Vector3 at, float yaw, Vector3 size, Color walls, Scatter scatter, Style? style = null)
    {
        style ??= new Style();
        var house = new SceneObject(name + " Place", parent);
        house.Transform.LocalPosition = at;
        house.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
        var h = house.Transform;
        ContentShapes.Make(name, h, PrimitiveShape.Cube, new(0f, size.Y / 2f, 0f), size, walls, solid: true);
        // The gables: a prism whose lower half hides in the walls.
        var side = size.Z / MathF.Sqrt(2f);
        ContentShapes.Make(name + " Gable", h, PrimitiveShape.Cube, new(0f, size.Y, 0f), new(size.X - 0.02f, side, side), walls)
            .NoShadow().Transform.LocalRotation = Rotations.FromEuler(45f, 0f, 0f);
        RoofOver(h, name, size);

        if (style.Beams)
            TrimMaker.Beams(h, size);
        if (style.Chimney)
            TrimMaker.Chimney(h, size, size.X * scatter.Range(0.18f, 0.32f) * (scatter.Chance(0.5f) ? -1f : 1f));
        var front = -size.Z / 2f;
        TrimMaker.Doorway(h, 0f, front, new(1f, 2f));
        var shutters = scatter.Pick(Shutters);
        var pane = new Vector2(0.8f, 0.75f);
        var windowY = MathF.Min(1.75f, size.Y - 0.9f);
        for (var i = 0; i < style.Windows; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * size.X * (i < 2 ? 0.3f : 0.42f) - (i >= 2 ? 0f : 0f);
            TrimMaker.Window(h, new(x, windowY), front, pane, shutters, scatter, style.Flowers && i < 2);
        }
        if (style.SideWindows)
            foreach (var sideX in new[] { -1f, 1f })
            {
                // A window on each end wall, built on the front's plane in a turned frame.
                var end = new SceneObject("End Wall", h).Transform;
                end.LocalPosition = new(sideX * size.X / 2f, 0f, 0f);
                end.LocalRotation = Rotations.FromEuler(0f, sideX * -90f, 0f);
                TrimMaker.Window(end, new(0f, windowY), 0f, pane, shutters, scatter, flowers: false);
            }
        return house;
    }

    // Two slabs at 45 degrees meeting over a ridge beam, reaching past the walls at the eaves and the gables.
    static void RoofOver(Transform house, string name, Vector3 size)
    {
        const float overhang = 0.35f, thickness = 0.14f;
        var halfRun = size.Z / 2f + overhang;
        var length = halfRun * MathF.Sqrt(2f) + 0.12f;
        foreach (var s in new[] { -1f, 1f })
        {
            var mid = new Vector3(0f, size.Y + (size.Z / 2f - overhang) / 2f, s * halfRun / 2f);
            var outward = new Vector3(0f, 1f, s) / MathF.Sqrt(2f) * (thickness / 2f);
            ContentShapes.Make(name + " Roof", house, PrimitiveShape.Cube, mid + outward, new(size.X + 0.6f, thickness, length), Roof)
                .Transform.LocalRotation = Rotations.FromEuler(45f * s, 0f, 0f);
        }
        ContentShapes.Make(name + " Ridge Beam", house, PrimitiveShape.Cube, new(0f, size.Y + size.Z / 2f + 0.12f, 0f), new(size.X + 0.7f, 0.2f, 0.2f), TrimMaker.Timber)
            .NoShadow().Transform.LocalRotation = Rotations.FromEuler(45f, 0f, 0f);
    }
}
