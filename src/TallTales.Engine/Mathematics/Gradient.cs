/*
 * Evaluates a colour along 0..1 from two independent key lists, one for colour and one for alpha.
 * Evaluate passes each list through the same generic Sample and joins the results.
 */
namespace TallTales.Engine;

public readonly record struct GradientColorKey(Color Color, float Time);

public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>Colour keys and alpha keys along 0..1, blended linearly.</summary>
public sealed class Gradient
{
    public List<GradientColorKey> ColorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    public List<GradientAlphaKey> AlphaKeys = [new(1f, 0f), new(1f, 1f)];

    public Gradient() { }

    public Gradient(params GradientColorKey[] keys)
    {
        // Copies the keys; the alpha keys keep their default of fully opaque.
        ColorKeys = [.. keys];
    }

    public Color Evaluate(float time)
    {
        time = Math.Clamp(time, 0f, 1f);
        var color = Sample(ColorKeys, time, static k => k.Time, static (a, b, t) => Color.Lerp(a.Color, b.Color, t), static k => k.Color, Color.White);
        var alpha = Sample(AlphaKeys, time, static k => k.Time, static (a, b, t) => a.Alpha + (b.Alpha - a.Alpha) * t, static k => k.Alpha, 1f);
        // The alpha keys replace whatever alpha the colour keys carried.
        return color with { A = alpha };
    }

    static TValue Sample<TKey, TValue>(List<TKey> keys, float time, Func<TKey, float> timeOf, Func<TKey, TKey, float, TValue> blend, Func<TKey, TValue> valueOf, TValue fallback)
    {
        if (keys.Count == 0)
            return fallback;
        // Sorts a copy on each call, so keys may be listed in any order and the public list stays
        // untouched.
        var sorted = keys.OrderBy(timeOf).ToList();
        // Before the first key its value holds, with no extrapolation.
        if (time <= timeOf(sorted[0]))
            return valueOf(sorted[0]);
        for (var i = 1; i < sorted.Count; i++)
        {
            var a = sorted[i - 1];
            var b = sorted[i];
            if (time <= timeOf(b))
            {
                // With keys at 0.2 and 0.6, time 0.3 blends at 0.25.
                var span = timeOf(b) - timeOf(a);
                return blend(a, b, span <= 0f ? 1f : (time - timeOf(a)) / span);
            }
        }
        // Reached when time lies past the last key, whose value then holds.
        return valueOf(sorted[^1]);
    }
}
