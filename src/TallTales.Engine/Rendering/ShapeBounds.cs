using System.Numerics;

namespace TallTales.Engine;

/// <summary>The box that holds a primitive shape in its own space, and what a line of sight does with it.</summary>
public static class ShapeBounds
{
    /// <summary>Half the size of the shape's box, centred on its origin, before the transform's scale.</summary>
    public static Vector3 HalfExtents(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Plane => new Vector3(5f, 0.001f, 5f),
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => new Vector3(0.5f, 1f, 0.5f),
        _ => new Vector3(0.5f),
    };

    /// <summary>The radius of a sphere around the renderer that holds its whole shape.</summary>
    public static float Radius(MeshRenderer renderer) =>
        (HalfExtents(renderer.Shape) * Vector3.Abs(renderer.Transform.LossyScale)).Length();

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="to"/> (world space) passes through the renderer's box.</summary>
    public static bool Crosses(MeshRenderer renderer, Vector3 from, Vector3 to)
    {
        if (!Matrix4x4.Invert(renderer.Transform.LocalToWorld, out var toLocal))
            return false;
        var a = Vector3.Transform(from, toLocal);
        var b = Vector3.Transform(to, toLocal);
        return SegmentHitsBox(a, b, HalfExtents(renderer.Shape));
    }

    /// <summary>The slab test for a segment against a box centred on the origin.</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var step = d[axis];
            var h = half[axis];
            if (MathF.Abs(step) < 1e-9f)
            {
                if (start < -h || start > h)
                    return false;
                continue;
            }
            var t1 = (-h - start) / step;
            var t2 = (h - start) / step;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave)
                return false;
        }
        return true;
    }
}
