/*
 * Picks a random lineal or diagonal direction, using draws from the current world's DungeonShared;
 * the receiver is not added to the result and serves only as the fallback.
 */
using Delvara;
using Delvara.Core;
using TallTales.Engine;

/// <summary>Random directions on the grid. They use their own generator, so they do not follow the dungeon seed.</summary>
public static class CoordExtensions
{
    static readonly Coord[] diagonals = [new(-1, 1), new(1, 1), new(-1, -1), new(1, -1)];
    static readonly Coord[] lineals = [GeneratorUtils.up, GeneratorUtils.down, GeneratorUtils.left, GeneratorUtils.right];

    /// <summary>
    /// Takes two draws: the first chooses the kind, the second one of its four directions.
    /// </summary>
    public static Coord RandomDirection(this Coord v) =>
        Draw(2) == 0 ? v.RandomLinealDirection() : v.RandomDiagonalDirection();

    public static Coord RandomLinealDirection(this Coord v) => Pick(lineals, Draw(4), v);

    public static Coord RandomDiagonalDirection(this Coord v) => Pick(diagonals, Draw(4), v);

    /// <summary>
    /// A draw outside the array returns the caller's own coordinate instead of throwing.
    /// </summary>
    static Coord Pick(Coord[] choices, int draw, Coord fallback) =>
        draw >= 0 && draw < choices.Length ? choices[draw] : fallback;

    static int Draw(int max) => DungeonShared.Of(World.Current).DrawDirection(World.Current, max);
}
