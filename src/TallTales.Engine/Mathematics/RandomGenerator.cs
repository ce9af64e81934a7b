namespace TallTales.Engine;

/// <summary>
/// The seedable random generator (xorshift128). The same seed gives the same numbers on every
/// machine and .NET version, which replays and dungeon seeds rely on.
/// </summary>
public sealed class RandomGenerator
{
    XorShift128 sequence;

    public RandomGenerator(int seed = 0) => InitState(seed);

    public void InitState(int seed) => sequence = new XorShift128(seed);

    /// <summary>The whole state, to save and restore a sequence.</summary>
    public (uint, uint, uint, uint) State
    {
        get => sequence.State;
        set => sequence = new XorShift128(value.Item1, value.Item2, value.Item3, value.Item4);
    }

    /// <summary>The sequence as a value, for loops that draw a great many numbers.</summary>
    public XorShift128 Sequence
    {
        get => sequence;
        set => sequence = value;
    }

    public uint NextUInt() => sequence.Next();

    /// <summary>A number in [0, 1], both ends included.</summary>
    public float Value => (float)(NextUInt() / (double)uint.MaxValue);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="max"/>; min when they are equal.</summary>
    public int Range(int min, int max)
    {
        if (min == max)
            return min;
        if (min < max)
            return (int)(min + (long)(NextUInt() % (ulong)((long)max - min)));
        // Reversed bounds: a number in (max, min].
        return (int)(min - (long)(NextUInt() % (ulong)((long)min - max)));
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;
}
