/*
 * Checks what the searches of a world and of a hierarchy return, and in which order. The scene
 * searches skip inactive objects and disabled components unless asked to include them, and leave
 * templates out even then. Other tests cover when creation hooks may search, lookups by tag, and
 * whether the current world reaches a task. Marker is an empty component that only serves as
 * something to find.
 */
namespace TallTales.Engine.Tests.Core;

public sealed class FindTests
{
    sealed class Marker : Component;

    [Fact]
    public void Find_sees_only_enabled_components_on_active_objects_in_scene_order()
    {
        var (world, _) = RecordingWorld.Create();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        var disabled = new SceneObject("disabled").AddComponent<Marker>();
        disabled.Enabled = false;
        var first = new SceneObject("first").AddComponent<Marker>();
        var second = new SceneObject("second").AddComponent<Marker>();
        // Builds a template with a marker that must not show up in either search.
        world.Prefabs.Build(() =>
        {
            var t = new SceneObject("template");
            t.AddComponent<Marker>();
            return t;
        });

        Assert.Same(first, world.Find<Marker>());
        Assert.Equal([first, second], world.FindAll<Marker>());
        // The four are hidden, disabled, first and second; the template's marker is not counted.
        Assert.Equal(4, world.FindAll<Marker>(includeInactive: true).Count);
    }

    sealed class Seeker : Component
    {
        public Marker? SeenAtCreation;
        /// <summary>
        /// Searches during its own creation, which is the moment the scene test is about.
        /// </summary>
        protected internal override void OnCreated() => SeenAtCreation = World.Find<Marker>();
    }

    [Fact]
    public void A_creation_hook_finds_a_later_component_of_the_scene_before_that_one_is_created()
    {
        var (world, _) = RecordingWorld.Create();
        // The seeker is added first on purpose. Its hook can find the marker only if loading
        // builds all the scene's objects before it runs their creation hooks.
        world.Scenes.Register("S", _ =>
        {
            new SceneObject("seeker").AddComponent<Seeker>();
            new SceneObject("marked").AddComponent<Marker>();
        });
        world.Scenes.Load("S");
        var seeker = world.Find<Seeker>()!;
        Assert.NotNull(seeker.SeenAtCreation);
    }

    [Fact]
    public void Tags_are_found_on_active_objects_only()
    {
        var (world, _) = RecordingWorld.Create();
        var a = new SceneObject("a") { Tag = "Player" };
        var b = new SceneObject("b") { Tag = "Player" };
        b.SetActive(false);
        Assert.Same(a, world.FindWithTag("Player"));
        Assert.Equal([a], world.FindAllWithTag("Player"));
        Assert.Null(world.FindWithTag("Enemy"));
    }

    [Fact]
    public void Component_searches_follow_the_hierarchy()
    {
        // The returned values are not needed, but the objects below need a world to belong to.
        _ = RecordingWorld.Create();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        var rootMarker = root.AddComponent<Marker>();
        var leafMarker = leaf.AddComponent<Marker>();
        // mid has no marker of its own, so the upward search has to reach root and the downward
        // one leaf.
        Assert.Same(rootMarker, mid.GetComponentInParent<Marker>());
        Assert.Same(leafMarker, mid.GetComponentInChildren<Marker>());
        // Hides only the leaf; the search down from mid then finds nothing unless inactive objects
        // are included.
        leaf.SetActive(false);
        Assert.Null(mid.GetComponentInChildren<Marker>());
        Assert.Same(leafMarker, mid.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(includeInactive: true).Count);
    }

    [Fact]
    public async Task The_current_world_flows_into_tasks_started_from_its_thread()
    {
        var (world, _) = RecordingWorld.Create();
        // The task runs on a pool thread, so the current world has to travel with the task and not
        // stay tied to the thread that set it.
        var seen = await Task.Run(() => World.Current);
        Assert.Same(world, seen);
    }
}
