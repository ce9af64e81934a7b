/*
 * Plays the home scene and the dungeon levels in stepped worlds, from the gate, the stall and the
 * innkeeper to the artifacts, the ending and the building of the levels. A test makes a world,
 * loads a scene with Play, moves the hero with WalkTo or taps a key, steps until the effect is
 * due, and reads the result from components, preferences or the log. Artifacts already taken are
 * written into the preferences before the scene loads. Worlds that share a data folder or a
 * preference store stand for successive runs of the game.
 */
using System.Numerics;
using Delvara;
using Delvara.Core;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Gameplay.Artifacts;
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Content.Home;
using TallTales.Game.Home;
using TallTales.Game.Levels;
using TallTales.Kit.Controller;

namespace TallTales.Game.Tests.Home;

public sealed class HomeAndLevelsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not see each other's
    /// saves, while the worlds within one test can share this folder.
    /// </summary>
    readonly TempFolder data = new("home");

    public void Dispose() => data.Dispose();

    World NewWorld(params bool[] taken) => NewWorld(data.Path, taken);

    // The dialogue saves are files in the data folder.
    static World NewWorld(string dataPath, params bool[] taken) => NewWorld(dataPath, new MemoryPreferenceStore(), taken);

    /// <summary>
    /// The store is passed in so that a second world can be given the same one and find what the
    /// first has kept.
    /// </summary>
    static World NewWorld(string dataPath, IPreferenceStore preferences, params bool[] taken)
    {
        var world = new World(new WorldOptions
        {
            ContentRoot = ContentFolder.FindInRepository(),
            Seed = 3,
            DataPath = dataPath,
            Preferences = preferences,
            InlineBackgroundWork = true,
        });
        GameContent.Register(world);
        // Without flags no record is written at all, which is a new game. With flags there must be
        // at least one for each artifact name of the campaign, or taken[i] throws.
        if (taken.Length > 0)
        {
            var campaign = Campaign.Of(world);
            // Writes the record in the saved form, for example
            // {"artifacts":[{"name":"X","taken":true}]}, with the artifacts in the campaign's
            // order.
            var artifacts = string.Join(",", campaign.ArtifactNames.Select((name, i) => $"{{\"name\":\"{name}\",\"taken\":{(taken[i] ? "true" : "false")}}}"));
            world.Preferences.SetString("Record - #" + campaign.artifactsRecord, $"{{\"artifacts\":[{artifacts}]}}");
        }
        return world;
    }

    /// <summary>
    /// The steps after loading give the scene's components time to start and, in a level, to build
    /// the dungeon before a test looks for anything.
    /// </summary>
    static void Play(World world, string scene)
    {
        world.Scenes.Load(scene);
        world.Steps(3);
    }

    /// <summary>Puts the hero at a spot, as if they had walked there, and lets the physics notice.</summary>
    static void WalkTo(World world, Vector3 position)
    {
        // The hero jumps there, so walls do not stop them and things along the way are not
        // touched; only what lies at the spot itself can react.
        world.Find<ThirdPersonController>()!.Transform.Position = position;
        world.Steps(2);
    }

    /// <summary>
    /// Warnings fail a test as well as errors.
    /// </summary>
    static void AssertClean(World world) =>
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);

    /// <summary>
    /// The fourth row has a gap: the first and third artifacts are taken, and the gate leads to
    /// Dungeon3. The number taken decides, two here, and not the first one missing, which would
    /// give Dungeon2.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, false, false, false, false }, "Dungeon1")]
    [InlineData(new[] { true, false, false, false, false }, "Dungeon2")]
    [InlineData(new[] { true, true, false, false, false }, "Dungeon3")]
    [InlineData(new[] { true, false, true, false, false }, "Dungeon3")]
    [InlineData(new[] { true, true, true, false, false }, "Dungeon4")]
    [InlineData(new[] { true, true, true, true, false }, "Dungeon5")]
    public void The_dungeon_gate_leads_to_the_level_after_the_artifacts_taken_so_far(bool[] taken, string level)
    {
        var world = NewWorld(taken);
        Play(world, SceneNames.Home);

        WalkTo(world, HomeScene.GatePosition + new Vector3(0f, 0f, 0.6f));
        // The gate does not change the scene at once, so the test steps well past the change
        // before it reads the active scene.
        world.Steps(120);

        Assert.Equal(level, world.Scenes.Active?.Name);
        AssertClean(world);
    }

    [Fact]
    public void At_home_E_trades_at_the_stall_and_talks_to_the_innkeeper_each_holding_the_hero_until_done()
    {
        var world = NewWorld();
        Play(world, SceneNames.Home);
        var input = world.Find<ThirdPersonInput>()!;
        var vendor = world.Find<Ambertide.Vendor>()!;

        // The spot is 2.6 in front of the stall, near enough for E to reach the vendor.
        WalkTo(world, vendor.Transform.Position + new Vector3(0f, 0f, -2.6f));
        world.Tap(Key.E);
        world.Steps(2);
        Assert.True(vendor.IsScreenOpen);
        Assert.True(input.LockAllInput);
        // The screen is closed by code, and the lock must go with it, or the hero could not walk
        // on to the innkeeper.
        vendor.CloseScreen();
        world.Steps(2);
        Assert.False(input.LockAllInput);

        var innkeeper = world.FindAll<Quillon.DialogueSystem.DialogueBehaviour>().Single(b => b.SceneObject.Name == "Innkeeper");
        // The greeting contains the hero's name, so it has to be in the preferences before the
        // conversation starts.
        world.Preferences.SetString(Kelmor.Rk.CharacterEditor.HeroName.Key, "Ann");
        var shown = "";
        // The listener is added before E is tapped, otherwise the first line would be shown before
        // anyone listens.
        innkeeper.Conversation.OnTextChanged.AddListener((_, text, _, _) => shown = text.Text);
        WalkTo(world, innkeeper.Transform.Position + new Vector3(1.5f, 0f, -1.5f));
        world.Tap(Key.E);
        world.Steps(2);
        Assert.True(innkeeper.IsConversationActive);
        Assert.True(input.LockAllInput);
        Assert.StartsWith("Welcome to the Sleepy Fox, Ann!", shown, StringComparison.Ordinal);
        AssertClean(world);
    }

    [Fact]
    public void The_hint_line_names_the_buttons_that_trade_at_the_stall_and_talk_to_the_villagers()
    {
        var world = NewWorld();
        Play(world, SceneNames.Home);
        var hints = world.Find<TallTales.Kit.Hud.ControlHints>()!.GetComponent<TallTales.Engine.UI.Label>()!.Text;
        var vendor = world.Find<Ambertide.Vendor>()!;

        Assert.Contains("E / Y: talk", hints, StringComparison.Ordinal);
        Assert.Contains("E / Start: trade", hints, StringComparison.Ordinal);
        WalkTo(world, vendor.Transform.Position + new Vector3(0f, 0f, -2.6f));
        // Trades with the gamepad button, as the test above did with the key, so both names in the
        // hint are known to work.
        world.Tap(GamepadButton.Start);
        world.Steps(2);
        Assert.True(vendor.IsScreenOpen);
        AssertClean(world);
    }

    [Fact]
    public void German_chosen_at_the_innkeeper_holds_in_the_dungeons_at_home_again_and_in_the_next_run_until_english_is_chosen()
    {
        // One store serves all three worlds, so a language chosen in one can be found by the next.
        var store = new MemoryPreferenceStore();
        var world = NewWorld(data.Path, store);
        Play(world, SceneNames.Home);
        world.MakeCurrent();
        // Raises the innkeeper's event for the language directly instead of going through the
        // talk. It does not make the world current, so that has to be done before the call.
        void Choose(World w, string language) =>
            w.FindAll<Quillon.DialogueSystem.DialogueBehaviour>().Single(b => b.SceneObject.Name == "Innkeeper")
                .Events.Single(e => e.EventName == language).uEvent.Invoke();
        int Current(World w)
        {
            // LanguageDatabase.Instance is static and goes by the current world. With several
            // worlds alive the right one must be made current first, or the index of another would
            // be read.
            w.MakeCurrent();
            return Quillon.DialogueSystem.LanguageDatabase.Instance!.CurrentIndex;
        }

        Choose(world, "German");
        // German is index 1 and English index 0.
        Assert.Equal(1, Current(world));
        WalkTo(world, HomeScene.GatePosition + new Vector3(0f, 0f, 0.6f));
        world.Steps(120);
        Assert.Equal("Dungeon1", world.Scenes.Active?.Name);
        Assert.Equal(1, Current(world));
        Play(world, SceneNames.Home);
        Assert.Equal(1, Current(world));

        // A new world on the same folder and store stands for the next run of the game, and it
        // must come up in German without being told.
        var next = NewWorld(data.Path, store);
        Play(next, SceneNames.Home);
        Assert.Equal(1, Current(next));
        // The call to Current just above has made this world the current one, which Choose relies
        // on.
        Choose(next, "English");
        var third = NewWorld(data.Path, store);
        Play(third, SceneNames.Home);
        Assert.Equal(0, Current(third));
    }

    [Fact]
    public void The_save_stone_saves_the_hero_when_they_touch_it()
    {
        var world = NewWorld();
        Play(world, SceneNames.Home);
        world.Find<Ambertide.CurrencyManager>()!.Add(15);
        // Earning money writes no record by itself, so the one found below must come from touching
        // the stone.
        Assert.Equal("", world.Preferences.GetString("Record - #" + GameRecords.Currency));

        WalkTo(world, world.FindObject("Save Stone")!.Transform.Position + new Vector3(0f, 0f, -1f));

        // The whole purse is saved, the starting sum and the 15 earned, not just the gain.
        Assert.Equal($"{GameRecords.StartingCurrency + 15}", world.Preferences.GetString("Record - #" + GameRecords.Currency));
        Assert.NotEqual("", world.Preferences.GetString("Record - #" + GameRecords.Inventory));
        Assert.Equal(Game.Home.SavedNotice.Message, world.Find<Kit.UI.ItemCollectedMessage>()!.Label!.Text);
    }

    [Fact]
    public void What_was_said_at_home_is_saved_on_the_way_into_the_dungeons_without_quitting()
    {
        // This world and the later one get separate preference stores and share only the folder,
        // so the value can reach the second run only through the files saved there.
        var world = NewWorld(data.Path);
        Play(world, SceneNames.Home);
        world.MakeCurrent();
        // Not Gold: at home that follows the purse.
        Quillon.DialogueSystem.DialogueSystem.SetGlobalVariable("Purchases", 77);

        WalkTo(world, HomeScene.GatePosition + new Vector3(0f, 0f, 0.6f));
        // Going through the gate is the one thing that happens between setting the value and
        // looking for it, so the save must be part of leaving home.
        world.Steps(120);
        Assert.Equal("Dungeon1", world.Scenes.Active?.Name);

        // A later run that never saw the game quit finds the value at home.
        var next = NewWorld(data.Path);
        Play(next, SceneNames.Home);
        next.MakeCurrent();
        Assert.Equal(77, Quillon.DialogueSystem.DialogueSystem.GetGlobalVariable("Purchases")!.Value);
    }

    [Fact]
    public void With_every_stand_filled_the_pen_friend_comes_the_two_talk_and_the_credits_follow()
    {
        var world = NewWorld(true, true, true, true, true);
        Play(world, SceneNames.Home);
        var ending = world.Find<HomeEnding>()!;
        // The ending has to start within the few steps of Play, without the hero doing anything.
        Assert.True(ending.Started);
        Assert.True(world.Find<ThirdPersonInput>()!.LockAllInput);

        // The talk is framed: the pen friend's first words are seen over the hero's shoulder.
        var brain = world.Find<Kit.Cameras.CameraBrain>()!;
        // The camera does not have to cut in a set step, so the test waits for the shot to be live
        // before it measures where it looks.
        world.StepUntil(() => brain.Live == ending.shot, "the ending's shot");
        var friend = world.FindObject("Pen Friend")!.Transform;
        // The line from the shot to the friend's face, at eye height above the feet. Its dot
        // product with the view direction is the cosine of the angle between them, so 0.99 allows
        // about 8 degrees.
        var toFace = friend.Position + new Vector3(0f, HomeEnding.EyeHeight, 0f) - ending.shot!.Transform.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(toFace), ending.shot.Transform.Forward) > 0.99f, "the shot looks away from the friend");

        // 3600 steps are enough for the friend to arrive, the talk to run to its end by itself and
        // the credits to load.
        world.Steps(60 * 60);
        Assert.False(ending.shot.Enabled);

        Assert.Equal(SceneNames.Credits, world.Scenes.Active?.Name);
        // The credits roll over a slow shot of the finds.
        world.Steps(2);
        var credits = world.Find<Kit.Cameras.CameraBrain>()!.Live;
        Assert.Equal("Credits Shot", credits?.SceneObject.Name);
        var from = credits!.Transform.Position;
        // Two positions taken 120 steps apart show that the shot moves rather than stands still.
        world.Steps(120);
        Assert.NotEqual(from, credits.Transform.Position);
        var stand = world.FindObject("Stand Base 2")!.Transform.Position;
        // 0.8 allows about 37 degrees, looser than for the talk, because the moving shot only has
        // to keep the stands in view.
        Assert.True(Vector3.Dot(Vector3.Normalize(stand - credits.Transform.Position), credits.Transform.Forward) > 0.8f, "the shot looks away from the stands");
        Assert.True(world.Log.Contains("The pen friend arrives."));
        Assert.True(world.Log.Contains("The tale is told."));
        AssertClean(world);

        // Once told, the tale is not told again: the friend stays on a visit and the hero walks free.
        Play(world, SceneNames.Home);
        // Waits 1800 steps so that an ending which started late would be seen as well.
        world.Steps(60 * 30);
        Assert.Equal(SceneNames.Home, world.Scenes.Active?.Name);
        Assert.True(world.FindObject("Pen Friend")!.ActiveSelf);
        Assert.False(world.Find<ThirdPersonInput>()!.LockAllInput);
    }

    [Fact]
    public void A_trip_down_for_each_level_brings_home_its_artifact_and_after_the_last_the_ending_follows()
    {
        var world = NewWorld();
        Play(world, SceneNames.Home);
        // The levels come in the campaign's order. Each trip adds one artifact, so the same gate
        // must lead one level further every time, and a trip that saved nothing would show up as
        // the wrong scene on the next.
        foreach (var level in Campaign.Of(world).SceneNames)
        {
            WalkTo(world, HomeScene.GatePosition + new Vector3(0f, 0f, 0.6f));
            world.Steps(120);
            Assert.Equal(level, world.Scenes.Active?.Name);

            var taker = world.Find<ArtifactsTaker>()!;
            // Current is the index of the artifact on offer and is negative while there is none.
            // The steps spent after the gate have given the level time to offer it.
            WalkTo(world, taker.artifactsObjects[taker.Current].Transform.Position);
            world.Steps(120);
            Assert.Equal(SceneNames.Home, world.Scenes.Active?.Name);
        }

        // All the artifacts must be on show, which is also what lets the ending start just below.
        Assert.All(world.Find<ArtifactsPlacer>()!.artifactsObjects, s => Assert.True(s.ActiveSelf));
        Assert.True(world.Find<HomeEnding>()!.Started);
        world.Steps(60 * 60);
        Assert.Equal(SceneNames.Credits, world.Scenes.Active?.Name);
        AssertClean(world);
    }

    [Fact]
    public void A_home_with_stands_left_to_fill_shows_the_taken_ones_and_waits()
    {
        // The first, third and fifth are taken, with gaps between them, so a stand must follow its
        // own artifact. Filling the stands in order by the number taken would show the first
        // three.
        var world = NewWorld(true, false, true, false, true);
        Play(world, SceneNames.Home);

        Assert.Equal([true, false, true, false, true], world.Find<ArtifactsPlacer>()!.artifactsObjects.Select(s => s.ActiveSelf));
        Assert.Equal("Artifacts on the stands: 3 of 5", world.Find<ObjectiveText>()!.label!.Text);
        Assert.False(world.Find<HomeEnding>()!.Started);
        AssertClean(world);
    }

    [Fact]
    public void However_many_levels_the_stands_leave_the_road_up_to_the_gate_clear()
    {
        var world = NewWorld();
        Play(world, SceneNames.Home);
        var stands = world.FindAll<MeshRenderer>().Where(r => r.SceneObject.Name.StartsWith("Stand Base", StringComparison.Ordinal)).ToList();
        Assert.Equal(Campaign.Of(world).levels.Count, stands.Count);
        // The road is 3.2 wide down the middle; a base is 0.8 across.
        Assert.All(stands, s => Assert.True(MathF.Abs(s.Transform.Position.X) > 1.6f + 0.4f, $"{s.SceneObject.Name} stands on the road"));
        // Tries row lengths other than the campaign's own. The limit of -2 is half the road plus
        // half a base, 1.6 + 0.4, on the left side.
        for (var count = 1; count <= 8; count++)
            Assert.True(HomeScene.StandX(count - 1, count) < -2f, $"the last of {count} stands is on the road");
    }

    [Fact]
    public void The_diary_by_the_stands_opens_when_the_hero_walks_up_and_holds_them_until_it_is_closed()
    {
        var world = NewWorld();
        Play(world, SceneNames.Home);
        var books = world.Find<BookManager>()!;
        var input = world.Find<ThirdPersonInput>()!;

        // No key is tapped: being at the lectern is enough to open the diary.
        WalkTo(world, world.FindObject("Diary Lectern")!.Transform.Position);
        world.Steps(2);
        Assert.NotNull(books.CurrentBook);
        Assert.True(input.LockAllInput);
        // The hero's input is locked while the book is open, so the pointer has to be there to
        // turn its pages or close it.
        Assert.True(world.Cursor.Visible);

        books.CurrentBook!.Close();
        world.Steps(2);
        // Closing must both clear CurrentBook and give the hero back; with the lock left on, the
        // player would be stuck.
        Assert.Null(books.CurrentBook);
        Assert.False(input.LockAllInput);
        AssertClean(world);
    }

    [Theory]
    [InlineData("Dungeon1")]
    [InlineData("Dungeon2")]
    [InlineData("Dungeon3")]
    [InlineData("Dungeon4")]
    [InlineData("Dungeon5")]
    public void Each_level_is_generated_and_furnished_with_its_ends_foes_coins_and_way_home(string scene)
    {
        var world = NewWorld();
        Play(world, scene);
        world.MakeCurrent();
        var chasms = world.FindAll<RoomObject>().Where(r => r.Name == DungeonLevel.VoidRoom).Select(r => r.Transform.Position).ToList();
        // An end over a chasm could not be reached. This check passes when there are no ends at
        // all, so their number is checked separately below.
        Assert.All(world.FindAll<EndOfLevel>(), e => Assert.DoesNotContain(e.Transform.Position, chasms));

        Assert.True(world.Find<DungeonLevel>()!.Populated);
        var ends = world.FindAll<EndOfLevel>();
        Assert.True(ends.Count >= 2, $"{scene} has {ends.Count} ends");
        // The order of the ends matters: the artifact is at the first, and the others are chests.
        // Other tests rely on this when they take ends[0].
        Assert.True(ends[0].IsArtifact);
        Assert.All(ends.Skip(1), e => Assert.False(e.IsArtifact));
        Assert.NotEmpty(world.FindAll<Kit.Combat.MeleeEnemy>());
        Assert.NotEmpty(world.FindAll<EnemySpawner>());
        Assert.NotEmpty(world.FindAll<Ambertide.CurrencyItem>());
        Assert.NotNull(world.Find<Ambertide.SimpleItemSpawner>());
        Assert.NotNull(world.Find<LevelExit>());
        AssertClean(world);
    }

    [Fact]
    public void A_level_with_no_dungeon_to_build_opens_its_way_home_where_the_hero_stands()
    {
        var world = NewWorld();
        // No resource has this dungeon's name, so the level has nothing to build from and must
        // still give the hero a way out.
        var level = new CampaignLevel { scene = "Nowhere", dungeon = "No Such Dungeon" };
        world.Scenes.Register("Nowhere", scene => TallTales.Game.Content.Levels.DungeonLevelScene.Build(scene, level));
        Play(world, "Nowhere");
        world.MakeCurrent();

        Assert.True(world.Find<DungeonLevel>()!.FellBack);
        var exit = world.Find<LevelExit>()!;
        // The exit must be active from the start, since there are no rooms to cross and nothing to
        // find first.
        Assert.True(exit.SceneObject.ActiveInHierarchy);
        var hero = world.Find<ThirdPersonController>()!.Transform.Position;
        // Heights are dropped on both sides, so only the distance along the ground counts; the
        // exit has to be within 4 of the hero.
        Assert.InRange(Vector3.Distance(exit.Transform.Position * new Vector3(1, 0, 1), hero * new Vector3(1, 0, 1)), 0f, 4f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Rooms_behind_void_rooms_hold_no_start_no_end_and_nothing_else(int seed)
    {
        // Room 1 (lowest number) lies behind the chasm 2; the hero walks 3 - 4 - 5 and 3 - 6.
        var world = NewWorld();
        world.MakeCurrent();
        RoomData Room(string name) => world.Resources.Load<RoomData>(name)!;
        var d = new DungeonData { Name = "Chasms" };
        // The links are listed by hand on both sides. The graph is 1 - 2 - 3 - 4 - 5 with 6 also
        // joined to 3, so 5 and 6 are the dead ends the hero can reach.
        foreach (var (id, room, links) in new[] { (1, "Room", new[] { 2 }), (2, "Void", [1, 3]), (3, "Hall", [2, 4, 6]), (4, "Corridor", [3, 5]), (5, "Room", [4]), (6, "Room", [3]) })
            d.nodes.Add(new RoomNode { nodeID = id, room = Room(room), dungeon = d, connections = [.. links] });
        // The level asks for its dungeon by name, so the graph has to be among the resources
        // before the scene is loaded.
        world.Resources.Add(d);
        // The artifact is asked for in room 1, which the hero cannot reach, so the level has to
        // put it elsewhere.
        var level = new CampaignLevel { scene = "Chasms", dungeon = "Chasms", artifactNode = 1 };
        world.Scenes.Register("Chasms", scene => TallTales.Game.Content.Levels.DungeonLevelScene.Build(scene, level));
        // Set before the scene loads, because the draws made while building should follow from the
        // seed.
        world.Random.InitState(seed);
        Play(world, "Chasms");
        world.MakeCurrent();

        var dungeon = world.Find<DungeonObject>()!;
        var locked = dungeon.Get(1)!.Transform.Position;
        // The only link of room 1 leads to the chasm, which gets no door, so the room has no
        // openings and four solid walls.
        Assert.Equal(RoomType.NONE, dungeon.Get(1)!.Type);
        Assert.Equal(4, dungeon.Get(1)!.GetComponentsInChildren<MeshRenderer>().Count(m => m.Name == "Solid"));
        var ends = world.FindAll<EndOfLevel>();
        // One end for each reachable dead end, 5 and 6. Either may hold the artifact, so ends[0]
        // is accepted in both.
        Assert.Equal(2, ends.Count);
        Assert.All(ends, e => Assert.NotEqual(locked, e.Transform.Position));
        Assert.Contains(ends[0].Transform.Position, new[] { dungeon.Get(5)!.Transform.Position, dungeon.Get(6)!.Transform.Position });
        var hero = world.Find<ThirdPersonController>()!.Transform.Position;
        // The hero starts in room 3, the lowest number once the locked room and the chasm are left
        // out.
        Assert.True(Vector3.Distance(hero, dungeon.Get(3)!.Transform.Position) < 1f, $"the hero starts at {hero}");
        Assert.DoesNotContain(world.FindAll<Ambertide.CurrencyItem>(), c => Vector3.Distance(c.Transform.Position * new Vector3(1, 0, 1), locked) < 4f);
    }

    [Theory]
    [InlineData("Dungeon1", 20)]
    [InlineData("Dungeon3", 36)]
    [InlineData("Dungeon4", 44)]
    [InlineData("Dungeon5", 52)]
    public void A_level_whose_layouts_all_fail_is_built_from_a_simpler_layout_says_so_and_keeps_its_way_home(string scene, int walkable)
    {
        var world = NewWorld();
        // Must be set before Play, as the layouts are tried while the scene starts.
        world.Globals.Get<DungeonSettings>().FailEveryLayout = true;
        Play(world, scene);
        world.Steps(3);
        world.MakeCurrent();

        // The generator's own tries: the first and its three retries.
        Assert.Equal(4, world.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.EndsWith("The dungeon could not be generated.", StringComparison.Ordinal)));
        var level = world.Find<DungeonLevel>()!;
        Assert.True(level.FellBack);
        Assert.True(level.Populated);
        // The player is told of the simpler layout through the objective line.
        Assert.Equal(DungeonLevel.FallbackNotice, world.Find<ObjectiveText>()!.Notice);
        var rooms = world.Find<DungeonObject>()!.Rooms;
        // The simpler layout leaves the void rooms out, so the rooms that remain are the ones the
        // hero can walk in.
        Assert.Equal(walkable, rooms.Count);
        Assert.DoesNotContain(rooms, r => r.Name == DungeonLevel.VoidRoom);
        Assert.True(world.FindAll<EndOfLevel>()[0].IsArtifact);

        // The way home stands in the start room, and taking it leads home.
        var exit = world.Find<LevelExit>()!;
        Assert.True(exit.SceneObject.ActiveInHierarchy);
        // Using the exit, not just finding it, shows that the fallback level can be left.
        WalkTo(world, exit.Transform.Position);
        world.Steps(120);
        Assert.Equal("Home", world.Scenes.Active?.Name);
    }

    [Theory]
    [InlineData("Dungeon1", 3)]
    [InlineData("Dungeon2", 3)]
    [InlineData("Dungeon3", 3)]
    [InlineData("Dungeon4", 3)]
    [InlineData("Dungeon5", 3)]
    [InlineData("Dungeon1", 8)]
    [InlineData("Dungeon2", 8)]
    [InlineData("Dungeon3", 8)]
    public void Every_door_between_connected_rooms_is_open_and_every_other_side_is_walled(string scene, int seed)
    {
        // NewWorld always uses seed 3, so the world is made here to let the test choose its seed.
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository(), Seed = seed, InlineBackgroundWork = true });
        GameContent.Register(world);
        Play(world, scene);
        world.MakeCurrent();
        var dungeon = world.Find<DungeonObject>()!;
        var blocked = new List<string>();
        foreach (var room in dungeon.Rooms.Where(r => r.Name != DungeonLevel.VoidRoom))
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                // A neighbour off the grid, or an empty cell, is null. IsConnectedTo must answer
                // false for null, since the next condition reads the neighbour's name.
                var neighbour = dungeon.InBounds(room.X + dx, room.Y + dy) ? dungeon.Get(room.X + dx, room.Y + dy) : null;
                // A chasm gets no door: the wall towards it stays.
                var connected = room.IsConnectedTo(neighbour) && neighbour!.Name != DungeonLevel.VoidRoom;
                // Starts the ray 1 above the middle of the room, clear of the floor.
                var from = room.Transform.Position + new Vector3(0f, 1f, 0f);
                // The ray is 5.5 long: a walled side must stop it and an open door must let it
                // through. Anything solid standing in the doorway counts as blocking it.
                var hit = world.Physics.Cast(from, new Vector3(dx, 0f, dy), out _, 5.5f);
                // The two must differ, so being equal is the fault in both directions: a hit at a
                // connected side is a blocked door, and no hit at an unconnected one is a missing
                // wall. Faults are gathered, so one failure lists them all.
                if (hit == connected)
                    blocked.Add($"room {room.ID} towards ({dx},{dy}): {(connected ? "door blocked" : "no wall")}");
            }
        Assert.Empty(blocked);
    }

    [Fact]
    public void Taking_the_artifact_cuts_to_a_shot_of_it_and_names_it_while_the_level_fades_out()
    {
        var world = NewWorld(false, false, false, false, false);
        Play(world, "Dungeon1");
        // The artifact is not on offer from the first step, and until then Current is negative and
        // cannot be used as an index.
        world.StepUntil(() => world.Find<ArtifactsTaker>() is { Current: >= 0 }, "the artifact on offer");
        var taker = world.Find<ArtifactsTaker>()!;
        var artifact = taker.artifactsObjects[taker.Current];
        WalkTo(world, artifact.Transform.Position);
        // Only a few steps pass after the touch, so the level is still loaded and its camera and
        // message can be read before the change of scene.
        world.Steps(2);

        var found = world.Find<Game.Levels.ArtifactFound>()!;
        Assert.Equal(artifact.Name, found.Found);
        Assert.Same(found.shot, world.Find<Kit.Cameras.CameraBrain>()!.Live);
        Assert.Equal(Game.Levels.ArtifactFound.MessageStart + artifact.Name, world.Find<Kit.UI.ItemCollectedMessage>()!.Label!.Text);
        var toArtifact = artifact.Transform.Position - found.shot!.Transform.Position;
        // 0.9 allows about 26 degrees between the view and the line to the artifact.
        Assert.True(Vector3.Dot(Vector3.Normalize(toArtifact), found.shot.Transform.Forward) > 0.9f, "the shot looks away from the artifact");
    }

    [Fact]
    public void With_every_artifact_taken_the_level_ends_only_when_every_chest_is_opened()
    {
        var world = NewWorld(true, true, true, true, true);
        Play(world, "Dungeon1");
        var ends = world.FindAll<EndOfLevel>();
        // With nothing left to take, the first end is no artifact either and holds a chest like
        // the others.
        Assert.False(ends[0].IsArtifact);
        Assert.StartsWith("No artifact left here", world.Find<ObjectiveText>()!.label!.Text);
        Assert.All(ends, e => Assert.True(e.chest!.ActiveSelf));

        // Back to the first room between chests (wherever the layout put it).
        var start = world.Find<ThirdPersonController>()!.Transform.Position;
        // The first end is held back, so that one chest is still closed when the test checks that
        // the level goes on.
        foreach (var end in ends.Skip(1))
        {
            WalkTo(world, end.chest!.Transform.Position);
            WalkTo(world, start);
        }
        // These are as many steps as going home takes below, so a level that ended one chest too
        // early would be caught here.
        world.Steps(120);
        Assert.Equal("Dungeon1", world.Scenes.Active?.Name);

        WalkTo(world, ends[0].chest!.Transform.Position);
        world.Steps(120);
        Assert.Equal(SceneNames.Home, world.Scenes.Active?.Name);
    }

    [Fact]
    public void A_hero_beaten_in_a_dungeon_wakes_up_at_home_with_what_they_had_when_they_went_down()
    {
        var world = NewWorld();
        // The purse saved before going down is 55, and the 100 earned in the level is never saved,
        // so a purse of 155 at home would mean the loot was kept.
        world.Preferences.SetString("Record - #" + GameRecords.Currency, "55");
        Play(world, "Dungeon1");
        world.Find<Ambertide.CurrencyManager>()!.Add(100);

        // Setting the health to 0 beats the hero without a fight.
        world.Find<ThirdPersonController>()!.ChangeHealth(0);
        world.Steps(60 * 5);

        Assert.Equal(SceneNames.Home, world.Scenes.Active?.Name);
        Assert.Equal(55, world.Find<Ambertide.CurrencyManager>()!.amount);
        Assert.False(world.Find<ThirdPersonController>()!.IsDead);
        // The hero wakes up with half of the full 100, not with the 0 they fell with.
        Assert.Equal(50, world.Find<ThirdPersonController>()!.CurrentHealth);
    }

    [Fact]
    public void Health_is_kept_from_scene_to_scene_and_not_refilled_on_load()
    {
        var world = NewWorld();
        Play(world, "Dungeon2");
        // 37 is neither the full 100 nor the 50 a beaten hero wakes up with, so finding it at home
        // can only mean that it was carried over.
        world.Find<ThirdPersonController>()!.ChangeHealth(37);

        WalkTo(world, world.Find<LevelExit>()!.Transform.Position);
        world.Steps(120);

        Assert.Equal(SceneNames.Home, world.Scenes.Active?.Name);
        Assert.Equal(37, world.Find<ThirdPersonController>()!.CurrentHealth);
        Assert.Equal(100, world.Find<ThirdPersonController>()!.MaxHealth);
        // The value is also in the preferences, as plain text, where the next scene or run can
        // read it.
        Assert.Equal("37", world.Preferences.GetString("Record - #" + GameRecords.Health));
    }

    [Fact]
    public void The_way_home_saves_the_purse_and_the_next_level_shows_it()
    {
        var world = NewWorld();
        Play(world, "Dungeon2");
        var purse = world.Find<Ambertide.CurrencyManager>()!;
        purse.Add(35);

        // Leaves by the exit without having taken anything; that alone must save the purse.
        WalkTo(world, world.Find<LevelExit>()!.Transform.Position);
        world.Steps(120);

        Assert.Equal(SceneNames.Home, world.Scenes.Active?.Name);
        // Checked twice: here as the saved text, and below as the amount the purse in the newly
        // loaded scene has read back.
        Assert.Equal($"{GameRecords.StartingCurrency + 35}", world.Preferences.GetString("Record - #" + GameRecords.Currency));
        Assert.Equal(GameRecords.StartingCurrency + 35, world.Find<Ambertide.CurrencyManager>()!.amount);
    }
}
