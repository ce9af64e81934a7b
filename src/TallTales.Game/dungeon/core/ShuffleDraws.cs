using TallTales.Engine;

namespace Delvara.Core;

/// <summary>
/// The shuffles of four directions that a run's attempts draw, worked out a block ahead from the random
/// sequence: each shuffle takes three draws, and drawing them in a tight loop of their own costs far
/// less than in the middle of a placement. <see cref="Position"/> is the sequence as it would stand had
/// only the shuffles used so far been drawn.
/// </summary>
internal sealed class ShuffleDraws
{
    const int BlockSize = 256;

    // Each shuffle as j3 * 2 + j2: the draws modulo 3 and modulo 2 (the draw modulo 1 is always 0).
    readonly byte[] block = new byte[BlockSize];
    XorShift128 blockStart;
    XorShift128 ahead;

    /// <summary>The block of shuffles; the next one to use is at <see cref="Used"/>.</summary>
    public byte[] Block => block;

    public int Used { get; set; }

    public XorShift128 Position
    {
        get
        {
            var at = blockStart;
            at.Skip(3 * Used);
            return at;
        }
    }

    /// <summary>Starts over from the sequence as it stands.</summary>
    public void Begin(XorShift128 sequence)
    {
        ahead = sequence;
        Refill();
    }

    /// <summary>The next block, once every shuffle of this one has been used.</summary>
    public void Refill()
    {
        blockStart = ahead;
        var draws = ahead;
        for (var i = 0; i < block.Length; i++)
        {
            var j3 = draws.Next() % 3u;
            var j2 = draws.Next() & 1u;
            draws.Next();
            block[i] = (byte)(j3 * 2 + j2);
        }
        ahead = draws;
        Used = 0;
    }

    /// <summary>Moves on as if <paramref name="count"/> shuffles had been used.</summary>
    public void Skip(int count)
    {
        while (count > 0)
        {
            if (Used == block.Length)
                Refill();
            var step = Math.Min(count, block.Length - Used);
            Used += step;
            count -= step;
        }
    }
}
