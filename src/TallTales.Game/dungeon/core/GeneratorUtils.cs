using TallTales.Engine;

namespace Delvara.Core;

/// <summary>Helpers of the layout and the build.</summary>
public static class GeneratorUtils
{
    public static readonly Coord up = new(0, 1);
    public static readonly Coord down = new(0, -1);
    public static readonly Coord left = new(-1, 0);
    public static readonly Coord right = new(1, 0);

    /// <summary>The four directions in the order doors are read: up, down, left, right.</summary>
    static readonly Coord[] doorOrder = [up, down, left, right];

    public static void Shuffle<T>(IList<T> list) => Shuffle(list, Generator.Random);

    /// <summary>
    /// Swaps every element from the end with one strictly before it, so the order always changes.
    /// </summary>
    public static void Shuffle<T>(IList<T> list, DungeonRandom random)
    {
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = random.Next(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static bool InBounds<T>(T[,] grid, Coord c) =>
        c.x >= 0 && c.y >= 0 && c.y < grid.GetLength(0) && c.x < grid.GetLength(1);

    public static List<RoomNode?> Copy(List<RoomNode?> list) => [.. list];

    /// <summary>The door layout of the occupied cell c: a side has a door when the neighbour there lists this room and is not a "Void" room.</summary>
    public static RoomType GetType(Coord c, RoomNode?[,] grid)
    {
        var node = grid[c.y, c.x];
        if (node is null)
            return RoomType.NONE;
        var doors = new List<Coord>(4);
        foreach (var d in doorOrder)
        {
            var n = c + d;
            if (!InBounds(grid, n) || grid[n.y, n.x] is not { } neighbour)
                continue;
            if (neighbour.connections.Contains(node.nodeID) && neighbour.room?.Name != RoomData.VOID_ROOM_NAME)
                doors.Add(d);
        }
        return GetType(doors);
    }

    public static RoomType GetType(IReadOnlyCollection<Coord> directions)
    {
        var t = directions.Contains(up);
        var b = directions.Contains(down);
        var l = directions.Contains(left);
        var r = directions.Contains(right);
        return (t, b, l, r) switch
        {
            (true, true, true, true) => RoomType.TBLR,
            (true, true, true, false) => RoomType.TBL,
            (true, true, false, true) => RoomType.TBR,
            (true, false, true, true) => RoomType.TLR,
            (false, true, true, true) => RoomType.BLR,
            (true, true, false, false) => RoomType.TB,
            (false, false, true, true) => RoomType.LR,
            (true, false, true, false) => RoomType.TL,
            (true, false, false, true) => RoomType.TR,
            (false, true, true, false) => RoomType.BL,
            (false, true, false, true) => RoomType.BR,
            (true, false, false, false) => RoomType.T,
            (false, true, false, false) => RoomType.B,
            (false, false, true, false) => RoomType.L,
            (false, false, false, true) => RoomType.R,
            _ => RoomType.NONE,
        };
    }

    public static T? RandomObject<T>(IReadOnlyList<T>? list) where T : class =>
        list is null || list.Count == 0 ? null : list[Generator.Random.Next(list.Count)];

    /// <summary>True for a template (an object that belongs to no loaded scene).</summary>
    public static bool IsTemplateAsset(EngineObject? obj) => obj switch
    {
        SceneObject so => so.Scene is not { IsLoaded: true },
        Component c => c.SceneObject.Scene is not { IsLoaded: true },
        _ => false,
    };
}
