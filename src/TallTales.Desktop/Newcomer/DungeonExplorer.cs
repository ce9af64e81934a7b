using System.Numerics;
using TallTales.Game.Levels;

namespace TallTales.Desktop.Newcomer;

/// <summary>Where the explorer wants to go this frame: a spot, whether to sprint there, or a pause to look round.</summary>
public readonly record struct Heading(Vector3 Target, bool Sprint, bool Pause);

/// <summary>
/// A dungeon explored room by room as a player without the full map would: it knows the rooms it
/// has stood in and the doors it has seen in them, and walks to the nearest room not seen yet
/// (seen rooms it may cross at a sprint). On first stepping into a room it stops to look round.
/// In the artifact's room it takes the find at once, or, by a stated chance, looks into the rooms
/// it has not seen first; while wards still seal it, it goes on exploring.
/// </summary>
public sealed class DungeonExplorer(DungeonMap map, Random random)
{
    // Ahead of the hero along the line between two rooms' middles, so corners are not cut through walls.
    const float Lookahead = 2f;

    readonly HashSet<int> visited = [];
    float pauseUntil;
    bool artifactSeen;
    bool sidesFirst;
    int? goal;

    public int RoomsSeen => visited.Count;

    public Action<string>? Trace { get; set; }
    public int RoomsInLevel => map.Rooms.Count;

    /// <summary>The room whose cell <paramref name="position"/> stands in, if any.</summary>
    public int? RoomAt(Vector3 position)
    {
        int? best = null;
        var bestDistance = map.cellSize / 2f + 0.5f;
        foreach (var (id, room) in map.Rooms)
        {
            var d = position - room.Transform.Position;
            var distance = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Z));
            if (distance < bestDistance)
                (best, bestDistance) = (id, distance);
        }
        return best;
    }

    public Heading? Next(Vector3 hero, float now)
    {
        if (map.Rooms.Count == 0 || RoomAt(hero) is not { } here)
            return null;
        if (visited.Add(here))
        {
            pauseUntil = now + NewcomerTraits.RoomPauseSeconds;
            if (here == map.ArtifactRoom)
            {
                artifactSeen = true;
                sidesFirst = Frontier().Any() && random.NextDouble() < NewcomerTraits.SideRoomChance;
            }
        }
        if (now < pauseUntil)
            return new Heading(hero, false, true);

        // A room set out for stays the goal until it is reached: no dithering between two doors.
        // While wards still seal the artifact, the rooms not seen yet come first.
        var sealedOff = map.Wards.Count > 0 && Frontier().Any();
        // A ward glimpsed through its door is walked up to, so it can be struck.
        if (map.Wards.Where(visited.Contains).Order().FirstOrDefault() is > 0 and var ward)
            goal = ward;
        else if (artifactSeen && !sealedOff && (!sidesFirst || !Frontier().Any()))
            goal = map.ArtifactRoom;
        else if (goal is null || visited.Contains(goal.Value))
            goal = NearestUnseen(here);
        var g = goal ?? map.ArtifactRoom;
        var path = Path(here, g);
        Trace?.Invoke($"in room {here}, to room {g} by {string.Join(">", path)}; seen {string.Join(",", visited)}");
        if (path.Count < 2)
            return new Heading(map.Rooms[g].Transform.Position, false, false);
        var from = map.Rooms[here].Transform.Position;
        var to = map.Rooms[path[1]].Transform.Position;
        var along = (to - from) with { Y = 0f };
        var length = along.Length();
        var way = along / length;
        var done = Vector3.Dot((hero - from) with { Y = 0f }, way);
        var aim = from + way * Math.Clamp(done + Lookahead, 0f, length);
        // Rooms seen before are crossed at a run; a room not seen yet is walked into.
        return new Heading(aim, visited.Contains(path[1]), false);
    }

    // Rooms not stood in yet behind a door of a room that has been (the stubs on the corner map);
    // the artifact's room, once seen, is not one of them.
    IEnumerable<int> Frontier() =>
        visited.SelectMany(map.DoorsOf).Where(r => !visited.Contains(r) && map.Rooms.ContainsKey(r)).Distinct();

    int? NearestUnseen(int here)
    {
        var distance = Distances(here);
        var frontier = Frontier().Where(r => r != map.ArtifactRoom || !artifactSeen).ToList();
        if (frontier.Count == 0)
            return null;
        var nearest = frontier.Min(r => distance.GetValueOrDefault(r, int.MaxValue));
        var ties = frontier.Where(r => distance.GetValueOrDefault(r, int.MaxValue) == nearest).Order().ToList();
        return ties[random.Next(ties.Count)];
    }

    // Doors counted from here, through rooms already stood in (and into the first unseen one).
    Dictionary<int, int> Distances(int here)
    {
        var distance = new Dictionary<int, int> { [here] = 0 };
        var queue = new Queue<int>([here]);
        while (queue.Count > 0)
        {
            var room = queue.Dequeue();
            if (!visited.Contains(room))
                continue;
            foreach (var next in map.DoorsOf(room))
                if (map.Rooms.ContainsKey(next) && distance.TryAdd(next, distance[room] + 1))
                    queue.Enqueue(next);
        }
        return distance;
    }

    List<int> Path(int here, int goal)
    {
        var back = new Dictionary<int, int> { [here] = here };
        var queue = new Queue<int>([here]);
        while (queue.Count > 0 && !back.ContainsKey(goal))
        {
            var room = queue.Dequeue();
            if (!visited.Contains(room))
                continue;
            foreach (var next in map.DoorsOf(room))
                if (map.Rooms.ContainsKey(next) && back.TryAdd(next, room))
                    queue.Enqueue(next);
        }
        if (!back.ContainsKey(goal))
            return [here];
        var path = new List<int> { goal };
        while (path[^1] != here)
            path.Add(back[path[^1]]);
        path.Reverse();
        return path;
    }

}
