/*
 * Ties the parts of a game together and runs them frame by frame. Step drives the fixed order of
 * phases; components take part through lists filled at registration, and a failing hook is logged
 * so that the others still run. Destroyed items are only flagged and leave the lists at the end of
 * the frame, which lets the phases walk those lists by index. Instantiate copies object trees in
 * two passes, and templateDepth keeps objects under construction out of the active scene.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace TallTales.Engine;

/// <summary>
/// Whatever is left null gets a stand-alone replacement in the World constructor: preferences kept
/// in memory, a display that records and a wall clock fixed at one moment.
/// </summary>
public sealed record WorldOptions
{
    public IPreferenceStore? Preferences { get; init; }
    public IWallClock? WallClock { get; init; }

    /// <summary>The host's window; a world without one records what it is asked for.</summary>
    public IDisplayHost? Display { get; init; }
    public string DataPath { get; init; } = "";
    public string PlatformName { get; init; } = "Desktop";
    public int Seed { get; init; }

    /// <summary>The folder of the asset files (see <see cref="ContentFolder"/>); none for a world without content.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>
    /// Work that would go to the thread pool (dungeon layouts) runs inline on the world's thread
    /// instead, so a fixed-step run with the same seed repeats exactly.
    /// </summary>
    public bool InlineBackgroundWork { get; init; }
}

/// <summary>
/// One running game: scenes, clock, input, physics, tweens, log, stored preferences and the rest.
/// <see cref="Step"/> runs one frame. Nothing here reads the system clock; hosts and tests drive it.
/// </summary>
public sealed class World
{
    /// <summary>
    /// Follows the async flow rather than the thread: a task inherits the value when it starts, and
    /// a value set inside an async method does not leak back to its caller.
    /// </summary>
    static readonly AsyncLocal<World?> current = new();

    readonly List<SceneObject> objects = [];
    readonly List<Component> components = [];
    /// <summary>
    /// Components whose hook mask asks for the frame hook; lateComponents does the same for the
    /// late one. The others cost nothing per frame.
    /// </summary>
    readonly List<Component> frameComponents = [];
    readonly List<Component> lateComponents = [];
    readonly List<Component> startQueue = [];
    readonly List<Component> startBatch = [];
    /// <summary>
    /// Due is in scaled game seconds, so a delayed destruction does not come closer while the time
    /// scale is 0.
    /// </summary>
    readonly List<(EngineObject Target, double Due)> destroyQueue = [];
    long nextSequence;
    /// <summary>
    /// Above zero while a template or a copy is being built. It is a count rather than a flag
    /// because builders can nest.
    /// </summary>
    int templateDepth;
    /// <summary>
    /// Set when something was unregistered; it tells EndOfFrame that a sweep of the lists is
    /// needed.
    /// </summary>
    bool listsDirty;
    IPreferenceStore preferences = null!;

    /// <summary>
    /// The parts receive this world while it is still half built. Clock and Log come first because
    /// each log entry reads the clock's frame, and a part made later could not be used by an
    /// earlier one's constructor.
    /// </summary>
    public World(WorldOptions? options = null)
    {
        Options = options ??= new WorldOptions();
        Clock = new Clock();
        Log = new Log(this);
        Input = new Input(this);
        Random = new RandomGenerator(options.Seed);
        Globals = new Globals();
        Scenes = new Scenes(this);
        Prefabs = new Prefabs(this);
        Physics = new Physics(this);
        Tweens = new Tweens(this);
        // A fixed seed of their own: effects look the same in every run and take nothing from the game's random.
        Particles = new Particles(options.Seed ^ 0x5EED);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Cursor = new Cursor();
        Application = new Application(options.DataPath, options.PlatformName);
        Preferences = options.Preferences ?? new MemoryPreferenceStore();
        Resources = new Resources(this, options.ContentRoot);
        Display = options.Display ?? new RecordingDisplay();
        WallClock = options.WallClock ?? new FixedWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        // A newly made world becomes the current one at once, replacing any other on this flow.
        MakeCurrent();
    }

    /// <summary>The world of the running code; flows into tasks started from the world's thread.</summary>
    public static World Current => current.Value ?? throw new InvalidOperationException("No world is running here: create a World (or step one) first.");

    public static World? CurrentOrNull => current.Value;

    /// <summary>What the world was made with.</summary>
    public WorldOptions Options { get; }

    public Clock Clock { get; }
    public Log Log { get; }
    public Input Input { get; }
    public RandomGenerator Random { get; }
    public Globals Globals { get; }
    public Scenes Scenes { get; }
    public Prefabs Prefabs { get; }
    public Physics Physics { get; }
    public Tweens Tweens { get; }
    public Particles Particles { get; }
    public RoutineRunner Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public Cursor Cursor { get; }
    public Application Application { get; }
    /// <summary>The stored preferences behind the failure policy of <see cref="FailSafePreferenceStore"/>: a broken store never stops the game.</summary>
    public IPreferenceStore Preferences
    {
        get => preferences;
        // The wrapping happens on each assignment, so a store swapped in later has its problems
        // logged as well.
        set => preferences = FailSafePreferenceStore.Wrap(value, problem => Log.Error(problem));
    }
    public IWallClock WallClock { get; set; }
    public IDisplayHost Display { get; set; }
    public Resources Resources { get; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Makes this the world of the current thread and the tasks it starts.</summary>
    public void MakeCurrent() => current.Value = this;

    /// <summary>
    /// One frame: clock; pending starts; physics and trigger events; frame hooks; routines and
    /// delayed calls; tweens; late-frame hooks; end-of-frame destruction and scene change.
    /// </summary>
    public void Step(float deltaTime)
    {
        // Several worlds may be stepped in turn on one thread, and code run by the frame looks up
        // its own world through Current.
        MakeCurrent();
        InFrame = true;
        try
        {
            // The clock goes first, so all later phases see the same frame number and time.
            Clock.Advance(deltaTime);
            RunStarts();
            Physics.Step();
            RunFrameHooks(frameComponents, late: false);
            Routines.Resume();
            DelayedCalls.Run();
            Tweens.Advance();
            Particles.Step(Clock.DeltaTime);
            RunFrameHooks(lateComponents, late: true);
            EndOfFrame();
        }
        finally
        {
            // Done even when a phase throws, so this frame's input is closed and InFrame does not
            // stay true.
            Input.EndFrame();
            InFrame = false;
        }
    }

    /// <summary>Tells every component that the game is closing.</summary>
    public void NotifyQuitting()
    {
        MakeCurrent();
        // Walks a copy, since a hook may create components and so change the list.
        foreach (var c in components.ToArray())
            if (c.IsAlive && c.IsCreated)
                CallHook(c, nameof(Component.OnApplicationQuitting), static x => x.OnApplicationQuitting());
    }

    void RunFrameHooks(List<Component> list, bool late)
    {
        // Components registered by a hook are appended past this count and get their first frame
        // hook next frame.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // Checked just before each call, so a component disabled by an earlier hook in this
            // pass is skipped.
            if (!c.IsEnabledInScene || !c.IsStarted)
                continue;
            try
            {
                if (late)
                    c.OnLateFrame();
                else
                    c.OnFrame();
            }
            catch (Exception ex)
            {
                ReportHookFailure(c, late ? nameof(Component.OnLateFrame) : nameof(Component.OnFrame), ex);
            }
        }
    }

    void RunStarts()
    {
        // Repeats until the queue is empty, so components queued by a start hook also start in
        // this frame, before physics and the frame hooks.
        while (startQueue.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            // Creation order decides, not queue order: sequences 7 and 3 run as 3, then 7. This
            // holds within a batch only.
            startBatch.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
            foreach (var c in startBatch)
            {
                // Cleared before the checks, so a component skipped here because it is disabled
                // can be queued again later.
                c.QueuedForStart = false;
                if (!c.IsAlive || c.IsStarted || !c.IsEnabledInScene)
                    continue;
                // Set before the hook runs, so a start that throws is not tried again.
                c.IsStarted = true;
                CallHook(c, nameof(Component.OnStarted), static x => x.OnStarted());
            }
        }
        startBatch.Clear();
    }

    void EndOfFrame()
    {
        if (destroyQueue.Count > 0)
        {
            var now = Clock.TimeAsDouble;
            // The count is read afresh each time round: destroying a target may schedule more, and
            // those already due are handled in this same pass.
            for (var i = 0; i < destroyQueue.Count; i++)
            {
                var (target, due) = destroyQueue[i];
                if (due > now + 1e-9)
                    continue;
                // Removed before the destruction, which may itself change the queue. The next
                // entry slides into this place, hence the step back of the index.
                destroyQueue.RemoveAt(i);
                i--;
                if (target.IsAlive)
                    DestroyImmediately(target);
            }
        }
        // Comes before the sweep, so anything unregistered by the scene change leaves the lists in
        // this frame too.
        Scenes.ApplyPending();
        if (listsDirty)
        {
            listsDirty = false;
            objects.RemoveAll(static o => !o.IsAlive);
            components.RemoveAll(static c => !c.IsAlive);
            frameComponents.RemoveAll(static c => !c.IsAlive);
            lateComponents.RemoveAll(static c => !c.IsAlive);
        }
    }

    /// <summary>
    /// Runs one hook and turns its exception into a log entry, so the caller's loop carries on.
    /// Callers pass static lambdas, which capture nothing and need no allocation per call.
    /// </summary>
    internal void CallHook(Component c, string hook, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            ReportHookFailure(c, hook, ex);
        }
    }

    /// <summary>A hook with one argument, without a closure per call.</summary>
    internal void CallHook<TArg>(Component c, string hook, Action<Component, TArg> call, TArg arg)
    {
        try
        {
            call(c, arg);
        }
        catch (Exception ex)
        {
            ReportHookFailure(c, hook, ex);
        }
    }

    void ReportHookFailure(Component c, string hook, Exception ex)
    {
        // A dead component without a name is shown as a question mark.
        var owner = c.IsAlive || c.Name.Length > 0 ? c.Name : "?";
        Log.Write(LogLevel.Error, $"{ex.GetType().Name} in {c.GetType().Name}.{hook} on '{owner}': {ex.Message}\n{ex.StackTrace}", c);
    }

    // --- registration ---

    internal void RegisterObject(SceneObject obj) => objects.Add(obj);

    /// <summary>
    /// Only flags, because this can happen while a phase walks the lists; removing here would shift
    /// the places of those still to come.
    /// </summary>
    internal void UnregisterObject(SceneObject obj) => listsDirty = true;

    internal void RegisterComponent(Component c)
    {
        // Numbers rise with each registration and give RunStarts its order. Transforms take a
        // number as well but join no list, so Find and FindAll never return one.
        c.Sequence = nextSequence++;
        if (c is Transform)
            return;
        components.Add(c);
        if ((c.Hooks & HookMask.Frame) != 0)
            frameComponents.Add(c);
        if ((c.Hooks & HookMask.LateFrame) != 0)
            lateComponents.Add(c);
    }

    internal void UnregisterComponent(Component c) => listsDirty = true;

    internal void QueueStart(Component c)
    {
        if (c.QueuedForStart)
            return;
        c.QueuedForStart = true;
        startQueue.Add(c);
    }

    // --- scene roots ---

    internal void AdoptNewRoot(SceneObject obj)
    {
        // Part of a template or an unfinished copy: it belongs to no scene, and the finished tree
        // is placed later if at all.
        if (templateDepth > 0)
        {
            obj.Scene = null;
            return;
        }
        var scene = Scenes.Active ?? CreateDefaultScene();
        obj.Scene = scene;
        scene.RootList.Add(obj);
    }

    /// <summary>
    /// Gives objects made before any scene was loaded a home. It relies on Load having set Active
    /// by the time it returns.
    /// </summary>
    Scene CreateDefaultScene()
    {
        Scenes.Register("Untitled", static _ => { });
        Scenes.Load("Untitled");
        return Scenes.Active!;
    }

    internal void AddRoot(SceneObject obj)
    {
        // The check keeps a root from being listed twice; an object without a scene is ignored.
        if (obj.Scene is { } scene && !scene.RootList.Contains(obj))
            scene.RootList.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => obj.Scene?.RootList.Remove(obj);

    /// <summary>
    /// Gives 0 for an object without a scene, but -1 for one whose scene does not list it as a
    /// root.
    /// </summary>
    internal int RootIndex(SceneObject obj) => obj.Scene?.RootList.IndexOf(obj) ?? 0;

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (obj.Scene is not { } scene)
            return;
        // Removed first, so the index counts among the remaining roots. With three roots, index 5
        // is clamped to 2, which is the end.
        scene.RootList.Remove(obj);
        scene.RootList.Insert(Math.Clamp(index, 0, scene.RootList.Count), obj);
    }

    internal SceneObject BuildTemplate(Func<SceneObject> builder)
    {
        templateDepth++;
        try
        {
            return builder();
        }
        finally
        {
            // Lowered even if the builder throws; otherwise later objects would stay without a
            // scene.
            templateDepth--;
        }
    }

    internal void Unload(Scene scene)
    {
        // The scene stops being live first, then all roots refresh their activation, and only then
        // does destruction begin, so no root is gone while another is still refreshing. Both loops
        // walk copies because the calls may change the root list.
        scene.IsLive = false;
        foreach (var root in scene.RootList.ToArray())
            root.RefreshActivation();
        foreach (var root in scene.RootList.ToArray())
            root.DestroyTree();
        scene.RootList.Clear();
        scene.IsLoaded = false;
    }

    // --- copying and destroying ---

    internal T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        // For a component the whole object it sits on is copied, children included, and the return
        // value is the matching component of the copy.
        var sourceRoot = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => throw new ArgumentException($"Only scene objects and components can be instantiated, not {original.GetType().Name}.", nameof(original)),
        };
        if (!sourceRoot.IsAlive)
            throw new ArgumentException($"Cannot instantiate the destroyed object '{sourceRoot.Name}'.", nameof(original));

        // Leads from each source object, transform and component to its copy. Keys compare by
        // reference, so an overridden equality cannot merge two of them.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject copyRoot;
        // Keeps the half-made copy out of the active scene until its fields, parent and place are
        // set.
        templateDepth++;
        try
        {
            copyRoot = CopyTree(sourceRoot, null, map, pairs);
        }
        finally
        {
            templateDepth--;
        }
        // References inside the tree move to the copies, others stay. A door's field for its own
        // hinge gets the new hinge, while its field for the player still means the same player.
        EngineObject Remap(EngineObject o) => map.TryGetValue(o, out var copy) ? copy : o;
        // A second pass, because a field may point to an object later in the tree that has no copy
        // until CopyTree is done.
        foreach (var (source, copy) in pairs)
        {
            copy.SetEnabledRaw(source.Enabled);
            FieldCopier.CopyFields(source, copy, Remap);
        }

        // Under a parent the copy takes the parent's scene, even if that is none, and is not
        // listed as a root.
        if (parent is not null)
        {
            copyRoot.Transform.SetParentRaw(parent);
            SetSceneInTree(copyRoot, parent.SceneObject.Scene);
        }
        else
        {
            var scene = Scenes.Active ?? CreateDefaultScene();
            SetSceneInTree(copyRoot, scene);
            scene.RootList.Add(copyRoot);
        }
        // Set once the parent is in place, and before activation, so hooks run by the refresh find
        // the copy where it was asked to be.
        if (position is { } p)
            copyRoot.Transform.Position = p;
        if (rotation is { } r)
            copyRoot.Transform.Rotation = r;
        copyRoot.RefreshActivation();
        return (T)map[original];
    }

    static void SetSceneInTree(SceneObject obj, Scene? scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.Children)
            SetSceneInTree(child.SceneObject, scene);
    }

    SceneObject CopyTree(SceneObject source, Transform? parentCopy, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        // Copies one object, then its children by recursion, and records each source and copy in
        // the map. Component fields are not filled here; the pairs are collected for that.
        var copy = new SceneObject(source.Name, parentCopy)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.Components)
        {
            // The new object already has its own transform, which was mapped above.
            if (c is Transform || !c.IsAlive)
                continue;
            // The component type needs a parameterless constructor, though it need not be public.
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            copy.AddCopiedComponent(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (var child in source.Transform.Children)
            CopyTree(child.SceneObject, copy.Transform, map, pairs);
        return copy;
    }

    /// <summary>
    /// A delay of zero or less is due at once, so the target goes at the end of the current frame,
    /// or of the next one when scheduled between frames.
    /// </summary>
    internal void ScheduleDestroy(EngineObject target, float delay) =>
        destroyQueue.Add((target, Clock.TimeAsDouble + Math.Max(0f, delay)));

    internal void DestroyImmediately(EngineObject target)
    {
        switch (target)
        {
            // Must stay ahead of the Component case, since a transform is a component too and
            // would be destroyed there.
            case Transform t:
                Log.Error($"The transform of '{t.Name}' cannot be destroyed on its own; destroy its object.", t);
                return;
            case SceneObject so:
                // Unlinked from its scene or parent first, so neither still lists the tree while
                // it is being destroyed.
                if (so.Transform.Parent is null)
                    RemoveRoot(so);
                else
                    so.Transform.DetachFromParent();
                so.DestroyTree();
                return;
            case Component c:
                c.DestroyComponent();
                c.SceneObject.RemoveComponent(c);
                return;
            default:
                target.MarkDestroyed();
                return;
        }
    }

    // --- finding ---

    /// <summary>
    /// The first enabled component of type T on an active object of the loaded scene, in scene order. It
    /// also sees components whose creation hook has not run yet (an earlier component's creation step may
    /// look for a later one).
    /// </summary>
    public T? Find<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && IsFindable(c))
                return t;
        return null;
    }

    static bool IsFindable(Component c) => c.IsEnabledInScene || (c.IsAlive && c.Enabled && c.SceneObject.IsActiveInLoadedScene);

    public bool TryFind<T>([NotNullWhen(true)] out T? found) where T : class => (found = Find<T>()) is not null;

    /// <summary>Every component of type T in the loaded scene, in scene order (enabled ones on active objects unless asked).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>The same search into a list the caller keeps (cleared first), for code that searches every frame.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            // Dead components wait in the list for the sweep, so they are passed over here.
            if (c is not T t || !c.IsAlive)
                continue;
            // Even with inactive ones included, the scene must be loaded; templates have no scene
            // and stay out.
            if (IsFindable(c) || (includeInactive && c.SceneObject.Scene is { IsLoaded: true }))
                results.Add(t);
        }
    }

    public SceneObject? FindWithTag(string tag)
    {
        // A plain walk over all registered objects; the earliest registered match wins. Tags
        // compare exactly, case included.
        foreach (var o in objects)
            if (o.Tag == tag && o.IsActiveInLoadedScene)
                return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (o.Tag == tag && o.IsActiveInLoadedScene)
                list.Add(o);
        return list;
    }

    /// <summary>An active object by name in the loaded scene, or none.</summary>
    public SceneObject? FindObject(string name)
    {
        // Names need not be unique: with duplicates, the object registered first is returned.
        foreach (var o in objects)
            if (o.Name == name && o.IsActiveInLoadedScene)
                return o;
        return null;
    }
}
