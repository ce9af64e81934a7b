namespace TallTales.Engine.UI;

/// <summary>A picture for an image: an image file under content/, or none for a flat colour.</summary>
public sealed record Sprite(string Name, string? File = null);

public enum FillMethod
{
    /// <summary>The whole rectangle.</summary>
    None,
    /// <summary>Filled from the left edge by <see cref="Image.FillAmount"/>.</summary>
    Horizontal,
    /// <summary>Filled from the bottom edge by <see cref="Image.FillAmount"/>.</summary>
    Vertical,
}

/// <summary>Colours at the four corners of an image, blended across it (multiplied into the image colour).</summary>
public readonly record struct CornerColors(Color TopLeft, Color TopRight, Color BottomLeft, Color BottomRight)
{
    public static CornerColors Horizontal(Color left, Color right) => new(left, right, left, right);
    public static CornerColors Vertical(Color top, Color bottom) => new(top, top, bottom, bottom);
}

/// <summary>A sprite or a flat colour in a rectangle; filled images make bars, corner colours make gradients.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public FillMethod Fill;
    public float FillAmount = 1f;

    /// <summary>A gradient over the image, or none for one colour.</summary>
    public CornerColors? Gradient;

    /// <summary>Rounded corners in canvas units (0 = square).</summary>
    public float CornerRadius;

    /// <summary>The part of the rectangle that is drawn, after filling.</summary>
    public Rect FilledRect(Rect rect)
    {
        var amount = Math.Clamp(FillAmount, 0f, 1f);
        return Fill switch
        {
            FillMethod.Horizontal => rect with { Width = rect.Width * amount },
            FillMethod.Vertical => new Rect(rect.X, rect.Bottom - rect.Height * amount, rect.Width, rect.Height * amount),
            _ => rect,
        };
    }
}
