namespace TallTales.Engine;

/// <summary>
/// The numbers of <see cref="RandomGenerator"/> as a value: code that draws millions of numbers in a
/// loop copies it into a local, draws, and stores it back.
/// </summary>
public struct XorShift128
{
    uint x, y, z, w;

    public XorShift128(int seed)
    {
        x = (uint)seed;
        y = x * 1812433253u + 1u;
        z = y * 1812433253u + 1u;
        w = z * 1812433253u + 1u;
    }

    public XorShift128(uint x, uint y, uint z, uint w) => (this.x, this.y, this.z, this.w) = (x, y, z, w);

    public readonly (uint, uint, uint, uint) State => (x, y, z, w);

    public uint Next()
    {
        var t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>Moves on as <paramref name="count"/> draws would.</summary>
    public void Skip(int count)
    {
        for (var i = 0; i < count; i++)
            Next();
    }
}
