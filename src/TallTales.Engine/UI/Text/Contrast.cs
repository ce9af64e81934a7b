namespace TallTales.Engine.UI;

/// <summary>How well text stands out from what is behind it, as the usual ratio of relative luminances (1 to 21).</summary>
public static class Contrast
{
    /// <summary>Body text wants at least this much.</summary>
    public const float BodyText = 4.5f;

    public static float Ratio(Color text, Color background)
    {
        var a = Luminance(text);
        var b = Luminance(background);
        return (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
    }

    /// <summary>A see-through colour laid over an opaque one.</summary>
    public static Color Over(Color top, Color below) => new(
        top.R * top.A + below.R * (1f - top.A),
        top.G * top.A + below.G * (1f - top.A),
        top.B * top.A + below.B * (1f - top.A));

    static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
