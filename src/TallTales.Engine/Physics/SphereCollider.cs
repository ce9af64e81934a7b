using System.Numerics;

namespace TallTales.Engine;

/// <summary>A sphere of <see cref="Radius"/>, scaled by the largest scale of its object.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override CollisionShape WorldShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        return CollisionShape.Sphere(Transform.TransformPoint(Center), Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }
}
