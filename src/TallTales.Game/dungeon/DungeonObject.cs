/*
 * Holds the grid of built rooms and answers lookups on it. Init keeps the grid by reference and
 * SetRooms flattens it into a list, so a cell filled after Init shows in the grid at once but in
 * the list only after another SetRooms.
 */
using System.Text;
using Delvara.Core;
using TallTales.Engine;

namespace Delvara;

/// <summary>The built dungeon, on the parent object of its rooms: the grid of rooms, indexed [y, x].</summary>
public sealed class DungeonObject : Component
{
    public DungeonData? dungeon;
    public RoomObject?[,] map = new RoomObject?[0, 0];
    public List<RoomObject> rooms = [];
    public int seed;

    public new string Name => dungeon?.Name ?? "";
    public RoomObject?[,] Map => map;
    public List<RoomObject> Rooms => rooms;
    public int Seed => seed;
    public int Width => map.GetLength(1);
    public int Height => map.GetLength(0);

    public void Init(DungeonData d, RoomObject?[,] m, int s)
    {
        dungeon = d;
        map = m;
        seed = s;
        SetRooms();
    }

    /// <summary>
    /// Replaces the list instead of clearing it; the order is row by row from y = 0, with empty
    /// cells left out.
    /// </summary>
    public void SetRooms()
    {
        rooms = [];
        Process((x, y) =>
        {
            if (map[y, x] is { } room)
                rooms.Add(room);
        });
    }

    /// <summary>
    /// There is no range check: a cell for which InBounds is false throws.
    /// </summary>
    public RoomObject? Get(int x, int y) => map[y, x];

    /// <summary>
    /// Searches the list made by the last SetRooms; the first match wins and an unknown ID gives
    /// null.
    /// </summary>
    public RoomObject? Get(int id)
    {
        foreach (var room in rooms)
            if (room.ID == id)
                return room;
        return null;
    }

    public bool IsNull(int x, int y) => map[y, x] is null;

    public bool InBounds(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;

    public void Process(XYDelegate function)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                function(x, y);
    }

    /// <summary>Writes the picture of the grid, top row first, to the log.</summary>
    public void Print(string full, string empty) => World.Log.Info(Picture(full, empty), this);

    public string Picture(string full, string empty)
    {
        var text = new StringBuilder();
        text.Append(Name).Append('\n');
        // Rows go from the highest y down, so y = 0 is the last line printed.
        for (var y = Height - 1; y >= 0; y--)
        {
            for (var x = 0; x < Width; x++)
            {
                if (x > 0)
                    text.Append(' ');
                text.Append(map[y, x] is null ? empty : full);
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
