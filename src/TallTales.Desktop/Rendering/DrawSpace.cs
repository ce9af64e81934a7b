using System.Numerics;

namespace TallTales.Desktop.Rendering;

/// <summary>
/// The game's world has Y up, +Z forward and +X right (left-handed); the window library is
/// right-handed. Mirroring Z maps one onto the other, so a scene looks the way its builder meant it.
/// </summary>
public static class DrawSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>
    /// A game transform matrix (row vectors) as the window library's model matrix (column vectors).
    /// Mirroring on both sides keeps the determinant, so triangle winding and culling stay right
    /// for our primitives, which are symmetric in Z.
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 m)
    {
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M43 = -m.M43;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }
}
