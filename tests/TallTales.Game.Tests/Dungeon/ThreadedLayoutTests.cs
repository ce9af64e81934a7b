/*
 * Checks that generating on a worker thread gives the same dungeon as generating inline, and that
 * a running layout can be aborted. Generate steps a world once to start, waits until the generator
 * is no longer busy, and steps again so that the result is built. The dungeons are then compared
 * as text.
 */
using Delvara;
using static TallTales.Game.Tests.Dungeon.DungeonFixtures;

namespace TallTales.Game.Tests.Dungeon;

public sealed class ThreadedLayoutTests
{
    /// <summary>
    /// Caps the wait for the worker, so that a layout that hangs fails the assertion and does not
    /// block the test run.
    /// </summary>
    static readonly TimeSpan WorkerLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Puts the id, cell and type of the rooms into one string, in list order, so a change in
    /// building order counts as a difference too.
    /// </summary>
    static string Layout(DungeonObject d) =>
        string.Join(';', d.Rooms.Select(r => $"{r.ID}@{r.X},{r.Y}:{r.Type}"));

    static string Generate(bool threaded, bool forceInline = false)
    {
        var world = NewWorld(inline: forceInline);
        var room = Room("Hall", Template(world));
        var generator = AddGenerator(world, g =>
        {
            g.multithreading = threaded;
            g.staticSeed = true;
            g.seed = 77;
            g.dungeons = [Cycle("Ring", 12, room), Chain("Line", 10, room)];
        });
        world.Steps();
        Assert.True(SpinWait.SpinUntil(() => !generator.Generating, WorkerLimit));
        // Building takes place in a world step, so one more is needed after the worker has ended.
        world.Steps();
        return Layout(world.Find<DungeonObject>()!);
    }

    [Fact]
    public void A_worker_layout_repeats_the_inline_one_for_the_same_seed()
    {
        var inline = Generate(threaded: false);
        Assert.Equal(inline, Generate(threaded: true));
        Assert.Equal(inline, Generate(threaded: true, forceInline: true));
    }

    [Fact]
    public void Forced_inline_layouts_are_built_in_the_first_frame()
    {
        var world = NewWorld(inline: true);
        AddGenerator(world, g => { g.multithreading = true; g.dungeons = [Chain("Line", 6, Room("Hall", Template(world)))]; });
        // One step and no waiting: the world's inline setting overrides the generator's request
        // for a worker.
        world.Steps();
        Assert.NotNull(world.Find<DungeonObject>());
    }

    [Fact]
    public void Disabling_the_generator_aborts_a_running_layout_and_nothing_is_built_from_it()
    {
        var world = NewWorld();
        var finished = 0;
        Generator.OnGeneratorFinish += _ => finished++;
        // An odd cycle never completes, so the worker is still busy with its many attempts.
        var generator = AddGenerator(world, g => { g.multithreading = true; g.dungeons = [Cycle("Odd", 61, Room("Hall", Template(world)))]; });
        world.Steps();
        Assert.True(generator.Generating);

        generator.Enabled = false;
        Assert.False(generator.Generating);
        // Enabling it again and stepping on gives a leftover result the chance to be built, which
        // the checks below then exclude. The log check shows that an abort is not reported as a
        // failed generation.
        generator.Enabled = true;
        world.Steps(5);

        Assert.Equal(0, finished);
        Assert.Null(world.Find<DungeonObject>());
        Assert.False(world.Log.Contains("could not be generated"));
    }
}
