using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Content.Scenery;

/// <summary>
/// A split-rail fence: posts a couple of metres apart with two rails between them, each post set a
/// little askew. One straight box blocks along the whole run, so nothing slips between the posts.
/// </summary>
internal static class FenceMaker
{
    static readonly Color Wood = TrimMaker.Timber;

    public static SceneObject Run(string name, Transform? parent, Vector3 from, Vector3 to, Scatter scatter, float height = 1f)
    {
        var fence = new SceneObject(name, parent);
        var span = to - from;
        var length = span.Length();
        fence.Transform.LocalPosition = (from + to) / 2f;
        fence.Transform.LocalRotation = Rotations.FromEuler(0f, MathF.Atan2(span.X, span.Z) * 180f / MathF.PI, 0f);
        fence.AddComponent<BoxCollider>(b => (b.Center, b.Size) = (new(0f, height / 2f, 0f), new(0.3f, height, length)));
        var t = fence.Transform;
        var posts = Math.Max(1, (int)MathF.Round(length / 2.2f));
        for (var i = 0; i <= posts; i++)
        {
            var z = -length / 2f + i * length / posts;
            ContentShapes.Make("Fence Post", t, PrimitiveShape.Cube, new(0f, (height + 0.1f) / 2f, z), new(0.14f, height + 0.1f, 0.14f), Wood)
                .NoShadow().Transform.LocalRotation = Rotations.FromEuler(scatter.Range(-3f, 3f), scatter.Range(-10f, 10f), scatter.Range(-3f, 3f));
        }
        foreach (var y in new[] { height * 0.45f, height * 0.85f })
            ContentShapes.Make("Fence Rail", t, PrimitiveShape.Cube, new(0f, y, 0f), new(0.06f, 0.1f, length), Wood);
        return fence;
    }
}
