/*
 * Gives each collider one world-space volume, a turned box or a sphere, and answers three
 * questions about it: whether two volumes overlap, how far a sphere must be pushed out, and where
 * a ray enters. The factories Box and Sphere set the flag that every query branches on first. Box
 * queries move the point or ray into the box's own frame, where its faces lie at plus and minus
 * Half, and turn the resulting vector back to world space. Volumes that merely touch do not
 * overlap.
 */
using System.Numerics;

namespace TallTales.Engine;

/// <summary>A collider's volume in world space: a turned box or a sphere.</summary>
internal readonly struct CollisionShape
{
    public readonly Vector3 Center;
    public readonly Quaternion Rotation;
    public readonly Vector3 Half;
    public readonly float Radius;
    public readonly bool IsSphere;

    CollisionShape(Vector3 center, Quaternion rotation, Vector3 half, float radius, bool isSphere)
    {
        Center = center;
        Rotation = rotation;
        Half = half;
        Radius = radius;
        IsSphere = isSphere;
    }

    public static CollisionShape Box(Vector3 center, Quaternion rotation, Vector3 half) => new(center, rotation, half, 0f, false);

    public static CollisionShape Sphere(Vector3 center, float radius) => new(center, Quaternion.Identity, Vector3.Zero, radius, true);

    /// <summary>
    /// The conjugate undoes the rotation only while Rotation has unit length.
    /// </summary>
    Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, Quaternion.Conjugate(Rotation));

    Vector3 Axis(int i) => Vector3.Transform(i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ, Rotation);

    public bool Overlaps(in CollisionShape other)
    {
        if (IsSphere && other.IsSphere)
            return Vector3.DistanceSquared(Center, other.Center) < (Radius + other.Radius) * (Radius + other.Radius);
        if (IsSphere)
            return other.SphereDepth(Center, Radius) is not null;
        if (other.IsSphere)
            return SphereDepth(other.Center, other.Radius) is not null;
        return BoxesOverlap(this, other);
    }

    /// <summary>Separating-axis test over the 15 candidate axes of two turned boxes.</summary>
    static bool BoxesOverlap(in CollisionShape a, in CollisionShape b)
    {
        // Boxes whose bounding spheres are apart cannot meet; most pairs end here.
        var reach = a.Half.Length() + b.Half.Length();
        if (Vector3.DistanceSquared(a.Center, b.Center) > reach * reach)
            return false;
        Span<Vector3> axes = stackalloc Vector3[15];
        for (var i = 0; i < 3; i++)
        {
            axes[i] = a.Axis(i);
            axes[3 + i] = b.Axis(i);
        }
        // The nine edge-by-edge cross products fill slots 6 to 14; i = 2, j = 1 lands in slot 13.
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                axes[6 + i * 3 + j] = Vector3.Cross(axes[i], axes[3 + j]);
        var d = b.Center - a.Center;
        foreach (var axis in axes)
        {
            // Parallel edges give a zero cross product. Both sides of the test below would then be
            // about 0, and 0 >= 0 would wrongly report a gap.
            if (axis.LengthSquared() < 1e-10f)
                continue;
            // The cross products are not unit length, but both sides grow by the same factor, so
            // the comparison still holds.
            if (MathF.Abs(Vector3.Dot(d, axis)) >= a.Reach(axis) + b.Reach(axis))
                return false;
        }
        return true;
    }

    float Reach(Vector3 axis) =>
        Half.X * MathF.Abs(Vector3.Dot(Axis(0), axis)) + Half.Y * MathF.Abs(Vector3.Dot(Axis(1), axis)) + Half.Z * MathF.Abs(Vector3.Dot(Axis(2), axis));

    /// <summary>
    /// How far, and in which world direction, a sphere must move to stop overlapping this shape;
    /// none when it does not overlap.
    /// </summary>
    public Vector3? SphereDepth(Vector3 center, float radius)
    {
        if (IsSphere)
        {
            var d = center - Center;
            var length = d.Length();
            var reach = Radius + radius;
            if (length >= reach)
                return null;
            // With coinciding centres there is no direction to push along, so straight up is
            // chosen.
            var normal = length > 1e-6f ? d / length : Vector3.UnitY;
            return normal * (reach - length);
        }
        var p = ToLocal(center);
        // The point of the box nearest to the sphere's centre; it equals p when the centre is
        // inside, which makes the distance 0.
        var q = Vector3.Clamp(p, -Half, Half);
        var outside = p - q;
        var distance = outside.Length();
        if (distance > 1e-6f)
        {
            if (distance >= radius)
                return null;
            return Vector3.Transform(outside / distance * (radius - distance), Rotation);
        }
        // The centre is inside the box: leave through the nearest face.
        var best = 0;
        var bestDepth = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var depth = Component(Half, i) - MathF.Abs(Component(p, i));
            if (depth < bestDepth)
            {
                bestDepth = depth;
                best = i;
            }
        }
        var sign = Component(p, best) >= 0f ? 1f : -1f;
        // The depth brings the centre to the face and the radius brings the whole sphere out. With
        // half size 1, p.X = 0.8 as the nearest face and radius 0.5, the push is 0.2 + 0.5 = 0.7,
        // leaving the centre at 1.5.
        return Axis(best) * sign * (bestDepth + radius);
    }

    /// <summary>Distance along a unit direction to where the ray enters the shape, with the surface normal; a ray starting inside does not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (IsSphere)
        {
            var m = origin - Center;
            var c = m.LengthSquared() - Radius * Radius;
            if (c <= 0f)
                return false;
            var b = Vector3.Dot(m, direction);
            var discriminant = b * b - c;
            // The origin is outside here, so a positive b means the ray points away; a negative
            // discriminant means its line misses.
            if (b > 0f || discriminant < 0f)
                return false;
            // The smaller root is the entry point. The formula needs a unit direction, as it
            // leaves out the division by its squared length.
            distance = -b - MathF.Sqrt(discriminant);
            normal = Vector3.Normalize(origin + direction * distance - Center);
            return true;
        }
        var o = ToLocal(origin);
        var dir = Vector3.Transform(direction, Quaternion.Conjugate(Rotation));
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(o, i);
            var di = Component(dir, i);
            var h = Component(Half, i);
            // A ray parallel to this pair of faces never crosses them: it either misses outright
            // or leaves the interval unchanged.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi <= -h || oi >= h)
                    return false;
                continue;
            }
            // Distances to the two faces of this axis. With h = 1, oi = -3 and di = 1 they are 2
            // and 4, so the ray enters through the negative face and the sign stays -1.
            var t1 = (-h - oi) / di;
            var t2 = (h - oi) / di;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            exit = MathF.Min(exit, t2);
            // The ray leaves one pair of faces before entering another, so it is never within all
            // three at once.
            if (enter > exit)
                return false;
        }
        // A negative entry distance means the ray starts inside the box or the box lies behind it.
        if (enterAxis < 0 || enter < 0f)
            return false;
        distance = enter;
        normal = Axis(enterAxis) * enterSign;
        return true;
    }

    static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
