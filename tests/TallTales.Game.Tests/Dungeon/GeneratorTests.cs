/*
 * Drives the Generator through whole builds in small worlds and checks what it leaves behind: the
 * built rooms, the start and finish events, and the errors in the log. AddGenerator turns
 * multithreading off, so a build or a failure happens within the stepped frames. Tests either let
 * the generator start by itself with a list of dungeons, or set auto to false and call Generate
 * with a dungeon or with null. Generate only asks for a build; the world must then be stepped
 * before there is a result to look at.
 */
using Delvara;
using Delvara.Core;
using TallTales.Engine;
using static TallTales.Game.Tests.Dungeon.DungeonFixtures;

namespace TallTales.Game.Tests.Dungeon;

public sealed class GeneratorTests
{
    /// <summary>Counts the finish events of one world and what they carried.</summary>
    sealed class FinishLog
    {
        /// <summary>
        /// A failed layout adds a null entry, so the count tells how many runs ended and the
        /// entries tell how.
        /// </summary>
        public readonly List<DungeonObject?> Finished = [];
        public int Started;

        /// <summary>
        /// Create the log before stepping the world, as events raised earlier are not counted.
        /// </summary>
        public FinishLog()
        {
            Generator.OnGeneratorStart += () => Started++;
            Generator.OnGeneratorFinish += Finished.Add;
        }
    }

    [Fact]
    public void An_inline_generator_builds_in_the_first_frame()
    {
        var world = NewWorld();
        var room = Room("Hall", Template(world));
        var events = new FinishLog();
        // auto is left as it is, so the generator starts without a call to Generate.
        var generator = AddGenerator(world, g => g.dungeons = [Chain("Line", 5, room)]);
        world.Steps();

        var built = Assert.IsType<DungeonObject>(Assert.Single(events.Finished));
        Assert.Equal(1, events.Started);
        Assert.Equal("Line", built.SceneObject.Name);
        Assert.Equal(5, built.Rooms.Count);
        Assert.Equal(generator.seed, built.Seed);
        Assert.All(built.Rooms, r =>
        {
            // The room object takes the name of its RoomData, not that of the template it was
            // copied from.
            Assert.Equal("Hall", r.SceneObject.Name);
            Assert.Same(built.SceneObject.Transform, r.Transform.Parent);
            // With a spacing of 10, the room at grid (2, 1) stands at (20, 0, 10).
            Assert.Equal(new System.Numerics.Vector3(10f * r.X, 0f, 10f * r.Y), r.Transform.Position);
            Assert.Same(r, built.Get(r.X, r.Y));
            Assert.Same(r, built.Get(r.ID));
            // The room shares the connection list of its graph node and has no copy, so a change
            // to the graph shows in the built room.
            Assert.Same(built.dungeon!.GetNode(r.ID)!.connections, r.Connections);
        });
        Assert.Null(built.Get(99));
        // Rooms are listed row by row from y = 0.
        Assert.Equal(built.Rooms.OrderBy(r => r.Y).ThenBy(r => r.X), built.Rooms);
    }

