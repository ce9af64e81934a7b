using System.Numerics;

namespace TallTales.Desktop.Rendering;

/// <summary>
/// The cone round the camera's view, wide enough for the picture's corners: a shape wholly outside it
/// is not drawn. A cone is looser than the view's four planes, and cheap.
/// </summary>
public readonly struct ViewCone
{
    readonly Vector3 eye;
    readonly Vector3 forward;
    readonly float halfAngle;

    public ViewCone(Vector3 eye, Vector3 forward, float fieldOfViewDegrees, float aspect)
    {
        this.eye = eye;
        this.forward = Vector3.Normalize(forward);
        var tanHalf = MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f);
        halfAngle = MathF.Atan(tanHalf * MathF.Sqrt(1f + aspect * aspect));
        Valid = true;
    }

    public bool Valid { get; }

    /// <summary>Whether any part of the sphere may be in the picture.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        if (!Valid)
            return true;
        var v = centre - eye;
        var d = v.Length();
        if (d <= radius)
            return true;
        var cos = Math.Clamp(Vector3.Dot(v, forward) / d, -1f, 1f);
        return MathF.Acos(cos) <= halfAngle + MathF.Asin(radius / d);
    }
}
