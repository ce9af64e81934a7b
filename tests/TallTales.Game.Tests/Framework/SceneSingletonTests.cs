/*
 * Pins the life of a SceneSingleton: how Instance is found, when its AwakeSingletone hook runs,
 * and what is logged when there is no instance or more than one. Manager counts its hook calls,
 * and EarlyReader asks for the instance from its own creation hook. Instance is static, so a test
 * creates its World before reading it, and a scene change has to replace what the last scene left
 * behind.
 */
using Kelmor.StarterPack;
using TallTales.Engine;

namespace TallTales.Game.Tests.Framework;

public sealed class SceneSingletonTests
{
    public sealed class Manager : SceneSingleton<Manager>
    {
        public int Hooks;
        protected override void AwakeSingletone() => Hooks++;
    }

    public sealed class EarlyReader : Component
    {
        public Manager? Seen;
        protected override void OnCreated() => Seen = Manager.Instance;
    }

    /// <summary>
    /// The plus sign is how .NET writes a nested type's full name, so moving or renaming Manager
    /// changes this text.
    /// </summary>
    const string NotInScene = "Singleton of type TallTales.Game.Tests.Framework.SceneSingletonTests+Manager not contains in scene";

    [Fact]
    public void A_missing_instance_is_reported_on_every_read()
    {
        var world = new World();
        Assert.Null(Manager.Instance);
        Assert.Null(Manager.Instance);
        // Two reads give two errors: a failed lookup is not remembered.
        Assert.Equal(2, world.Log.Entries.Count(e => e.Message == NotInScene && e.Level == LogLevel.Error));
        Assert.False(Manager.InstanceIsNotNull);
    }

    [Fact]
    public void An_instance_read_before_its_own_creation_runs_its_hook_once()
    {
        var world = new World();
        world.Scenes.Register("S", _ =>
        {
            // The reader is added first yet still sees the manager, so creation hooks run after
            // the builder has added both objects. Reading Instance then runs the manager's hook
            // early, and its own creation must not run it again.
            new SceneObject("reader").AddComponent<EarlyReader>();
            new SceneObject("manager").AddComponent<Manager>();
        });
        world.Scenes.Load("S");
        var manager = world.Find<Manager>()!;
        Assert.Same(manager, world.Find<EarlyReader>()!.Seen);
        Assert.Equal(1, manager.Hooks);
        Assert.True(Manager.InstanceIsNotNull);
    }

    [Fact]
    public void A_duplicate_is_reported_and_the_first_stays_the_instance()
    {
        var world = new World();
        var first = new SceneObject("a").AddComponent<Manager>();
        var second = new SceneObject("b").AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);
        // The duplicate stays alive in the scene, but its hook is skipped.
        Assert.Equal(0, second.Hooks);
        var entry = Assert.Single(world.Log.Entries, e => e.Message == "Dublicated singleton instance T");
        Assert.Same(second, entry.Context);
        Assert.True(EngineObject.Alive(second));
    }

    [Fact]
    public void After_a_scene_change_the_new_scene_component_is_the_instance()
    {
        var world = new World();
        world.Scenes.Register("One", _ => new SceneObject("m").AddComponent<Manager>());
        world.Scenes.Register("Two", _ =>
        {
            // Runs while scene Two is being built, before its manager exists. The recorded false
            // shows that the old instance no longer counts by then. The list sits in Globals,
            // which outlasts the scene change.
            world.Globals.Get<List<bool>>().Add(Manager.InstanceIsNotNull);
            new SceneObject("m").AddComponent<Manager>();
        });
        world.Scenes.Load("One");
        var old = Manager.Instance;
        world.Scenes.Load("Two");
        Assert.Equal([false], world.Globals.Get<List<bool>>());
        Assert.NotSame(old, Manager.Instance);
        Assert.Equal(1, Manager.Instance!.Hooks);
    }
}
