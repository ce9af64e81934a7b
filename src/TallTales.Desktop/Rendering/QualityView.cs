using System.Numerics;
using TallTales.Engine;

namespace TallTales.Desktop.Rendering;

/// <summary>
/// What the quality level changes in the picture: how far the view reaches (things wholly beyond
/// the draw distance are left out, and fog thickens over its last part so they do not pop), and
/// whether characters and pick-ups cast shadows. Anti-aliasing is switched by <see cref="Multisampling"/>.
/// </summary>
public static class QualityView
{
    /// <summary>Fog begins at this share of the draw distance and is full at its end.</summary>
    public const float FogStartShare = 0.6f;

    /// <summary>The radius of a sphere around the renderer that holds its whole shape.</summary>
    public static float BoundingRadius(MeshRenderer renderer)
    {
        var half = renderer.Shape switch
        {
            PrimitiveShape.Plane => new Vector3(5f, 0f, 5f),
            PrimitiveShape.Cylinder or PrimitiveShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
            _ => new Vector3(0.5f),
        };
        return (half * Vector3.Abs(renderer.Transform.LossyScale)).Length();
    }

    /// <summary>Whether any part of the renderer lies within <paramref name="drawDistance"/> of the eye.</summary>
    public static bool InReach(Vector3 eye, MeshRenderer renderer, float drawDistance) =>
        Vector3.Distance(eye, renderer.Transform.Position) - BoundingRadius(renderer) <= drawDistance;

    /// <summary>The fog range for a camera: the level's draw distance, or the camera's own far plane when that is nearer.</summary>
    public static (float Start, float End) Fog(QualityLevel level, Camera camera)
    {
        var end = Math.Min(level.DrawDistance, camera.FarClip);
        return (end * FogStartShare, end);
    }
}
