using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Content.Scenery;

internal enum TreeKind
{
    /// <summary>A broad tree of several round crowns.</summary>
    Leafy,

    /// <summary>A tall fir of stacked cones.</summary>
    Conifer,

    /// <summary>A thin young tree with a small crown.</summary>
    Young,
}

/// <summary>
/// Trees of a few kinds, each grown a little differently: its size, turn, lean and tint come from the
/// scene's <see cref="Scatter"/>. The trunk blocks (an upright box on the tree's root); leaves do not.
/// </summary>
internal static class TreeMaker
{
    static readonly Color[] Leaves = [new(0.24f, 0.45f, 0.22f), new(0.3f, 0.5f, 0.2f)];
    static readonly Color Needles = new(0.15f, 0.34f, 0.21f);
    // One bark for all: each colour more is a draw more in every patch the trees stand in.
    static readonly Color Bark = PropMaker.Wood;
    static readonly Color Sapling = new(0.38f, 0.58f, 0.26f);

    public static SceneObject Make(Transform? parent, Vector3 at, TreeKind kind, Scatter scatter, float size = 1f)
    {
        var tree = new SceneObject(kind + " Tree", parent);
        tree.Transform.LocalPosition = at;
        tree.Transform.LocalRotation = Rotations.FromEuler(0f, scatter.Range(0f, 360f), 0f);
        size *= scatter.Range(0.85f, 1.2f);
        // The look leans a little; the trunk's box stays upright so the hero slides round it evenly.
        var look = new SceneObject("Look", tree.Transform).Transform;
        var lean = kind == TreeKind.Young ? 7f : 4f;
        look.LocalRotation = Rotations.FromEuler(scatter.Range(-lean, lean), 0f, scatter.Range(-lean, lean));
        var bark = Bark;
        var (trunkWidth, trunkHeight) = kind switch
        {
            TreeKind.Leafy => (Leafy(look, size, bark, scatter), 2.2f * size),
            TreeKind.Conifer => (Conifer(look, size, bark, scatter), 1.8f * size),
            _ => (Young(look, size, bark, scatter), 1.6f * size),
        };
        tree.AddComponent<BoxCollider>(b => (b.Center, b.Size) = (new(0f, trunkHeight / 2f, 0f), new(trunkWidth, trunkHeight, trunkWidth)));
        return tree;
    }

    static float Leafy(Transform look, float s, Color bark, Scatter scatter)
    {
        var width = 0.42f * s;
        Shape(look, "Trunk", PrimitiveShape.Cylinder, new(0f, 1.2f * s, 0f), new(width, 1.2f * s, width), bark);
        // A bough toward the side crown.
        Shape(look, "Bough Trunk", PrimitiveShape.Cylinder, new(0.45f * s, 2f * s, 0f), new(0.16f * s, 0.6f * s, 0.16f * s), bark)
            .NoShadow().Transform.LocalRotation = Rotations.FromEuler(0f, 0f, -40f);
        var tint = scatter.Pick(Leaves);
        Shape(look, "Crown", PrimitiveShape.Sphere, new(0f, 3f * s, 0f), new Vector3(2.3f, 2.1f, 2.3f) * s, tint);
        var crowns = 2;
        for (var i = 0; i < crowns; i++)
        {
            var turn = i * MathF.Tau / crowns + scatter.Range(-0.4f, 0.4f);
            var reach = scatter.Range(0.75f, 1f) * s;
            var crown = scatter.Range(1.4f, 1.8f) * s;
            var at = new Vector3(MathF.Cos(turn) * reach, scatter.Range(2.4f, 3.3f) * s, MathF.Sin(turn) * reach);
            // The middle crown's shadow stands for the tree's: the side ones would only add draws to the sun's map.
            Shape(look, "Crown", PrimitiveShape.Sphere, at, new(crown, crown * 0.9f, crown), i == 0 ? scatter.Pick(Leaves) : tint).NoShadow();
        }
        return width;
    }

    static float Conifer(Transform look, float s, Color bark, Scatter scatter)
    {
        var width = 0.34f * s;
        Shape(look, "Trunk", PrimitiveShape.Cylinder, new(0f, 0.8f * s, 0f), new(width, 0.8f * s, width), bark);
        var tint = Needles;
        var height = scatter.Range(0.9f, 1.25f);
        var tiers = new (float Y, float Width, float Tall)[] { (1.7f, 2.6f, 2.2f), (2.9f, 2f, 1.9f), (3.9f, 1.3f, 1.6f) };
        foreach (var (y, w, tall) in tiers)
            Shape(look, "Needles Crown", PrimitiveShape.Cone, new(0f, y * s * height, 0f), new Vector3(w, tall * height, w) * s, tint);
        return width;
    }

    static float Young(Transform look, float s, Color bark, Scatter scatter)
    {
        var width = 0.16f * s;
        Shape(look, "Trunk", PrimitiveShape.Cylinder, new(0f, 0.9f * s, 0f), new(width, 0.9f * s, width), bark);
        var crown = scatter.Range(1f, 1.3f) * s;
        Shape(look, "Crown", PrimitiveShape.Sphere, new(0f, 2f * s, 0f), new(crown, crown * 1.2f, crown), Sapling);
        // A tuft on top: a cone is a fraction of a sphere's triangles.
        Shape(look, "Crown", PrimitiveShape.Cone, new(0.1f * s, 2.75f * s, 0f), new Vector3(0.7f, 0.8f, 0.7f) * s * scatter.Range(0.8f, 1.1f), Sapling).NoShadow();
        return width;
    }

    static SceneObject Shape(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color) =>
        ContentShapes.Make(name, parent, shape, position, scale, color);
}
