namespace Delvara.Core;

/// <summary>
/// The orders the layout's four directions can be in, numbered, and what a shuffle of four does to each,
/// so an attempt keeps one number instead of reshuffling an array. Directions are numbered as the
/// layout starts with them: left, up, right, down.
/// </summary>
internal static class DirectionOrders
{
    /// <summary>The order every attempt starts from.</summary>
    public const int Start = 0;

    /// <summary>What <see cref="FirstFree"/> answers when no direction is free.</summary>
    public const int None = 4;

    static readonly byte[][] orders;
    // [order * 16 + free]: the first direction of the order whose bit is set in free (bit d for direction d).
    static readonly byte[] firstFree;
    // [order * 6 + j3 * 2 + j2]: the order after the shuffle draws j3 in [0, 3) and j2 in [0, 2).
    static readonly byte[] shuffled;

    static DirectionOrders()
    {
        var found = new List<byte[]> { new byte[] { 0, 1, 2, 3 } };
        var next = new List<byte>();
        for (var o = 0; o < found.Count; o++)
            for (var j3 = 0; j3 < 3; j3++)
                for (var j2 = 0; j2 < 2; j2++)
                {
                    var a = (byte[])found[o].Clone();
                    // GeneratorUtils.Shuffle: from the end, swap with an element strictly before it.
                    (a[3], a[j3]) = (a[j3], a[3]);
                    (a[2], a[j2]) = (a[j2], a[2]);
                    (a[1], a[0]) = (a[0], a[1]);
                    var at = found.FindIndex(b => b.AsSpan().SequenceEqual(a));
                    if (at < 0)
                    {
                        at = found.Count;
                        found.Add(a);
                    }
                    next.Add((byte)at);
                }
        orders = [.. found];
        shuffled = [.. next];
        firstFree = new byte[orders.Length * 16];
        for (var o = 0; o < orders.Length; o++)
            for (var free = 0; free < 16; free++)
                firstFree[o * 16 + free] = orders[o].FirstOrDefault(d => (free & (1 << d)) != 0, (byte)None);
    }

    public static int Count => orders.Length;

    /// <summary>The direction at position k of an order.</summary>
    public static int Direction(int order, int k) => orders[order][k];

    /// <summary>The first direction of the order whose bit is set in free (bit d for direction d), or None.</summary>
    public static int FirstFree(int order, int free) => firstFree[order * 16 + free];

    public static int Shuffled(int order, int j3, int j2) => shuffled[order * 6 + j3 * 2 + j2];

    /// <summary>The order after a shuffle given as j3 * 2 + j2.</summary>
    public static int Shuffled(int order, int shuffle) => shuffled[order * 6 + shuffle];
}
