using System.Numerics;
using Delvara;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Bindings;
using TallTales.Kit.Controller;

namespace TallTales.Game.Levels;

/// <summary>
/// The map of the dungeon the hero is in: the rooms seen so far, drawn small in a corner and large
/// on a key, with the way home, the artifact's room once it has been found, and the hero. Rooms
/// seen lead on through their doors as short stubs, so the way on shows before it is walked.
/// </summary>
public sealed class DungeonMap : Component
{
    public static readonly Color RoomColor = new(0.55f, 0.55f, 0.6f, 0.9f);
    public static readonly Color HomeColor = new(0.35f, 0.85f, 0.5f, 0.95f);
    public static readonly Color ArtifactColor = new(1f, 0.8f, 0.25f, 0.95f);
    public static readonly Color WardColor = new(0.45f, 0.9f, 1f, 0.95f);
    public static readonly Color HeroColor = new(0.3f, 0.7f, 1f, 1f);

    public ControlBinding Toggle = new("M", "DPadDown", "Map") { Action = BindingTable.Map };
    public Transform? player;

    /// <summary>The corner map's drawing area and the full map's; the full map's screen is shown on the key.</summary>
    public UiRect? cornerArea;
    public UiRect? fullArea;
    public SceneObject? fullScreen;
    public SceneObject? cornerScreen;

    /// <summary>World distance between neighbouring rooms.</summary>
    public float cellSize = 12f;

    /// <summary>The largest a room is drawn, in pixels, so a few rooms seen do not fill the map.</summary>
    public float maxCornerCell = 34f;
    public float maxFullCell = 80f;

    readonly Dictionary<int, RoomObject> rooms = [];
    readonly Dictionary<int, List<int>> doors = [];
    readonly HashSet<int> seen = [];
    readonly List<UiRect> drawn = [];
    Image? cornerHero;
    Image? fullHero;
    Vector3 origin;
    // The part of the grid drawn: the rooms seen, and half a room around them for the ways on.
    Vector2 boundsMin;
    Vector2 boundsMax;
    int home = -1;
    int artifact = -1;
    readonly HashSet<int> wards = [];
    bool dirty;

    public IReadOnlyCollection<int> Seen => seen;

    /// <summary>The rooms the map knows, by id; <see cref="DoorsOf"/> names the rooms each has a door to.</summary>
    public IReadOnlyDictionary<int, RoomObject> Rooms => rooms;

    public IReadOnlyList<int> DoorsOf(int room) => doors.TryGetValue(room, out var ways) ? ways : [];

    /// <summary>The room with the way home, and the artifact's room (drawn in gold once seen).</summary>
    public int HomeRoom => home;
    public int ArtifactRoom => artifact;

    /// <summary>Rooms whose ward still stands (drawn in the ward's colour once seen).</summary>
    public IReadOnlyCollection<int> Wards => wards;

    public void WardBroken(int room)
    {
        if (wards.Remove(room))
            dirty = true;
    }

    public bool FullMapOpen => fullScreen is not null && fullScreen.ActiveSelf;

    /// <summary>The room ids drawn now (rooms only, not doors), for whoever checks the picture.</summary>
    public IEnumerable<(int Room, Color Color)> DrawnRooms =>
        drawn.Where(r => r.SceneObject.Name.StartsWith("Room ", StringComparison.Ordinal) && r.Transform.IsChildOf(cornerArea!.Transform))
            .Select(r => (int.Parse(r.SceneObject.Name.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture), r.GetComponent<Image>()!.Color));

    /// <summary>Learns the built dungeon: its walkable rooms, their doors, the way home and the artifact's room.</summary>
    public void Learn(IEnumerable<RoomObject> walkable, Func<RoomObject, IEnumerable<RoomObject>> doorsOf, RoomObject start, RoomObject artifactRoom, IEnumerable<int>? wardRooms = null)
    {
        wards.Clear();
        wards.UnionWith(wardRooms ?? []);
        rooms.Clear();
        doors.Clear();
        seen.Clear();
        foreach (var room in walkable)
        {
            rooms[room.ID] = room;
            doors[room.ID] = [.. doorsOf(room).Select(r => r.ID)];
        }
        origin = start.Transform.Position - new Vector3(start.X * cellSize, 0f, start.Y * cellSize);
        home = start.ID;
        artifact = artifactRoom.ID;
        seen.Add(home);
        dirty = true;
    }

    protected override void OnStarted()
    {
        cornerHero = Marker(cornerArea);
        fullHero = Marker(fullArea);
    }

