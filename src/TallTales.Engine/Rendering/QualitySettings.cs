namespace TallTales.Engine;

/// <summary>
/// The graphics quality levels, lowest first. The host reads the current level each frame and draws
/// with its anti-aliasing, shadows and draw distance.
/// </summary>
public sealed class QualitySettings
{
    public static readonly IReadOnlyList<QualityLevel> Levels =
    [
        new("Low", AntiAliasing: false, Shadows: false, DrawDistance: 40f, SmallestShare: 0.02f),
        new("Medium", AntiAliasing: false, Shadows: true, DrawDistance: 60f, SmallestShare: 0.012f),
        new("High", AntiAliasing: true, Shadows: true, DrawDistance: 200f, SmallestShare: 0f),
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

/// <param name="SmallestShare">Shapes whose size is less than this share of their distance are too small to draw (a few pixels at most).</param>
public sealed record QualityLevel(string Name, bool AntiAliasing, bool Shadows, float DrawDistance, float SmallestShare);
