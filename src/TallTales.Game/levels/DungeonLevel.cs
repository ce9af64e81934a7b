using System.Numerics;
using Delvara;
using Delvara.Core;
using TallTales.Engine;

namespace TallTales.Game.Levels;

/// <summary>
/// Turns a freshly generated dungeon into a level: walls that stop the hero, the hero at the first
/// room facing the way on, the level ends in the dead-end rooms (the artifact first), enemies,
/// coins, a potion spawner and the way home. Only rooms the hero can walk to get any of it: rooms
/// behind "Void" rooms stay empty. When the generator has given up on the dungeon, the level is built
/// from a simpler layout of the same rooms and says so in one line.
/// </summary>
public sealed class DungeonLevel : Component
{
    /// <summary>Wall pieces of the room and corridor templates that get a collider.</summary>
    static readonly HashSet<string> Walls = ["Solid", "Wall Left", "Wall Right", "Lintel", "Frame Top", "Pillar", "Arm Wall Left", "Arm Wall Right", "Pad Wall"];

    /// <summary>The room data of chasms: cells no neighbour opens a door to, so nothing is put there.</summary>
    public const string VoidRoom = "Void";

    public Transform? player;

    /// <summary>The campaign level's scene, under which the dungeon its artifact was found in is remembered (see <see cref="DungeonChoice"/>).</summary>
    public string level = "";

    /// <summary>The node whose room holds the artifact; 0 picks the dead end farthest from the start.</summary>
    public int artifactNode;

    public int enemiesPerRoom = 1;

    /// <summary>Wards that seal the artifact until broken; they stand in the farthest dead ends after the artifact's.</summary>
    public int wards;

    /// <summary>How far beyond a ward room's middle, away from its door, the ward stands.</summary>
    const float WardSetBack = 3f;

    /// <summary>The kinds of foe, taken in turn as the guarded rooms are furnished.</summary>
    public List<FoeKind> foes = [FoeKind.Skeleton];
    public LevelFurnisher? furnisher;

    /// <summary>The map that learns the built dungeon; none leaves the level without one.</summary>
    public DungeonMap? map;

    /// <summary>The level's generator; found in the scene when not set.</summary>
    public Generator? generator;

    /// <summary>The line the player sees when the level had to fall back to a simpler layout.</summary>
    public const string FallbackNotice = "The dungeon fell back to a simpler layout today.";

    const float NoticeSeconds = 12f;

    bool populated;
    bool fellBack;

    public bool Populated => populated;

    /// <summary>The dungeon file this visit was laid out from; empty until the level is populated.</summary>
    public string LaidOutFrom { get; private set; } = "";

    /// <summary>Whether the level stands on the fallback layout.</summary>
    public bool FellBack => fellBack;

    protected override void OnEnabled() => Generator.OnGeneratorFinish += Populate;

    protected override void OnDisabled() => Generator.OnGeneratorFinish -= Populate;

    protected override void OnStarted() => generator = Alive(generator) ? generator : World.Find<Generator>();

    // A generator that stops without a finish event (no dungeon to choose, one of fewer than two rooms) is caught here.
    protected override void OnFrame()
    {
        if (!populated && !fellBack && (!Alive(generator) || (!generator.LayoutPending && generator.Current is null)))
            FallBackWhenGivenUp();
    }

