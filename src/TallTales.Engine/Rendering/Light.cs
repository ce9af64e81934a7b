namespace TallTales.Engine;

public enum LightKind
{
    Directional,
    Point,
}

/// <summary>A light source; directional lights shine along the object's forward direction.</summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 10f;
}
