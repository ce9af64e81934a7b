namespace TallTales.Engine.UI;

/// <summary>Something a canvas draws in its rectangle: an image or a label.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; controls set it to show hover, press and disabled looks.</summary>
    public Color Tint = Color.White;

    /// <summary>The colour drawn: colour times tint times the alpha of enclosing canvas groups.</summary>
    public Color DrawColor(Color color) =>
        new(color.R * Tint.R, color.G * Tint.G, color.B * Tint.B, color.A * Tint.A * GroupAlpha);

    /// <summary>Whether pointer hits can land on this graphic (and pass up to its ancestors).</summary>
    public bool HitTarget = true;

    /// <summary>Where the last layout put this graphic, in canvas units (scaling applied).</summary>
    public Rect Rect { get; internal set; }

    /// <summary>The rectangle before scaling: text is laid out in it and then drawn scaled.</summary>
    public Rect LayoutRect { get; internal set; }

    /// <summary>The product of the transform scales from the canvas down to this graphic.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The alpha of enclosing canvas groups, from the last layout.</summary>
    public float GroupAlpha { get; internal set; } = 1f;
}