    void Populate(DungeonObject? dungeon)
    {
        if (populated)
            return;
        if (dungeon is null || !Alive(dungeon) || dungeon.Rooms.Count == 0)
        {
            FallBackWhenGivenUp();
            return;
        }
        var walkable = WalkableRooms(dungeon);
        if (walkable.Count < 2)
        {
            FallBackWhenGivenUp();
            return;
        }
        populated = true;
        LaidOutFrom = dungeon.Name;
        foreach (var room in dungeon.Rooms)
            AddWallColliders(room.SceneObject);

        var start = walkable[0];
        var distances = Distances(dungeon, start);
        var deadEnds = walkable.Where(r => r != start && distances.ContainsKey(r.ID) && Doors(dungeon, r).Count() == 1).OrderByDescending(r => distances.GetValueOrDefault(r.ID)).ThenBy(r => r.ID).ToList();
        var artifactRoom = deadEnds.Find(r => r.ID == artifactNode) ?? deadEnds.FirstOrDefault() ?? walkable.Where(r => r != start).MaxBy(r => distances[r.ID])!;
        deadEnds.Remove(artifactRoom);
        var wardRooms = deadEnds.Take(wards).ToList();

        var firstStep = FirstStep(dungeon, start, artifactRoom, distances);
        var yaw = Yaw(start.Transform.Position, firstStep.Transform.Position);
        if (Alive(player))
        {
            player.Position = start.Transform.Position + new Vector3(0f, 0.05f, 0f);
            player.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        }
        if (World.Find<Kit.Cameras.ThirdPersonCamera>() is { } camera)
            camera.Yaw = yaw;
        if (Alive(map))
            map.Learn(walkable.Where(r => distances.ContainsKey(r.ID)), r => Doors(dungeon, r), start, artifactRoom, wardRooms.Select(r => r.ID));

        if (furnisher is null || !Alive(furnisher))
            return;
        // The artifact end is made first, so it is the first end of the level to start.
        furnisher.ArtifactEnd(artifactRoom.Transform.Position);
        foreach (var end in deadEnds)
            furnisher.OrdinaryEnd(end.Transform.Position);
        furnisher.WayHome(start.Transform.Position, yaw);
        if (wardRooms.Count > 0)
        {
            var seal = ArtifactSeal.Close(artifactRoom.Transform.Position, wardRooms.Count);
            foreach (var room in wardRooms)
            {
                var door = Doors(dungeon, room).First().Transform.Position - room.Transform.Position;
                var away = door.LengthSquared() > 1e-4f ? -Vector3.Normalize(door with { Y = 0f }) : Vector3.UnitZ;
                furnisher.Ward(room.Transform.Position + away * WardSetBack, -away, room.ID, seal, Alive(map) ? map : null);
            }
        }
        var wayIn = Doors(dungeon, artifactRoom).MinBy(r => distances.GetValueOrDefault(r.ID, int.MaxValue))?.Transform.Position ?? start.Transform.Position;
        furnisher.Scripted(start.Transform.Position, yaw, artifactRoom.Transform.Position, artifactRoom.ID, wayIn);
        World.Find<LevelScript>()?.NamePlace(dungeon.Name);
        foreach (var room in walkable.Where(r => distances.ContainsKey(r.ID)))
            furnisher.RoomMiddle(room.Transform.Position, room.ID);
        // A trail of coins from the first room's middle to the door on the way to the artifact.
        var ahead = Vector3.Normalize(firstStep.Transform.Position - start.Transform.Position);
        if (float.IsFinite(ahead.X))
            foreach (var along in new[] { 2.5f, 4.5f })
                furnisher.Coin(start.Transform.Position + ahead * along);
        var guards = 0;
        var others = walkable.Where(r => r != start && distances.ContainsKey(r.ID)).OrderBy(r => r.ID).ToList();
        for (var i = 0; i < others.Count; i++)
        {
            var room = others[i];
            var centre = room.Transform.Position;
            furnisher.Coin(centre + new Vector3(2f, 0f, -2f));
            // A ward stands alone: it is the room's trial.
            if (wardRooms.Contains(room))
                continue;
            if (i % 2 == 0)
                for (var e = 0; e < enemiesPerRoom; e++)
                    furnisher.Enemy(centre + new Vector3(-2f + e * 1.5f, 0f, 2f), room.ID, NextFoe(guards++));
            // Graves in every other unguarded room: a long level is not one fight after another.
            else if (i % 4 == 1)
                furnisher.EnemySpawner(centre + new Vector3(-2f, 0f, 2f));
        }
        if (others.Count > 0)
            furnisher.PotionSpawner(others[others.Count / 2].Transform.Position + new Vector3(2f, 0f, 2f));
        var warded = wardRooms.Count == 0 ? "" : $", wards in rooms {string.Join(", ", wardRooms.Select(r => r.ID))}";
        World.Log.Info($"Level ready: {dungeon.Name}, {dungeon.Rooms.Count} rooms, artifact in room {artifactRoom.ID}{warded}.", this);
    }

