namespace TallTales.Engine;

/// <summary>
/// The graphics quality levels, lowest first. The host reads the current level each frame and draws
/// with its anti-aliasing, shadows, draw distance and number of point lights (torches, candles, glows).
/// </summary>
public sealed class QualitySettings
{
    public static readonly IReadOnlyList<QualityLevel> Levels =
    [
        new("Low", AntiAliasing: false, Shadows: false, DrawDistance: 40f, PointLights: 2),
        new("Medium", AntiAliasing: false, Shadows: true, DrawDistance: 80f, PointLights: 8),
        new("High", AntiAliasing: true, Shadows: true, DrawDistance: 200f, PointLights: 16),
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

/// <param name="PointLights">how many of the point lights nearest the eye light the scene</param>
public sealed record QualityLevel(string Name, bool AntiAliasing, bool Shadows, float DrawDistance, int PointLights);
