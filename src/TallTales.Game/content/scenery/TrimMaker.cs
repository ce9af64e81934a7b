using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Content.Scenery;

/// <summary>
/// The trims that make a box a house, placed on a wall of a house's own frame (the front faces -Z):
/// framed windows with sills, shutters and flower boxes, a framed door with its step, timber beams,
/// and a chimney on the roof.
/// </summary>
internal static class TrimMaker
{
    /// <summary>The dark timber of beams, frames, fences and bands.</summary>
    public static readonly Color Timber = new(0.34f, 0.23f, 0.14f);
    static readonly Color Glass = new(0.95f, 0.85f, 0.5f);
    static readonly Color Door = new(0.5f, 0.34f, 0.2f);
    static readonly Color Stone = new(0.55f, 0.53f, 0.5f);

    /// <summary>
    /// A window on the wall plane z = <paramref name="wall"/> (facing -Z), its middle at <paramref name="at"/>
    /// (x, y): the pane (lamplit unless <paramref name="glass"/> says otherwise), a frame with its bar, a
    /// sill, and shutters and flowers when given.
    /// </summary>
    public static void Window(Transform house, Vector2 at, float wall, Vector2 size, Color? shutters, Scatter scatter, bool flowers, Color? glass = null)
    {
        var (x, y) = (at.X, at.Y);
        Box(house, "Window Frame", new(x, y, wall - 0.02f), new(size.X + 0.18f, size.Y + 0.18f, 0.06f), Timber);
        Box(house, "Window Pane", new(x, y, wall - 0.05f), new(size.X, size.Y, 0.02f), glass ?? Glass);
        // One bar down the middle, wide enough to join the merged walls rather than cost a draw of its own.
        Box(house, "Window Frame Bar", new(x, y, wall - 0.07f), new(0.08f, size.Y + 0.1f, 0.04f), Timber);
        Box(house, "Window Sill Planks", new(x, y - size.Y / 2f - 0.1f, wall - 0.1f), new(size.X + 0.34f, 0.08f, 0.2f), Timber);
        if (shutters is { } paint)
            foreach (var side in new[] { -1f, 1f })
            {
                // Opened out a little from the wall.
                var shutter = Box(house, "Shutter", new(x + side * (size.X / 2f + 0.09f + size.X * 0.26f), y, wall - 0.08f), new(size.X * 0.5f, size.Y + 0.12f, 0.05f), paint);
                shutter.Transform.LocalRotation = Rotations.FromEuler(0f, side * -18f, 0f);
            }
        if (flowers)
        {
            var boxY = y - size.Y / 2f - 0.27f;
            Box(house, "Flower Box Planks", new(x, boxY, wall - 0.16f), new(size.X + 0.1f, 0.24f, 0.24f), Timber);
            PropMaker.Blooms(house, new(x, boxY + 0.14f, wall - 0.16f), size.X + 0.02f, scatter);
        }
    }

    /// <summary>A door on the wall plane z = <paramref name="wall"/> at x, with posts, a lintel and a stone step.</summary>
    public static void Doorway(Transform house, float x, float wall, Vector2 size)
    {
        Box(house, "Door", new(x, size.Y / 2f, wall - 0.03f), new(size.X, size.Y, 0.06f), Door);
        foreach (var side in new[] { -1f, 1f })
            Box(house, "Door Frame", new(x + side * (size.X / 2f + 0.07f), size.Y / 2f + 0.04f, wall - 0.05f), new(0.14f, size.Y + 0.08f, 0.12f), Timber);
        Box(house, "Door Frame", new(x, size.Y + 0.1f, wall - 0.06f), new(size.X + 0.42f, 0.16f, 0.14f), Timber);
        Box(house, "Step Slab", new(x, 0.05f, wall - 0.3f), new(size.X + 0.5f, 0.1f, 0.5f), Stone);
    }

    /// <summary>Dark beams up the corners and along the top of the walls of a box of <paramref name="size"/>.</summary>
    public static void Beams(Transform house, Vector3 size)
    {
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sz in new[] { -1f, 1f })
                Box(house, "Corner Beam", new(sx * size.X / 2f, size.Y / 2f, sz * size.Z / 2f), new(0.22f, size.Y, 0.22f), Timber);
        foreach (var sz in new[] { -1f, 1f })
        {
            Box(house, "Wall Plate Beam", new(0f, size.Y - 0.1f, sz * size.Z / 2f), new(size.X + 0.1f, 0.2f, 0.2f), Timber);
            Box(house, "Sill Beam", new(0f, 0.12f, sz * size.Z / 2f), new(size.X + 0.1f, 0.24f, 0.24f), Timber);
        }
    }

    /// <summary>A stone chimney through the back slope of a 45-degree roof on walls of <paramref name="size"/>.</summary>
    public static void Chimney(Transform house, Vector3 size, float x)
    {
        var z = size.Z * 0.22f;
        var top = size.Y + size.Z / 2f + 0.5f;
        var bottom = size.Y + size.Z / 2f - z - 0.2f;
        Box(house, "Chimney", new(x, (top + bottom) / 2f, z), new(0.6f, top - bottom, 0.6f), Stone, shadow: true);
        Box(house, "Chimney Cap", new(x, top + 0.06f, z), new(0.75f, 0.12f, 0.75f), Stone);
    }

    // Trims lie on the walls: only the chimney stands out enough to cast a shadow.
    static SceneObject Box(Transform parent, string name, Vector3 position, Vector3 scale, Color color, bool shadow = false)
    {
        var box = ContentShapes.Make(name, parent, PrimitiveShape.Cube, position, scale, color);
        return shadow ? box : box.NoShadow();
    }
}
