namespace TallTales.Engine;

/// <summary>A 2D collision area in the XY plane.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger;
}