    protected override void OnFrame()
    {
        var controls = World.Find<ThirdPersonInput>();
        if (controls is not ({ LockAllInput: true } or { LockMovementInput: true } or { IsPaused: true }) && Toggle.GetButtonDown(World.Input) && fullScreen is not null)
        {
            fullScreen.SetActive(!fullScreen.ActiveSelf);
            cornerScreen?.SetActive(!fullScreen.ActiveSelf);
        }
        if (rooms.Count == 0 || player is null || !Alive(player))
            return;
        var (gx, gy) = GridOf(player.Position);
        var here = rooms.Values.FirstOrDefault(r => r.X == (int)MathF.Round(gx) && r.Y == (int)MathF.Round(gy));
        if (here is not null && seen.Add(here.ID))
            dirty = true;
    }

    protected override void OnLateFrame()
    {
        if (rooms.Count == 0)
            return;
        if (dirty)
        {
            dirty = false;
            Redraw();
        }
        if (player is not null && Alive(player))
        {
            var (gx, gy) = GridOf(player.Position);
            PlaceMarker(cornerHero, cornerArea, gx, gy);
            PlaceMarker(fullHero, fullArea, gx, gy);
        }
    }

    (float X, float Y) GridOf(Vector3 position) => ((position.X - origin.X) / cellSize, (position.Z - origin.Z) / cellSize);

    void Redraw()
    {
        boundsMin = new Vector2(float.MaxValue);
        boundsMax = new Vector2(float.MinValue);
        foreach (var id in seen)
        {
            boundsMin = Vector2.Min(boundsMin, new Vector2(rooms[id].X, rooms[id].Y));
            boundsMax = Vector2.Max(boundsMax, new Vector2(rooms[id].X, rooms[id].Y));
        }
        foreach (var rect in drawn)
            DestroyNow(rect.SceneObject);
        drawn.Clear();
        Draw(cornerArea);
        Draw(fullArea);
        cornerHero?.Transform.SetAsLastSibling();
        fullHero?.Transform.SetAsLastSibling();
    }

    void Draw(UiRect? area)
    {
        if (area is null || !Alive(area))
            return;
        var cell = Cell(area);
        foreach (var id in seen)
        {
            var room = rooms[id];
            foreach (var other in doors[id])
            {
                if (!rooms.TryGetValue(other, out var next) || (seen.Contains(other) && other < id))
                    continue;
                // A door to a room not seen yet is half a passage: the way on.
                var reach = seen.Contains(other) ? 1f : 0.5f;
                var dx = (next.X - room.X) * reach;
                var dy = (next.Y - room.Y) * reach;
                var thick = cell * 0.22f;
                var size = new Vector2(MathF.Abs(dx) * cell + thick, MathF.Abs(dy) * cell + thick);
                Square(area, $"Door {id}-{other}", room.X + dx / 2f, room.Y + dy / 2f, size, RoomColor);
            }
        }
        foreach (var id in seen)
        {
            var color = id == home ? HomeColor : id == artifact ? ArtifactColor : wards.Contains(id) ? WardColor : RoomColor;
            Square(area, $"Room {id}", rooms[id].X, rooms[id].Y, new Vector2(cell * 0.68f), color);
        }
    }

    float Cell(UiRect area)
    {
        var span = boundsMax - boundsMin + new Vector2(2f);
        var cap = area == cornerArea ? maxCornerCell : maxFullCell;
        return MathF.Min(cap, MathF.Min(area.Size.X / span.X, area.Size.Y / span.Y));
    }

    // Grid y grows north, which is up on the map; the screen's y grows down.
    Vector2 ScreenOf(UiRect area, float x, float y)
    {
        var cell = Cell(area);
        var centre = (boundsMin + boundsMax) / 2f;
        return new Vector2((x - centre.X) * cell, -(y - centre.Y) * cell);
    }

    void Square(UiRect area, string name, float x, float y, Vector2 size, Color color)
    {
        var image = UiBuilder.Panel(area.Transform, name, color, size);
        image.HitTarget = false;
        image.CornerRadius = 2f;
        var rect = image.GetComponent<UiRect>()!;
        rect.Place(new Vector2(0.5f, 0.5f), ScreenOf(area, x, y), size);
        drawn.Add(rect);
    }

    Image? Marker(UiRect? area)
    {
        if (area is null)
            return null;
        var marker = UiBuilder.Panel(area.Transform, "Hero", HeroColor, Vector2.One);
        marker.HitTarget = false;
        marker.CornerRadius = 20f;
        return marker;
    }

    void PlaceMarker(Image? marker, UiRect? area, float gx, float gy)
    {
        if (marker is null || area is null)
            return;
        var size = new Vector2(MathF.Max(6f, Cell(area) * 0.3f));
        // On the way to a room not seen yet the hero may walk off the drawn part: keep them at its edge.
        var half = (area.Size - size) / 2f;
        var at = Vector2.Clamp(ScreenOf(area, gx, gy), -half, half);
        marker.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), at, size);
    }
}
