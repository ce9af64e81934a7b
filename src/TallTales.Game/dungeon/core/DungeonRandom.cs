using TallTales.Engine;

namespace Delvara.Core;

/// <summary>The dungeon subsystem's seedable generator. Both upper bounds are exclusive.</summary>
public sealed class DungeonRandom(int seed)
{
    readonly RandomGenerator generator = new(seed);

    /// <summary>A number in [0, max); 0 when max is 0 or less.</summary>
    // The same numbers as the generator's Range, with a 32-bit remainder: the layout draws millions.
    public int Next(int max) => max <= 0 ? 0 : (int)(generator.NextUInt() % (uint)max);

    /// <summary>The raw 32-bit draws as a value: Next(0, k) is the next draw % k. Store it back when done.</summary>
    internal XorShift128 Bits
    {
        get => generator.Sequence;
        set => generator.Sequence = value;
    }

    /// <summary>A number in [min, max); min when max is not above it.</summary>
    public int Next(int min, int max) => max <= min ? min : (int)(min + generator.NextUInt() % (uint)((long)max - min));
}
