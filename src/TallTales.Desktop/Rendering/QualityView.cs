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

    /// <summary>Whether any part of the renderer lies within <paramref name="drawDistance"/> of the eye.</summary>
    public static bool InReach(Vector3 eye, MeshRenderer renderer, float drawDistance) =>
        Vector3.Distance(eye, renderer.Transform.Position) - ShapeBounds.Radius(renderer) <= drawDistance;

    /// <summary>The fog range for a camera: the level's draw distance, or the camera's own far plane when that is nearer.</summary>
    public static (float Start, float End) Fog(QualityLevel level, Camera camera)
    {
        var end = Math.Min(level.DrawDistance, camera.FarClip);
        return (end * FogStartShare, end);
    }
}
