using System.Numerics;

namespace TallTales.Engine;

/// <summary>A 2D collision area in the XY plane; 2D colliders only meet other 2D colliders.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger;

    /// <summary>Centre of the area in the object's local XY plane.</summary>
    public Vector2 Offset;

    internal abstract Box2D WorldBox();
}
