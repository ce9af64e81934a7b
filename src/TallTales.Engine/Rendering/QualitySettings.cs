namespace TallTales.Engine;

/// <summary>
/// The graphics quality levels, lowest first. The host reads the current level each frame and draws
/// with its anti-aliasing, shadows, draw distance, number of point lights (torches, candles, glows) and glow.
/// </summary>
public sealed class QualitySettings
{
    public static readonly IReadOnlyList<QualityLevel> Levels =
    [
        new("Low", AntiAliasing: false, Shadows: ShadowKind.Blobs, ShadowMapSize: 0, DrawDistance: 35f, SmallestShare: 0.012f, PointLights: 2, Glow: false),
        new("Medium", AntiAliasing: false, Shadows: ShadowKind.SunMap, ShadowMapSize: 1024, DrawDistance: 50f, SmallestShare: 0.008f, PointLights: 8, Glow: false),
        new("High", AntiAliasing: true, Shadows: ShadowKind.SunMap, ShadowMapSize: 2048, DrawDistance: 200f, SmallestShare: 0f, PointLights: 16, Glow: true),
    ];

    int level;

    public static QualitySettings Of(World world) => world.Globals.Get<QualitySettings>();

    /// <summary>The current level, kept within the list.</summary>
    public int Level
    {
        get => level;
        set => level = Math.Clamp(value, 0, Levels.Count - 1);
    }

    public QualityLevel Current => Levels[level];

    public static IEnumerable<string> Names => Levels.Select(l => l.Name);
}

/// <summary>How characters and things are set on the ground.</summary>
public enum ShadowKind
{
    /// <summary>A soft dark disc under each character and pick-up.</summary>
    Blobs,

    /// <summary>The sun's shadow map round the hero, with blobs where the sun is weak (indoors).</summary>
    SunMap,
}

/// <param name="ShadowMapSize">Pixels a side of the sun's shadow map: the bigger, the sharper.</param>
/// <param name="SmallestShare">Shapes whose size is less than this share of their distance are too small to draw (a few pixels at most).</param>
/// <param name="PointLights">how many of the point lights nearest the eye light the scene (each shape takes the few of them that reach it)</param>
/// <param name="Glow">Glowing surfaces shine a soft halo round themselves.</param>
public sealed record QualityLevel(string Name, bool AntiAliasing, ShadowKind Shadows, int ShadowMapSize, float DrawDistance, float SmallestShare, int PointLights, bool Glow);
