/*
 * Runs a layout through a Correlator and turns its result into scene objects. Generate seeds,
 * picks a dungeon and starts the correlator; OnFrame polls through Verify, which does nothing
 * until the state is DONE, then extracts the map, builds it or retries, and launches the finish
 * callbacks. Scene objects are thus made during frame polling and not by the layout worker.
 * Disabling or destroying the component, or quitting, aborts the correlator. The random generator
 * and the callbacks are shared by the generators of one world.
 */
using System.Numerics;
using Delvara.Core;
using TallTales.Engine;

namespace Delvara;

/// <summary>
/// Makes a dungeon level: picks a dungeon, seeds the shared random generator, lays the graph out (on a
/// worker when allowed) and, once the layout is done, builds one room template per cell.
/// </summary>
public sealed class Generator : Component
{
    public const string Prefix = "<b>Delvara</b>\nGenerator: ";

    public bool auto = true;
    public bool multithreading = true;
    public bool staticSeed;
    public int seed;
    public ModeType mode = ModeType._2D;
    public Vector2 spacing;
    public List<DungeonData> dungeons = [];

    Correlator? correlator;
    Transform? parent;
    int tryCount;

    /// <summary>The dungeon subsystem's shared random generator (of the running world).</summary>
    public static DungeonRandom Random
    {
        get
        {
            var world = World.Current;
            return DungeonShared.Of(world).Random(world);
        }
    }

    /// <summary>
    /// Subscriptions are kept by the world that is current at the time, so a handler must be
    /// removed while the same world is current.
    /// </summary>
    public static event VoidDelegate OnGeneratorStart
    {
        add => DungeonShared.Of(World.Current).AddStart(value);
        remove => DungeonShared.Of(World.Current).RemoveStart(value);
    }

    public static event DungeonObjectDelegate OnGeneratorFinish
    {
        add => DungeonShared.Of(World.Current).AddFinish(value);
        remove => DungeonShared.Of(World.Current).RemoveFinish(value);
    }

    public bool Generating => correlator is not null && correlator.State == CorrelatorState.RUNNING;

    /// <summary>A layout is running or waits for the next poll: a failure seen now may still be followed by a retry's dungeon.</summary>
    public bool LayoutPending => correlator is not null && correlator.State != CorrelatorState.STOPPED;

    /// <summary>
    /// Each read with a non-empty list takes a draw from the shared generator and so shifts the
    /// draws that follow.
    /// </summary>
    public DungeonData? RandomDungeon => dungeons.Count == 0 ? null : dungeons[Random.Next(dungeons.Count)];

    /// <summary>The dungeon built last by this generator, while it exists.</summary>
    public DungeonObject? Current => Alive(parent) ? parent.GetComponent<DungeonObject>() : null;

    protected override void OnEnabled() => correlator = new Correlator();

    protected override void OnStarted()
    {
        if (auto)
            Generate(null);
    }

    protected override void OnFrame() => Verify();

    protected override void OnDisabled() => correlator?.Abort();

    protected override void OnDestroyed() => correlator?.Abort();

    protected override void OnApplicationQuitting() => correlator?.Abort();

    public void Generate(DungeonData? dungeon)
    {
        correlator ??= new Correlator();
        // A call during a running layout is ignored: no new seed, no start callbacks.
        if (correlator.State == CorrelatorState.RUNNING)
            return;
        // Seeding comes before the pick, so the seed decides which dungeon is drawn as well as the
        // draws after it.
        SetSeed();
        dungeon ??= RandomDungeon;
        if (dungeon is null)
        {
            World.Log.Error(Prefix + "No valid dungeon found.", this);
            return;
        }
        if (dungeon.nodes.Count < 2)
        {
            var why = dungeon.nodes.Count == 0 ? " empty." : " too small.";
            World.Log.Error(Prefix + "(" + dungeon.Name + ") The dungeon is" + why, this);
            return;
        }
        // The world option overrules the component's own switch and keeps the layout off a worker.
        var threaded = multithreading && !World.Options.InlineBackgroundWork;
        correlator.Run(dungeon, threaded, null);
        LaunchOnGeneratorStartEvent();
    }

    /// <summary>
    /// Without staticSeed the next seed is drawn from the shared generator, so each seed follows
    /// from the one before. Both the shared generator and the world's own then restart from it, and
    /// the field keeps the number for the built DungeonObject.
    /// </summary>
    public void SetSeed()
    {
        var world = World;
        var shared = DungeonShared.Of(world);
        if (!staticSeed)
            seed = shared.Random(world).Next(int.MinValue, int.MaxValue);
        shared.Reseed(seed);
        world.Random.InitState(seed);
    }

