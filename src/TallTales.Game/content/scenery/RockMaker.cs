using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Content.Scenery;

/// <summary>Clusters of boulders, each turned, squashed and tinted its own way, sunk a little into the ground.</summary>
internal static class RockMaker
{
    static readonly Color[] Tints = [new(0.5f, 0.5f, 0.52f), new(0.56f, 0.53f, 0.48f)];

    /// <summary>
    /// <paramref name="count"/> boulders round <paramref name="at"/>, the first the biggest; solid ones
    /// block the hero with a box each.
    /// </summary>
    public static SceneObject Cluster(Transform? parent, Vector3 at, Scatter scatter, float size = 1f, int count = 3, bool solid = true)
    {
        var cluster = new SceneObject("Rocks", parent);
        cluster.Transform.LocalPosition = at;
        for (var i = 0; i < count; i++)
        {
            // No smaller than a merged shape may be (about 0.4 m across the middle), or each would be a draw of its own.
            var big = i == 0 ? 1f : MathF.Max(scatter.Range(0.5f, 0.75f), 0.75f / size);
            var scale = new Vector3(scatter.Range(0.9f, 1.3f), scatter.Range(0.55f, 0.85f), scatter.Range(0.8f, 1.1f)) * size * big;
            var turn = scatter.Range(0f, MathF.Tau);
            var reach = i == 0 ? 0f : size * scatter.Range(0.55f, 0.85f);
            var place = new Vector3(MathF.Cos(turn) * reach, scale.Y * 0.38f, MathF.Sin(turn) * reach);
            // Now and then a block of broken stone among the round ones.
            var shape = i > 0 && scatter.Chance(0.6f) ? PrimitiveShape.Cube : PrimitiveShape.Sphere;
            if (shape == PrimitiveShape.Cube)
                scale *= 0.75f;
            var rock = ContentShapes.Make("Rock", cluster.Transform, shape, place, scale, scatter.Pick(Tints), solid);
            // The big one's shadow stands for the cluster's.
            if (i > 0)
                rock.NoShadow();
            rock.Transform.LocalRotation = Rotations.FromEuler(scatter.Range(-12f, 12f), scatter.Range(0f, 360f), scatter.Range(-12f, 12f));
        }
        return cluster;
    }
}
