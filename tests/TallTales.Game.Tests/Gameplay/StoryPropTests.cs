/*
 * Checks story props (books and their manager, chance spawns, random events, the enemy spawner,
 * wall masks, signs, idle figures and dialogs) in small worlds built in code. A test creates a
 * world first, because scene objects are made without naming one, then adds the component, steps
 * the world and reads the result. Book tests build on NewBook and read pages through Shown, while
 * spawner tests share the Spawn fixture, which holds world, den and player. Components act during
 * steps, so a check made before stepping can still see the old state.
 */
using System.Numerics;
using Ambertide;
using Kelmor.Rk.Gameplay;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Tests.Framework;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;
using TallTales.Kit.Figures;

namespace TallTales.Game.Tests.Gameplay;

public sealed class StoryPropTests
{
    /// <summary>
    /// Builds a book whose pages are inactive children, listed in page order. No page shows until
    /// the book is opened or a page is set, so a shown page is the book's own doing.
    /// </summary>
    static Book NewBook(int pages)
    {
        var root = new SceneObject("Book");
        var book = root.AddComponent<Book>();
        for (var i = 0; i < pages; i++)
        {
            var page = new SceneObject("Page " + i, root.Transform);
            page.SetActive(false);
            book.pages.Add(page);
        }
        return book;
    }

