namespace TallTales.Engine;

/// <summary>A 3D collision volume. A trigger reports overlaps instead of blocking movement.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
