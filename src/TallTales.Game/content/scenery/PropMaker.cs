using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Content.Scenery;

/// <summary>The clutter of a village: barrels, crates, sacks and flower boxes, each built of a few shapes.</summary>
internal static class PropMaker
{
    static readonly Color Wood = new(0.5f, 0.34f, 0.2f);
    static readonly Color Iron = new(0.25f, 0.24f, 0.24f);
    static readonly Color[] Burlap = [new(0.72f, 0.62f, 0.45f), new(0.64f, 0.56f, 0.42f)];
    static readonly Color[] Blooms = [new(0.85f, 0.2f, 0.25f), new(0.95f, 0.8f, 0.25f), new(0.75f, 0.45f, 0.85f), new(0.95f, 0.95f, 0.9f)];

    /// <summary>A barrel with iron hoops; solid.</summary>
    public static SceneObject Barrel(Transform? parent, Vector3 at, Scatter scatter)
    {
        var barrel = Root("Barrel Prop", parent, at, scatter);
        var t = barrel.Transform;
        ContentShapes.Make("Barrel", t, PrimitiveShape.Cylinder, new(0f, 0.48f, 0f), new(0.72f, 0.48f, 0.72f), Wood, solid: true);
        foreach (var y in new[] { 0.2f, 0.76f })
            ContentShapes.Make("Hoop", t, PrimitiveShape.Cylinder, new(0f, y, 0f), new(0.76f, 0.035f, 0.76f), Iron);
        ContentShapes.Make("Barrel Lid", t, PrimitiveShape.Cylinder, new(0f, 0.96f, 0f), new(0.64f, 0.02f, 0.64f), Wood with { R = 0.44f });
        return barrel;
    }

    /// <summary>A crate with braces across its faces; solid. <paramref name="size"/> is its side in metres.</summary>
    public static SceneObject Crate(Transform? parent, Vector3 at, Scatter scatter, float size = 0.8f)
    {
        var crate = Root("Crate Prop", parent, at, scatter);
        var t = crate.Transform;
        ContentShapes.Make("Crate", t, PrimitiveShape.Cube, new(0f, size / 2f, 0f), new Vector3(size), Wood, solid: true);
        foreach (var z in new[] { -1f, 1f })
            ContentShapes.Make("Crate Brace Planks", t, PrimitiveShape.Cube, new(0f, size / 2f, z * (size / 2f + 0.015f)), new(size * 1.3f, 0.1f, 0.03f), Wood with { R = 0.4f, G = 0.27f })
                .Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 45f);
        return crate;
    }

    /// <summary>A filled sack leaning where it was dropped; it does not block.</summary>
    public static SceneObject Sack(Transform? parent, Vector3 at, Scatter scatter)
    {
        var sack = Root("Sack Prop", parent, at, scatter);
        var cloth = scatter.Pick(Burlap);
        ContentShapes.Make("Sack Cloth", sack.Transform, PrimitiveShape.Sphere, new(0f, 0.32f, 0f), new(0.6f, 0.7f, 0.5f), cloth)
            .Transform.LocalRotation = Rotations.FromEuler(scatter.Range(-10f, 10f), 0f, scatter.Range(-10f, 10f));
        ContentShapes.Make("Sack Cloth Neck", sack.Transform, PrimitiveShape.Cylinder, new(0f, 0.7f, 0f), new(0.2f, 0.08f, 0.2f), cloth);
        return sack;
    }

    /// <summary>A planter on the ground full of flowers; solid (it is knee high).</summary>
    public static SceneObject FlowerBox(Transform? parent, Vector3 at, float yaw, Scatter scatter, float length = 1.4f)
    {
        var box = Root("Flower Box", parent, at, scatter, yaw);
        var t = box.Transform;
        ContentShapes.Make("Planter Planks", t, PrimitiveShape.Cube, new(0f, 0.22f, 0f), new(length, 0.44f, 0.5f), Wood, solid: true);
        ContentShapes.Make("Leaves", t, PrimitiveShape.Sphere, new(0f, 0.5f, 0f), new(length - 0.05f, 0.3f, 0.45f), new Color(0.25f, 0.5f, 0.22f));
        ContentShapes.Make("Bloom", t, PrimitiveShape.Sphere, new(-length * 0.22f, 0.6f, 0f), new(length * 0.45f, 0.24f, 0.36f), scatter.Pick(Blooms));
        ContentShapes.Make("Bloom", t, PrimitiveShape.Sphere, new(length * 0.24f, 0.6f, 0.02f), new(length * 0.42f, 0.22f, 0.34f), scatter.Pick(Blooms));
        return box;
    }

    static SceneObject Root(string name, Transform? parent, Vector3 at, Scatter scatter, float? yaw = null)
    {
        var root = new SceneObject(name, parent);
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = Rotations.FromEuler(0f, yaw ?? scatter.Range(0f, 360f), 0f);
        return root;
    }
}