    /// <summary>
    /// Writes one digit per page in list order, 1 for active. "0100" means that the second of four
    /// pages shows and no other, so a page left on after a turn is caught too.
    /// </summary>
    static string Shown(Book book) => string.Concat(book.pages.Select(p => p.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// A row gives the start page, the action, then the expected page, page pattern and event
    /// count. With four pages the last index is 3, so "next" from 3 stays there and raises nothing,
    /// and "set 4" and "set -1" fall just outside either end.
    /// </summary>
    [Theory]
    [InlineData(0, "next", 1, "0100", 1)]
    [InlineData(3, "next", 3, "0001", 0)]
    [InlineData(0, "prev", 0, "1000", 0)]
    [InlineData(2, "prev", 1, "0100", 1)]
    [InlineData(1, "set 4", 1, "0100", 0)]
    [InlineData(1, "set -1", 1, "0100", 0)]
    [InlineData(1, "set 3", 3, "0001", 1)]
    public void Pages_turn_without_wrapping_and_only_real_turns_raise_the_page_event(int start, string action, int page, string shown, int events)
    {
        _ = FrameworkWorld.Create();
        var book = NewBook(4);
        // The start page is set before the listener is added, so this turn is not counted in
        // raised.
        book.SetPage(start);
        var raised = 0;
        book.onPageChange.AddListener(() => raised++);

        switch (action.Split(' '))
        {
            case ["next"]: book.NextPage(); break;
            case ["prev"]: book.PrevPage(); break;
            case ["set", var n]: book.SetPage(int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)); break;
        }

        Assert.Equal((page, shown, events), (book.currentPage, Shown(book), raised));
    }

    [Fact]
    public void A_book_opens_at_its_kept_page_or_at_the_first_when_that_is_out_of_range()
    {
        _ = FrameworkWorld.Create();
        var book = NewBook(3);
        var log = new List<string>();
        book.OnOpen.AddListener(b => log.Add("open " + b.currentPage));
        book.OnClose.AddListener(b => log.Add("close " + b.currentPage));

        book.Open();
        book.NextPage();
        book.Close();
        Assert.False(book.SceneObject.ActiveSelf);
        book.Open();
        // Writing the field directly skips the range check of SetPage, which would leave the page
        // unchanged. With three pages, 7 survives Close, as the log shows, and the next Open falls
        // back to page 0.
        book.currentPage = 7;
        book.Close();
        book.Open();

        Assert.Equal(["open 0", "close 1", "open 1", "close 7", "open 0"], log);
        Assert.True(book.pages[0].ActiveSelf);
    }

    [Fact]
    public void The_book_manager_opens_one_copy_at_a_time_and_ignores_books_it_does_not_have()
    {
        var world = FrameworkWorld.Create();
        var template = NewBook(2);
        // The template is inactive, so an active copy shows that OpenBook switches it on itself.
        template.SceneObject.SetActive(false);
        var manager = new SceneObject("Books").AddComponent<BookManager>(m => m.books = [template]);
        world.Steps();

        manager.OpenBook(0);
        var first = manager.CurrentBook!;
        Assert.NotSame(template, first);
        Assert.Same(manager.Transform, first.Transform.Parent);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal("10", Shown(first));

        // Index -1 has no book, yet the call still closes the open copy. The steps after it let
        // the removal take effect before Alive is asked.
        manager.OpenBook(-1);
        world.Steps();
        Assert.Null(manager.CurrentBook);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.False(EngineObject.Alive(first));
        Assert.Single(manager.Transform.Children);

        // With one template the only valid index is 0, so 1 is the first index past the end.
        manager.OpenBook(1);
        Assert.Null(manager.CurrentBook);
        manager.OpenBook(0);
        Assert.NotNull(manager.CurrentBook);
        Assert.Equal(2, manager.Transform.Children.Count);
    }

    /// <summary>
    /// The comparison is "at most", so chance 0 still keeps the object when the draw is 0, while 99
    /// and 100 keep it for any draw from 0 to 99.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    [InlineData(99)]
    [InlineData(100)]
    public void A_chance_of_spawn_keeps_its_object_when_the_draw_from_0_to_99_is_at_most_the_chance(int chance)
    {
        for (var seed = 0; seed < 150; seed++)
        {
            var world = FrameworkWorld.Create();
            world.Random.InitState(seed);
            // A second generator with the same seed foretells the draw. This holds only while the
            // prop's draw is the first one taken from the world's generator after InitState.
            var draw = new RandomGenerator(seed).Range(0, 100);
            var prop = new SceneObject("Mushroom").AddComponent<ChanceOfSpawn>(c => c.chance = chance);
            world.Steps();
            Assert.Equal(draw <= chance, prop.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_random_event_raises_exactly_one_of_its_events_each_time_and_each_can_come()
    {
        var world = FrameworkWorld.Create();
        var counts = new int[3];
        // With onStart off, only the explicit Invoke calls below can raise an event.
        var picker = new SceneObject("Picker").AddComponent<RandomEvent>(r => r.onStart = false);
        for (var i = 0; i < counts.Length; i++)
        {
            // The listener needs its own copy: a for loop has one shared i, which would be 3 by
            // the time the listeners run, outside counts.
            var index = i;
            var raised = new SceneEvent();
            raised.AddListener(() => counts[index]++);
            picker.events.Add(raised);
        }

        for (var i = 0; i < 300; i++)
            picker.Invoke();
        // The sum shows 300 raises for 300 calls. An even pick gives about 100 for each event, and
        // 60 to 140 leaves room for chance.
        Assert.Equal(300, counts.Sum());
        Assert.All(counts, c => Assert.InRange(c, 60, 140));

        // An empty list must end in a warning that names the picker, not in an exception.
        picker.events.Clear();
        picker.Invoke();
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Context == picker);
    }

    /// <summary>
    /// Shared setting for the spawner tests: a den at the origin, a wolf prefab and a player. The
    /// World field is initialised before the constructor body runs, so the scene objects made there
    /// have a world.
    /// </summary>
    sealed class Spawn
    {
        public readonly World World = FrameworkWorld.Create();
        public readonly EnemySpawner Spawner;
        public readonly ThirdPersonController Player;

        public Spawn()
        {
            World.Prefabs.Register("Wolf", () => CharacterBuilder.Enemy("Wolf", Vector3.Zero, Color.White).SceneObject);
            // At x = 30 the squared distance is 900, far over the den's 100, so the steps in this
            // constructor bring no wolf.
            var input = CharacterBuilder.Player(new Vector3(30f, 0f, 0f), null);
            Player = input.Controller!;
            var wolf = World.Prefabs.Get("Wolf")!.GetComponent<MeleeEnemy>()!;
            // The range is set on the prefab so that spawned wolves get it. A player between 5 and
            // 10 units away makes the den spawn without being noticed.
            wolf.NoticeRange = 5f;
            Spawner = new SceneObject("Den").AddComponent<EnemySpawner>(s => (s.enemyPefab, s.distance) = (wolf, 100f));
            World.Steps();
        }

        /// <summary>
        /// The den stands at the origin, so x is also the player's distance from it.
        /// </summary>
        public void PlayerAt(float x)
        {
            Player.Transform.Position = new Vector3(x, 0f, 0f);
            World.Steps();
        }
    }

    /// <summary>
    /// The den's distance is 100 and is compared with x squared: 9.9 gives 98.01 and 10 gives
    /// exactly 100, which still counts, but 10.1 gives 102.01. The row with 50 would spawn if plain
    /// distances were compared.
    /// </summary>
    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, true)]
    [InlineData(10.1f, false)]
    [InlineData(50f, false)]
    public void The_spawner_compares_its_distance_with_the_squared_distance_to_the_player(float x, bool spawned)
    {
        var spawn = new Spawn();
        spawn.PlayerAt(x);
        Assert.Equal(spawned, spawn.Spawner.Current is not null);
        if (spawned)
            Assert.Same(spawn.Spawner.Transform, spawn.Spawner.Current!.Transform.Parent);
    }

    [Fact]
    public void A_wolf_that_lost_interest_is_removed_and_comes_again_while_a_dead_one_ends_the_spawning()
    {
        var spawn = new Spawn();
        spawn.PlayerAt(9f);
        var first = spawn.Spawner.Current!;
        Assert.Null(first.CurrentTarget);

        // 40 units is beyond both ranges, so the wolf without a target is given up.
        spawn.PlayerAt(40f);
        spawn.World.Steps();
        Assert.False(EngineObject.Alive(first));
        Assert.Null(spawn.Spawner.Current);

        spawn.PlayerAt(3f);
        var second = spawn.Spawner.Current!;
        // The damage is meant to kill outright. After a death the spawner disables itself, unlike
        // after the removal above.
        second.TakeDamage(1000, spawn.Player);
        spawn.World.Steps();
        Assert.False(spawn.Spawner.Enabled);
    }

    [Fact]
    public void A_wall_mask_shrinks_its_target_when_the_wall_is_first_in_view_and_grows_it_back_behind_other_things()
    {
        var world = FrameworkWorld.Create();
        var camera = new SceneObject("Eye");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var wall = new SceneObject("Wall");
        // Scale 2 is the size the mask has to remember and return to.
        wall.Transform.LocalScale = new Vector3(2f);
        var planks = new SceneObject("Planks", wall.Transform) { Tag = "Masked" };
        planks.AddComponent<BoxCollider>();
        wall.AddComponent<WallMask>(m => (m.camera, m.maskTag) = (camera, "Masked"));
        world.Step(0.1f);

        // A new tween every frame from where the last one got to: the wall fades away towards nothing.
        world.Steps(60);
        Assert.InRange(wall.Transform.LocalScale.X, 0.01f, 1f);
        world.Steps(240);
        Assert.InRange(wall.Transform.LocalScale.X, 0f, 0.01f);

        // Something else in front of the (now tiny) wall: it grows back to its first size.
        var crate = new SceneObject("Crate");
        // The crate stands halfway between the eye at z = -10 and the wall at 0, so it is met
        // first and lacks the mask's tag.
        crate.Transform.Position = new Vector3(0f, 0f, -5f);
        crate.AddComponent<BoxCollider>();
        world.Steps(300);
        Assert.Equal(2f, wall.Transform.LocalScale.X, 2);

        // The player in front changes nothing.
        crate.Tag = "Player";
        world.Steps(70);
        // The 70 steps before this give a running tween time to end. A scale of 1.5 is neither
        // shrunk nor full size, so shrinking or growing would both show as a change.
        wall.Transform.LocalScale = new Vector3(1.5f);
        world.Steps(30);
        Assert.Equal(1.5f, wall.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_sign_turns_its_face_to_the_main_camera()
    {
        var world = FrameworkWorld.Create();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(5f, 2f, 5f);
        var sign = new SceneObject("Sign").AddComponent<RotateToCamera>();
        world.Steps();

        var towards = Vector3.Normalize(camera.Transform.Position - sign.Transform.Position);
        // A dot product over 0.999 means that the sign faces the camera to within about 2.6
        // degrees.
        Assert.True(Vector3.Dot(sign.Transform.Forward, towards) > 0.999f);
    }

    [Fact]
    public void An_idle_animation_plays_its_selected_clip_when_it_starts()
    {
        var world = FrameworkWorld.Create();
        var figure = new SceneObject("Figure");
        var animator = figure.AddComponent<Animator>(a =>
        {
            a.AddState("Idle", "Idle");
            a.AddState("Sit", "Sit");
        });
        // Index 1 must pick "Sit", the second state added; "Idle" playing would mean that the
        // selection was ignored.
        figure.AddComponent<IdleAnimation>(i => i.selected = 1);
        world.Steps();
        Assert.Equal("Sit", animator.CurrentState());
    }

    [Fact]
    public void A_dialog_shows_itself_names_the_speaker_and_types_through_its_bubble()
    {
        var world = FrameworkWorld.Create();
        var box = new SceneObject("Dialog");
        var text = new SceneObject("Text", box.Transform).AddComponent<Label>();
        var name = new SceneObject("Name", box.Transform).AddComponent<Label>();
        var bubble = box.AddComponent<ChatBubble>(b => b.messageText = text);
        var dialog = box.AddComponent<Dialog>(d => d.nameText = name);
        // The box is hidden first, so Message has to show it.
        box.SetActive(false);
        var completed = 0;
        dialog.OnMessageComplete.AddListener(() => completed++);

        dialog.Message("Hi!", "Unknown", 0.1f);
        Assert.True(box.ActiveSelf);
        Assert.Equal("Unknown", name.Text);
        // The three letters must still be typing after 12 steps and be done by 24, with the
        // completion event raised once.
        world.Steps(12);
        Assert.Equal(0, completed);
        world.Steps(12);
        Assert.Equal(1, completed);
        Assert.Equal("Hi!", bubble.Message);

        // Without a name label SetName must do nothing, so the old label keeps its text.
        dialog.nameText = null;
        dialog.SetName("Nobody");
        Assert.Equal("Unknown", name.Text);
    }
}
