using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Content.Scenery;

/// <summary>The clutter of a village: barrels, crates, sacks and flower boxes, each built of a few shapes.</summary>
internal static class PropMaker
{
    /// <summary>The one colour of wood-grained things (trunks, barrels, crates), so they merge into few draws.</summary>
    public static readonly Color Wood = new(0.42f, 0.28f, 0.16f);
    static readonly Color Bands = TrimMaker.Timber;
    static readonly Color Burlap = new(0.7f, 0.6f, 0.44f);
    static readonly Color[] Flowers = [new(0.85f, 0.2f, 0.25f), new(0.95f, 0.8f, 0.25f)];

    /// <summary>A barrel with iron hoops; solid.</summary>
    public static SceneObject Barrel(Transform? parent, Vector3 at, Scatter scatter)
    {
        var barrel = Root("Barrel Prop", parent, at, scatter);
        var t = barrel.Transform;
        ContentShapes.Make("Barrel", t, PrimitiveShape.Cylinder, new(0f, 0.48f, 0f), new(0.72f, 0.48f, 0.72f), Wood, solid: true);
        foreach (var y in new[] { 0.2f, 0.76f })
            ContentShapes.Make("Barrel Hoop Band", t, PrimitiveShape.Cylinder, new(0f, y, 0f), new(0.76f, 0.035f, 0.76f), Bands).NoShadow();
        ContentShapes.Make("Barrel Lid", t, PrimitiveShape.Cylinder, new(0f, 0.96f, 0f), new(0.64f, 0.02f, 0.64f), Wood).NoShadow();
        return barrel;
    }

    /// <summary>A crate with braces across its faces; solid. <paramref name="size"/> is its side in metres.</summary>
    public static SceneObject Crate(Transform? parent, Vector3 at, Scatter scatter, float size = 0.8f)
    {
        var crate = Root("Crate Prop", parent, at, scatter);
        var t = crate.Transform;
        ContentShapes.Make("Crate", t, PrimitiveShape.Cube, new(0f, size / 2f, 0f), new Vector3(size), Wood, solid: true);
        foreach (var z in new[] { -1f, 1f })
            ContentShapes.Make("Crate Brace Planks", t, PrimitiveShape.Cube, new(0f, size / 2f, z * (size / 2f + 0.015f)), new(size * 1.3f, 0.1f, 0.03f), Bands)
                .NoShadow().Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 45f);
        return crate;
    }

    /// <summary>A filled sack leaning where it was dropped; it does not block.</summary>
    public static SceneObject Sack(Transform? parent, Vector3 at, Scatter scatter)
    {
        var sack = Root("Sack Prop", parent, at, scatter);
        // Low and soft: its shadow would hardly show, and the sun's map draws every caster apart.
        ContentShapes.Make("Sack Cloth", sack.Transform, PrimitiveShape.Sphere, new(0f, 0.34f, 0f), new(0.62f, 0.74f, 0.52f), Burlap)
            .NoShadow().Transform.LocalRotation = Rotations.FromEuler(scatter.Range(-10f, 10f), 0f, scatter.Range(-10f, 10f));
        return sack;
    }

    /// <summary>A planter on the ground full of flowers; solid (it is knee high).</summary>
    public static SceneObject FlowerBox(Transform? parent, Vector3 at, float yaw, Scatter scatter, float length = 1.4f)
    {
        var box = Root("Flower Box", parent, at, scatter, yaw);
        var t = box.Transform;
        ContentShapes.Make("Planter Planks", t, PrimitiveShape.Cube, new(0f, 0.22f, 0f), new(length, 0.44f, 0.5f), Bands, solid: true).NoShadow();
        ContentShapes.Make("Leaves", t, PrimitiveShape.Sphere, new(0f, 0.5f, 0f), new(length - 0.05f, 0.3f, 0.45f), new Color(0.25f, 0.5f, 0.22f)).NoShadow();
        Blooms(t, new(0f, 0.56f, 0f), length * 0.9f, scatter);
        return box;
    }

    /// <summary>
    /// A row of flowers along X, as a rounded bundle: a cylinder on its side is a tenth of a sphere's
    /// triangles, and many flower boxes line the houses.
    /// </summary>
    public static void Blooms(Transform parent, Vector3 at, float length, Scatter scatter) =>
        ContentShapes.Make("Bloom", parent, PrimitiveShape.Cylinder, at, new(0.3f, length / 2f, 0.3f), scatter.Pick(Flowers))
            .NoShadow().Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 90f);

    static SceneObject Root(string name, Transform? parent, Vector3 at, Scatter scatter, float? yaw = null)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = Rotations.FromEuler(0f, yaw ?? scatter.Range(0f, 360f), 0f);
        return root;
    }
}
