using TallTales.Engine;

namespace Delvara.Core;

/// <summary>The dungeon subsystem's seedable generator. Both upper bounds are exclusive.</summary>
public sealed class DungeonRandom(int seed)
{
    readonly RandomGenerator generator = new(seed);

    /// <summary>A number in [0, max); 0 when max is 0 or less.</summary>
    public int Next(int max) => max <= 0 ? 0 : generator.Range(0, max);

    /// <summary>A number in [min, max); min when max is not above it.</summary>
    public int Next(int min, int max) => max <= min ? min : generator.Range(min, max);
}