    [Fact]
    public void A_static_seed_repeats_dungeon_choice_layout_templates_and_variants()
    {
        static string Run()
        {
            // The world's seed comes from the clock, so an equal result must rest on the
            // generator's static seed and not on the world's.
            var world = NewWorld(seed: Environment.TickCount);
            var variants = Template(world, "Room", root =>
            {
                // Each room built from this template has a random choice of its own among V0 to
                // V3, which must repeat as well.
                var pick = new SceneObject("Pick", root.Transform).AddComponent<Randomizer>();
                pick.destroy = true;
                pick.objects = [.. Enumerable.Range(0, 4).Select(i => new SceneObject($"V{i}", pick.Transform))];
                foreach (var o in pick.objects)
                    o!.SetActive(false);
            });
            var room = Room("Hall", variants, Template(world, "Plain"), Template(world, "Other"));
            AddGenerator(world, g =>
            {
                g.staticSeed = true;
                g.seed = 1234;
                g.dungeons = [Chain("A", 6, room), Cycle("B", 8, room), Chain("C", 9, room)];
            });
            world.Steps(2);
            var built = world.Find<DungeonObject>()!;
            // Puts each random outcome into one text: the dungeon chosen, each room's cell and
            // door layout, the variant picked and the number of children, which differs between
            // templates.
            return built.Name + ":" + string.Join(';', built.Rooms.Select(r =>
                $"{r.ID}@{r.X},{r.Y}:{r.Type}:{string.Join('+', r.GetComponentsInChildren<Randomizer>().Select(x => x.Result?.Name))}"
                + r.Transform.ChildCount));
        }

        var first = Run();
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Failures_retry_three_times_in_a_life_each_with_its_own_error_and_finish()
    {
        var world = NewWorld();
        var events = new FinishLog();
        // A ring of three fits no grid: each step flips the parity of x + y, so a closed path has
        // an even length. Each run therefore fails, whatever the seed.
        var generator = AddGenerator(world, g => g.dungeons = [Cycle("Triangle", 3, Room("Hall", Template(world)))]);
        world.Steps(6);

        // The first run and three retries make four. Six frames are stepped, so a fifth run would
        // have had time to show.
        Assert.Equal(4, Errors(world, "(Triangle) The dungeon could not be generated."));
        Assert.Equal(4, events.Finished.Count);
        Assert.Equal(4, events.Started);
        Assert.All(events.Finished, Assert.Null);

        // A call by hand after the retries are used up gets one run and no new retries: 4 + 1 = 5.
        // Null means a pick from the list, which holds only the triangle.
        generator.Generate(null);
        world.Steps(2);
        Assert.Equal(5, Errors(world, "(Triangle) The dungeon could not be generated."));
        Assert.Equal(5, events.Started);
    }

    [Fact]
    public void A_retry_picks_from_the_list_and_an_empty_list_has_no_dungeon()
    {
        var world = NewWorld();
        var generator = AddGenerator(world, g => g.auto = false);
        // The triangle is passed in, not listed. The retry does not try it again but turns to the
        // list, which is empty, so one error of each kind is logged.
        generator.Generate(Cycle("Triangle", 3, Room("Hall", Template(world))));
        world.Steps();
        Assert.Equal(1, Errors(world, "(Triangle) The dungeon could not be generated."));
        Assert.Equal(1, Errors(world, "No valid dungeon found."));
    }

    [Theory]
    [InlineData(0, "(Tiny) The dungeon is empty.")]
    [InlineData(1, "(Tiny) The dungeon is too small.")]
    public void A_dungeon_of_fewer_than_two_nodes_is_refused(int nodes, string error)
    {
        var world = NewWorld();
        var events = new FinishLog();
        var generator = AddGenerator(world, g => g.auto = false);
        generator.Generate(Graph("Tiny", nodes, Room("Hall")));
        world.Steps();
        Assert.Equal(1, Errors(world, error));
        // Such a dungeon is turned down before the start event, so listeners hear neither start
        // nor finish, unlike a failed layout, which raises both.
        Assert.Equal(0, events.Started);
        Assert.Empty(events.Finished);
    }

    [Fact]
    public void A_new_build_replaces_the_previous_dungeon_at_once()
    {
        var world = NewWorld();
        var events = new FinishLog();
        var generator = AddGenerator(world, g => g.dungeons = [Chain("Line", 3, Room("Hall", Template(world)))]);
        world.Steps();
        var first = events.Finished[0]!;
        generator.Generate(null);
        world.Steps();
        var second = events.Finished[1]!;
        Assert.False(first.IsAlive);
        Assert.NotSame(first, second);
        // The old dungeon must be gone in the same frame, or a search by type would find two.
        Assert.Single(world.FindAll<DungeonObject>());
    }

    [Fact]
    public void A_door_layout_without_templates_is_built_from_default()
    {
        var world = NewWorld();
        var hall = Room("Hall");
        // The child names S and F tell the templates apart, because the built room no longer has
        // the name of its template.
        hall.rooms.TB.Add(Template(world, "Straight", root => _ = new SceneObject("S", root.Transform)));
        hall.rooms.DEFAULT.Add(Template(world, "Fallback", root => _ = new SceneObject("F", root.Transform)));
        var dungeon = Chain("Line", 3, hall);
        var generator = AddGenerator(world, g => g.auto = false);
        // The layout is random and the middle room is TB only when the chain runs straight along
        // y. Ten builds make it likely that both templates are seen; the rooms at the ends have
        // one door and use DEFAULT.
        for (var i = 0; i < 10; i++)
        {
            generator.Generate(dungeon);
            world.Steps();
            var built = world.Find<DungeonObject>()!;
            Assert.Equal(3, built.Rooms.Count);
            Assert.All(built.Rooms, r => Assert.Equal(r.Type == RoomType.TB ? "S" : "F", r.Transform.GetChild(0).Name));
        }
    }

    [Fact]
    public void A_room_without_any_template_ends_the_build_with_no_rooms_listed()
    {
        var world = NewWorld();
        var events = new FinishLog();
        var dungeon = Chain("Line", 3, Room("Bare"));
        // The dungeon is in the list too, so a retry would have something to build. The single
        // finish event shows that a missing template, unlike a failed layout, starts none.
        var generator = AddGenerator(world, g => { g.auto = false; g.dungeons = [dungeon]; });
        generator.Generate(dungeon);
        world.Steps();
        Assert.Equal(1, Errors(world, "(Bare) The room format is incorrect."));
        var built = Assert.IsType<DungeonObject>(Assert.Single(events.Finished));
        // The finish event still carries a dungeon object, so listeners cannot take a non-null
        // result to mean that there are rooms.
        Assert.Empty(built.Rooms);
        Assert.Equal(0, built.Transform.ChildCount);
    }

    [Fact]
    public void Destroying_with_nothing_built_warns_only_in_the_editor()
    {
        var world = NewWorld();
        var generator = AddGenerator(world, g => g.auto = false);
        generator.Destroy(false);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Warning);
        generator.Destroy(true);
        Assert.Contains(world.Log.Entries, e => e.Message == Generator.Prefix + "The reference to the dungeon has been lost.");
    }

    [Fact]
    public void Print_draws_the_grid_top_row_first()
    {
        var world = NewWorld();
        var d = new DungeonData { Name = "Pic" };
        // The grid is indexed [y, x]: two rows of three. Rooms at [0, 0] and [1, 2] print as "# .
        // ." on the lower line and ". . #" on the upper, since y grows upward.
        var grid = new RoomObject?[2, 3];
        var holder = new SceneObject("Dungeon");
        grid[0, 0] = new SceneObject("A", holder.Transform).AddComponent<RoomObject>();
        grid[1, 2] = new SceneObject("B", holder.Transform).AddComponent<RoomObject>();
        var dungeon = holder.AddComponent<DungeonObject>();
        dungeon.Init(d, grid, 0);
        dungeon.Print("#", ".");
        Assert.Equal("Pic\n. . #\n# . .\n", world.Log.Entries[^1].Message);
    }
}
