using System.Numerics;

namespace TallTales.Engine;

/// <summary>A box of <see cref="Size"/> (local units), turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal override CollisionShape WorldShape()
    {
        var t = Transform;
        return CollisionShape.Box(t.TransformPoint(Center), t.Rotation, Vector3.Abs(Size * t.LossyScale) * 0.5f);
    }
}
