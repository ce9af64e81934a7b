namespace Delvara.Core;

/// <summary>A grid cell: column x, row y. Grids are indexed [y, x]; "top" is y + 1.</summary>
public readonly record struct Coord(int x, int y)
{
    public static Coord operator +(Coord a, Coord b) => new(a.x + b.x, a.y + b.y);

    public override string ToString() => $"({x}, {y})";
}

public delegate void CoordinatesDelegate(Coord c);
