using System.Numerics;

namespace TallTales.Engine;

/// <summary>
/// A 3D collision volume on the object's layer. A trigger reports overlaps (enter, stay, exit) to the
/// components of both objects; a solid collider stops character movers and ray casts.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center;

    internal abstract CollisionShape WorldShape();
}
