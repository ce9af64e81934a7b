namespace TallTales.Engine;

/// <summary>How a surface looks: a main colour and an optional texture file.</summary>
public sealed class Material
{
    public string Name = "Material";
    public Color Color = Color.White;
    public string? Texture;
    /// <summary>Light the surface gives off by itself (lamps, glowing props).</summary>
    public Color Emission = Color.Black;

    public Material() { }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material Clone() => new() { Name = Name, Color = Color, Texture = Texture, Emission = Emission };
}
