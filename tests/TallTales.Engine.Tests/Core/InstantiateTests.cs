/*
 * Checks what Instantiate copies, what it shares and when the copy's hooks run. The first test
 * wires a Door to objects inside and outside its own hierarchy and compares the copy field by
 * field. The others copy templates and read the hook calls logged by recorders, stepping the world
 * to separate what happens at once from what waits for a frame.
 */
namespace TallTales.Engine.Tests.Core;

public sealed class InstantiateTests
{
    public sealed class Door : Component
    {
        public Door? Partner;
        public Transform? Hinge;
        public SceneObject? Outside;
        public List<Transform> Panels = [];
        public SceneEvent Opened = new();
        public SceneEvent<int> Knocked = new();
        public DoorInfo Info = new();
        /// <summary>
        /// Not public, so it is copied only because of the attribute; the unmarked counter below
        /// starts again at zero.
        /// </summary>
        [Persisted] internal int secretCode;
        internal int runtimeCounter;
        public int Opens;
        public int LastKnock;

        public void Open() => Opens++;
        public void Knock(int times) => LastKnock = times;
    }

    public sealed class DoorInfo
    {
        public string Label = "";
        public List<int> Codes = [];
    }

    [Fact]
    public void Copying_remaps_references_inside_the_hierarchy_and_keeps_those_outside()
    {
        _ = RecordingWorld.Create();
        // Stands outside the copied hierarchy, so references to it must still point to the same
        // object afterwards.
        var outside = new SceneObject("outside");
        var root = new SceneObject("door");
        var hinge = new SceneObject("hinge", root.Transform);
        var panel = new SceneObject("panel", root.Transform);
        var door = root.AddComponent<Door>();
        var other = hinge.AddComponent<Door>();
        door.Partner = other;
        door.Hinge = hinge.Transform;
        door.Outside = outside;
        door.Panels = [panel.Transform, outside.Transform];
        // A persistent call stores a target and a method name, so its target can be remapped like
        // any other reference. The plain listener added below is a delegate and is not carried
        // over.
        door.Opened.AddPersistentCall(other, nameof(Door.Open));
        door.Opened.AddPersistentCall(outside.AddComponent<Door>(), nameof(Door.Open));
        door.Opened.AddListener(() => { });
        door.Info = new DoorInfo { Label = "front", Codes = [1, 2] };
        door.secretCode = 42;
        door.runtimeCounter = 7;

        // Copying a component copies its whole object with the children, and returns the matching
        // component on the new object.
        var copy = EngineObject.Instantiate(door);

        Assert.NotSame(door, copy);
        var copyHinge = copy.Transform.Find("hinge")!;
        Assert.Same(copyHinge.SceneObject.GetComponent<Door>(), copy.Partner);
        Assert.Same(copyHinge, copy.Hinge);
        Assert.Same(outside, copy.Outside);
        Assert.Same(copy.Transform.Find("panel"), copy.Panels[0]);
        Assert.Same(outside.Transform, copy.Panels[1]);
        // The list and the plain DoorInfo object have to be new ones, or a change to the copy
        // would also alter the original.
        Assert.NotSame(door.Panels, copy.Panels);
        Assert.Equal([copy.Partner, outside.GetComponent<Door>()], copy.Opened.PersistentCalls.Select(c => c.Target));
        Assert.Equal(0, copy.Opened.ListenerCount);
        Assert.NotSame(door.Info, copy.Info);
        Assert.Equal("front", copy.Info.Label);
        Assert.Equal([1, 2], copy.Info.Codes);
        Assert.NotSame(door.Info.Codes, copy.Info.Codes);
        Assert.Equal(42, copy.secretCode);
        Assert.Equal(0, copy.runtimeCounter);

        // Shows that the remapped calls really run: the copied hinge door and the shared outside
        // door each open once, the original hinge door not at all.
        copy.Opened.Invoke();
        Assert.Equal(1, copy.Partner!.Opens);
        Assert.Equal(0, other.Opens);
        Assert.Equal(1, outside.GetComponent<Door>()!.Opens);
    }

    [Fact]
    public void Instantiating_a_template_activates_the_copy_at_once_and_starts_it_on_the_next_frame()
    {
        var (world, calls) = RecordingWorld.Create();
        world.Prefabs.Register("Lamp", () =>
        {
            var lamp = new SceneObject("Lamp");
            lamp.AddRecorder("lamp");
            new SceneObject("Bulb", lamp.Transform).AddRecorder("bulb");
            return lamp;
        });
        var template = world.Prefabs.Get("Lamp")!;
        Assert.True(template.IsTemplate);
        // Building a template runs no hooks, and stepping the world does not start it either.
        Assert.Empty(calls);
        world.Steps();
        Assert.Empty(calls);

        var copy = EngineObject.Instantiate(template, position: new System.Numerics.Vector3(1, 2, 3));
        // Each object is created and then enabled before its child's turn, all within the
        // Instantiate call. Starting waits for the next step, where both objects start before
        // either gets its first frame call.
        Assert.Equal(["lamp.created", "lamp.enabled", "bulb.created", "bulb.enabled"], calls);
        Assert.False(copy.IsTemplate);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        world.Steps();
        Assert.Equal(["lamp.created", "lamp.enabled", "bulb.created", "bulb.enabled", "lamp.started", "bulb.started", "lamp.frame", "bulb.frame"], calls);
        // Instantiating leaves the registered template in place for the next copy.
        Assert.Same(template, world.Prefabs.Get("Lamp"));
    }

    [Fact]
    public void An_inactive_template_gives_an_inactive_copy_whose_hooks_wait()
    {
        var (world, calls) = RecordingWorld.Create();
        var template = world.Prefabs.Build(() =>
        {
            var o = new SceneObject("Hidden");
            o.SetActive(false);
            o.AddRecorder("hidden");
            return o;
        });
        var copy = EngineObject.Instantiate(template);
        // Even a whole step runs none of the hooks while the copy is inactive.
        world.Steps();
        Assert.Empty(calls);
        // Activation runs the delayed creation at once; no start is logged yet because the world
        // has not been stepped since.
        copy.SetActive(true);
        Assert.Equal(["hidden.created", "hidden.enabled"], calls);
    }

    [Fact]
    public void An_unknown_template_is_reported()
    {
        var (world, _) = RecordingWorld.Create();
        // A missing template gives null and an error in the log, not an exception.
        Assert.Null(world.Prefabs.Get("Nope"));
        Assert.True(world.Log.Contains("Template 'Nope'", LogLevel.Error));
    }
}