    public void Verify()
    {
        if (correlator is null || correlator.State != CorrelatorState.DONE)
            return;
        // Read before Extract, so the messages below do not depend on what the correlator still
        // holds afterwards.
        var dungeon = correlator.Dungeon;
        var refused = correlator.Statistics?.Refused;
        var map = correlator.Extract();
        if (map is { completed: true } && !World.Globals.Get<DungeonSettings>().FailEveryLayout)
        {
            // The old dungeon goes only when a completed map is ready to replace it; a failed
            // layout leaves it standing.
            Destroy(false);
            Build(map);
        }
        else
        {
            var name = map?.dungeon?.Name ?? dungeon?.Name ?? "";
            World.Log.Error(Prefix + "(" + name + ") The dungeon could not be generated.", this);
            if (refused is not null)
                World.Log.Warning(Prefix + "(" + name + ") No layout can complete: " + refused + ".", this);
            tryCount++;
            // Failures one to three start another layout, the fourth does not. Passing null draws
            // the dungeon anew, so a retry may use another one from the list.
            if (tryCount <= 3)
                Generate(null);
        }
        // Launched after a failure too, with the older dungeon or null, and possibly while a retry
        // is running; LayoutPending tells. It must follow Build, so that the adjusters inside the
        // new rooms can hear it.
        LaunchOnGeneratorFinishEvent();
    }

    public void Build(Map map)
    {
        var nodes = map.matrix!;
        var height = nodes.GetLength(0);
        var width = nodes.GetLength(1);
        var grid = new RoomObject?[height, width];
        var parentObject = new SceneObject(map.dungeon!.Name);
        parent = parentObject.Transform;
        // Attached before any room exists, because each RoomObject is given a reference to it. Its
        // room list is still empty at this point.
        var dungeonObject = AddDungeonObject(parentObject, map.dungeon, grid);

        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                if (nodes[y, x] is not { } node)
                    continue;
                var c = new Coord(x, y);
                var type = GeneratorUtils.GetType(c, nodes);
                // A node without room data has no templates either.
                var template = GeneratorUtils.RandomObject(node.room?.rooms.GetSet(type))
                    ?? GeneratorUtils.RandomObject(node.room?.rooms.GetSet(RoomType.NONE));
                if (template is null)
                {
                    World.Log.Error(Prefix + "(" + node.room?.Name + ") The room format is incorrect.", this);
                    return;
                }
                var instance = Create(c, node, template);
                grid[y, x] = AddRoomObject(instance, dungeonObject, node, type, c);
            }

        // Finds the same component again and repeats Init, now that the grid is filled, so that
        // its room list gets the rooms.
        AddDungeonObject(parentObject, map.dungeon, grid);
    }

    public SceneObject Create(Coord c, RoomNode n, SceneObject template)
    {
        // With spacing (10, 8), cell (2, 3) lands at (20, 24, 0) in _2D and at (20, 0, 24) in the
        // other mode.
        var position = mode == ModeType._2D
            ? new Vector3(spacing.X * c.x, spacing.Y * c.y, 0f)
            : new Vector3(spacing.X * c.x, 0f, spacing.Y * c.y);
        var instance = Instantiate(template, null, position, Quaternion.Identity);
        instance.Transform.SetParent(parent, keepWorld: true);
        instance.Name = n.room?.Name ?? "";
        return instance;
    }

    public DungeonObject AddDungeonObject(SceneObject obj, DungeonData d, RoomObject?[,] grid)
    {
        var dungeonObject = obj.GetComponent<DungeonObject>() ?? obj.AddComponent<DungeonObject>();
        dungeonObject.Init(d, grid, seed);
        return dungeonObject;
    }

    /// <param name="obj">The root of a built room (the instantiated template).</param>
    public static RoomObject AddRoomObject(SceneObject obj, DungeonObject d, RoomNode n, RoomType t, Coord c)
    {
        // A template may carry its own RoomObject; that one is used, and Init overwrites its data.
        var room = obj.GetComponent<RoomObject>() ?? obj.AddComponent<RoomObject>();
        room.Init(d, n, t, c.x, c.y);
        return room;
    }

    /// <summary>Destroys the current built dungeon at once.</summary>
    public void Destroy(bool editor)
    {
        // The reference is cleared on both paths, so Current is null afterwards. The editor flag
        // only decides whether a dungeon that is already gone earns a warning.
        if (Alive(parent))
        {
            DestroyNow(parent.SceneObject);
            parent = null;
            return;
        }
        parent = null;
        if (editor)
            World.Log.Warning(Prefix + "The reference to the dungeon has been lost.", this);
    }

    public void LaunchOnGeneratorStartEvent()
    {
        // StartCallbacks returns a copy, so a callback may subscribe or unsubscribe during the
        // loop; that takes effect at the next launch.
        foreach (var callback in DungeonShared.Of(World).StartCallbacks())
            callback();
    }

    public void LaunchOnGeneratorFinishEvent()
    {
        // Read once, so the callbacks of one launch get the same dungeon, or null when none
        // stands.
        var current = Current;
        foreach (var callback in DungeonShared.Of(World).FinishCallbacks())
            callback(current);
    }
}