    FoeKind NextFoe(int guard) => foes.Count == 0 ? FoeKind.Skeleton : foes[guard % foes.Count];

    /// <summary>
    /// Once the generator has no layout left to try (its retries failed too), builds the dungeon's
    /// fallback layout. When even that gives no level (no rooms to build), the way home opens where
    /// the hero stands.
    /// </summary>
    void FallBackWhenGivenUp()
    {
        var source = Alive(generator) ? generator : null;
        if (source is not null && source.LayoutPending)
            return;
        if (!fellBack)
        {
            fellBack = true;
            World.Log.Warning("The dungeon could not be laid out; the level falls back to a simpler layout of its rooms.", this);
            if (World.Find<ObjectiveText>() is { } objective)
                objective.Notify(FallbackNotice, NoticeSeconds);
            if (source?.dungeons.FirstOrDefault(d => d is not null) is { } dungeon && FallbackLayout.Make(dungeon) is { } map)
            {
                source.Destroy(false);
                source.Build(map);
                // The rooms' own adjusters and this level hear the finish of the new build.
                if (source.Current is not null)
                    source.LaunchOnGeneratorFinishEvent();
            }
        }
        if (!populated && Alive(player) && furnisher is not null && Alive(furnisher))
            furnisher.WayHome(player.Position, Rotations.ToEuler(player.Rotation).Y);
    }

    /// <summary>
    /// The rooms the hero can walk through: the largest group joined by doors (of equal groups the one
    /// with the lowest room number), the start room, its lowest number, first.
    /// </summary>
    static List<RoomObject> WalkableRooms(DungeonObject dungeon)
    {
        var best = new List<RoomObject>();
        var seen = new HashSet<RoomObject>();
        foreach (var start in dungeon.Rooms.Where(r => r.Name != VoidRoom).OrderBy(r => r.ID))
        {
            if (!seen.Add(start))
                continue;
            var group = new List<RoomObject> { start };
            for (var i = 0; i < group.Count; i++)
                foreach (var next in Doors(dungeon, group[i]))
                    if (seen.Add(next))
                        group.Add(next);
            if (group.Count > best.Count)
                best = group;
        }
        return best;
    }

    static void AddWallColliders(SceneObject room)
    {
        foreach (var renderer in room.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (Walls.Contains(renderer.SceneObject.Name) && renderer.SceneObject.GetComponent<BoxCollider>() is null)
                renderer.SceneObject.AddComponent<BoxCollider>();
    }

    /// <summary>Doors between rooms, counted from the start room.</summary>
    static Dictionary<int, int> Distances(DungeonObject dungeon, RoomObject start)
    {
        var distances = new Dictionary<int, int> { [start.ID] = 0 };
        var queue = new Queue<RoomObject>([start]);
        while (queue.Count > 0)
        {
            var room = queue.Dequeue();
            foreach (var next in Doors(dungeon, room))
                if (!distances.ContainsKey(next.ID))
                {
                    distances[next.ID] = distances[room.ID] + 1;
                    queue.Enqueue(next);
                }
        }
        return distances;
    }

    /// <summary>The start room's neighbour on the shortest way to <paramref name="goal"/>.</summary>
    static RoomObject FirstStep(DungeonObject dungeon, RoomObject start, RoomObject goal, Dictionary<int, int> fromStart)
    {
        var room = goal;
        while (fromStart.GetValueOrDefault(room.ID) > 1)
        {
            var back = Doors(dungeon, room).MinBy(r => fromStart.GetValueOrDefault(r.ID, int.MaxValue));
            if (back is null)
                break;
            room = back;
        }
        return room == start ? goal : room;
    }

    /// <summary>The rooms this room has a door to: its connections, less the chasms.</summary>
    static IEnumerable<RoomObject> Doors(DungeonObject dungeon, RoomObject room) =>
        room.Connections.Select(id => dungeon.Get(id)).OfType<RoomObject>().Where(r => r.Name != VoidRoom);

    static float Yaw(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.LengthSquared() < 1e-6f ? 0f : MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
    }
}
