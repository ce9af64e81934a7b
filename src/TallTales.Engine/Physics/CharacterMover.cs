using System.Numerics;

namespace TallTales.Engine;

/// <summary>
/// Moves its object like a walking character: an upright capsule that is pushed out of solid
/// colliders, so it slides along walls and floors instead of passing through them. Colliders on
/// its own object and children do not block it.
/// </summary>
public sealed class CharacterMover : Component
{
    public float Radius = 0.5f;
    public float Height = 2f;

    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 Center = new(0f, 1f, 0f);

    /// <summary>Steepest surface (degrees from flat) that counts as ground.</summary>
    public float GroundAngle = 45f;

    /// <summary>True when the last move ended standing on ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>True when the last move touched a solid collider.</summary>
    public bool Collided { get; private set; }

    /// <summary>How far the object really moved in the last move.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along what is in the way.</summary>
    public void Move(Vector3 motion)
    {
        var start = Transform.Position;
        IsGrounded = false;
        Collided = false;
        // Small steps, so a fast move cannot jump through a thin wall.
        var steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / MathF.Max(Radius * 0.5f, 0.01f)), 1, 64);
        var step = motion / steps;
        var position = start;
        var solids = World.Physics.SolidsAround(Transform);
        for (var i = 0; i < steps; i++)
        {
            position += step;
            position = Resolve(position, solids);
        }
        Transform.Position = position;
        Velocity = position - start;
    }

    Vector3 Resolve(Vector3 position, List<Collider> solids)
    {
        var groundCos = MathF.Cos(GroundAngle * MathF.PI / 180f);
        for (var iteration = 0; iteration < 4; iteration++)
        {
            var moved = false;
            foreach (var offset in SphereOffsets())
            {
                var (push, mostUpward) = Physics.PushOut(position + offset, Radius, solids);
                if (push.LengthSquared() < 1e-12f)
                    continue;
                Collided = true;
                if (mostUpward >= groundCos)
                    IsGrounded = true;
                position += push;
                moved = true;
            }
            if (!moved)
                break;
        }
        return position;
    }

    /// <summary>The capsule as a column of spheres from its bottom to its top, a radius apart (offsets from the object's position).</summary>
    IEnumerable<Vector3> SphereOffsets()
    {
        var center = Vector3.Transform(Center * Transform.LossyScale, Transform.Rotation);
        var half = MathF.Max(0f, Height * 0.5f - Radius);
        var count = Math.Max(1, (int)MathF.Ceiling(2f * half / Radius) + 1);
        for (var i = 0; i < count; i++)
        {
            var y = count == 1 ? 0f : -half + 2f * half * i / (count - 1);
            yield return center + new Vector3(0f, y, 0f);
        }
    }
}
