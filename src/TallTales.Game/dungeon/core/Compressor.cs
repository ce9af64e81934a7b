namespace Delvara.Core;

/// <summary>Crops a finished layout to the bounding box of its rooms.</summary>
public static class Compressor
{
    // The bounds belong to one call, so two layouts may crop at the same time.
    struct Bounds
    {
        public int minY, minX, maxY, maxX;
    }

    public static RoomNode?[,] Compress(RoomNode?[,] grid)
    {
        var bounds = Init(grid);
        Transpose(grid, bounds);
        return Compact(grid, bounds);
    }

    /// <summary>Finds the occupied rows and columns; maxY and maxX end up as height and width.</summary>
    static Bounds Init(RoomNode?[,] grid)
    {
        var b = new Bounds { minY = int.MaxValue, minX = int.MaxValue, maxY = int.MinValue, maxX = int.MinValue };
        for (var y = 0; y < grid.GetLength(0); y++)
            for (var x = 0; x < grid.GetLength(1); x++)
            {
                if (grid[y, x] is null)
                    continue;
                b.minY = Math.Min(b.minY, y);
                b.minX = Math.Min(b.minX, x);
                b.maxY = Math.Max(b.maxY, y);
                b.maxX = Math.Max(b.maxX, x);
            }
        if (b.maxY < 0)
            return default;
        b.maxY = b.maxY - b.minY + 1;
        b.maxX = b.maxX - b.minX + 1;
        return b;
    }

    /// <summary>Moves the rooms so that the corner (minY, minX) becomes (0, 0).</summary>
    static void Transpose(RoomNode?[,] grid, Bounds b)
    {
        if (b.minY == 0 && b.minX == 0)
            return;
        for (var y = 0; y < grid.GetLength(0); y++)
            for (var x = 0; x < grid.GetLength(1); x++)
            {
                var fromY = y + b.minY;
                var fromX = x + b.minX;
                grid[y, x] = fromY < grid.GetLength(0) && fromX < grid.GetLength(1) ? grid[fromY, fromX] : null;
            }
    }

    static RoomNode?[,] Compact(RoomNode?[,] grid, Bounds b)
    {
        var result = new RoomNode?[b.maxY, b.maxX];
        for (var y = 0; y < b.maxY; y++)
            for (var x = 0; x < b.maxX; x++)
                result[y, x] = grid[y, x];
        return result;
    }
}
