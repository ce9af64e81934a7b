using System.Numerics;

namespace TallTales.Engine;

/// <summary>A rectangle of <see cref="Size"/> in the XY plane, turned about Z and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;

    internal override Box2D WorldBox()
    {
        var t = Transform;
        var center = t.TransformPoint(new Vector3(Offset, 0f));
        var right = t.Right;
        var scale = t.LossyScale;
        return new Box2D(new Vector2(center.X, center.Y), MathF.Atan2(right.Y, right.X), Vector2.Abs(Size * new Vector2(scale.X, scale.Y)) * 0.5f);
    }
}
