using System.Numerics;
using Delvara;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Gameplay.Artifacts;
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Content.Home;
using TallTales.Game.Home;
using TallTales.Game.Levels;
using TallTales.Kit.Controller;

namespace TallTales.Game.Tests.Home;

public sealed class HomeAndLevelsTests
{
    const float Dt = 1f / 60f;

    static World NewWorld(params bool[] taken) => NewWorld(Directory.CreateTempSubdirectory("talltales-home-").FullName, taken);

    // The dialogue saves are files in the data folder.
    static World NewWorld(string dataPath, params bool[] taken)
    {
        var world = new World(new WorldOptions
        {
            ContentRoot = ContentFolder.FindInRepository(),
            Seed = 3,
            DataPath = dataPath,
        });
        world.Globals.Get<DungeonSettings>().ForceInline = true;
        GameContent.Register(world);
        if (taken.Length > 0)
        {
            var campaign = Campaign.Of(world);
            var artifacts = string.Join(",", campaign.ArtifactNames.Select((name, i) => $"{{\"name\":\"{name}\",\"taken\":{(taken[i] ? "true" : "false")}}}"));
            world.Preferences.SetString("Record - #" + campaign.artifactsRecord, $"{{\"artifacts\":[{artifacts}]}}");
        }
        return world;
    }

    static void Steps(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
            world.Step(Dt);
    }

    static void Play(World world, string scene)
    {
        world.Scenes.Load(scene);
        Steps(world, 3);
    }

    /// <summary>Puts the hero at a spot, as if they had walked there, and lets the physics notice.</summary>
    static void WalkTo(World world, Vector3 position)
    {
        world.Find<ThirdPersonController>()!.Transform.Position = position;
        Steps(world, 2);
    }

    static void AssertClean(World world) =>
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);

    [Theory]
    [InlineData(new[] { false, false, false }, "Dungeon1")]
    [InlineData(new[] { true, false, false }, "Dungeon2")]
    [InlineData(new[] { true, true, false }, "Dungeon3")]
    [InlineData(new[] { true, false, true }, "Dungeon3")]
    public void The_dungeon_gate_leads_to_the_level_after_the_artifacts_taken_so_far(bool[] taken, string level)
    {
        var world = NewWorld(taken);
        Play(world, SceneNames.Home);

        WalkTo(world, HomeScene.GatePosition + new Vector3(0f, 0f, 0.6f));
        Steps(world, 120);

        Assert.Equal(level, world.Scenes.Active?.Name);
        AssertClean(world);
    }

    static void Tap(World world, Key key)
    {
        world.Input.Press(key);
        world.Step(Dt);
        world.Input.Release(key);
        world.Step(Dt);
    }

    [Fact]
    public void At_home_E_trades_at_the_stall_and_talks_to_the_innkeeper_each_holding_the_hero_until_done()
    {
        var world = NewWorld();
        Play(world, SceneNames.Home);
        var input = world.Find<ThirdPersonInput>()!;
        var vendor = world.Find<Ambertide.Vendor>()!;

        WalkTo(world, vendor.Transform.Position + new Vector3(0f, 0f, -2.6f));
        Tap(world, Key.E);
        Steps(world, 2);
        Assert.True(vendor.IsScreenOpen);
        Assert.True(input.LockAllInput);
        vendor.CloseScreen();
        Steps(world, 2);
        Assert.False(input.LockAllInput);

        var innkeeper = world.FindAll<Quillon.DialogueSystem.DialogueBehaviour>().Single(b => b.SceneObject.Name == "Innkeeper");
        WalkTo(world, innkeeper.Transform.Position + new Vector3(1.5f, 0f, -1.5f));
        Tap(world, Key.E);
        Steps(world, 2);
        Assert.True(innkeeper.IsConversationActive);
        Assert.True(input.LockAllInput);
        AssertClean(world);
    }

    [Fact]
    public void The_save_stone_saves_the_hero_when_they_touch_it()
    {
        var world = NewWorld();
        Play(world, SceneNames.Home);
        world.Find<Ambertide.CurrencyManager>()!.Add(15);
        Assert.Equal("", world.Preferences.GetString("Record - #" + GameRecords.Currency));

        WalkTo(world, world.FindObject("Save Stone")!.Transform.Position + new Vector3(0f, 0f, -1f));

        Assert.Equal($"{GameRecords.StartingCurrency + 15}", world.Preferences.GetString("Record - #" + GameRecords.Currency));
        Assert.NotEqual("", world.Preferences.GetString("Record - #" + GameRecords.Inventory));
        Assert.Equal(Game.Home.SavedNotice.Message, world.Find<Kit.UI.ItemCollectedMessage>()!.Label!.Text);
    }

    [Fact]
    public void What_was_said_at_home_is_saved_on_the_way_into_the_dungeons_without_quitting()
    {
        var data = Directory.CreateTempSubdirectory("talltales-home-").FullName;
        var world = NewWorld(data);
        Play(world, SceneNames.Home);
        world.MakeCurrent();
        Quillon.DialogueSystem.DialogueSystem.SetGlobalVariable("Gold", 77);

        WalkTo(world, HomeScene.GatePosition + new Vector3(0f, 0f, 0.6f));
        Steps(world, 120);
        Assert.Equal("Dungeon1", world.Scenes.Active?.Name);

        // A later run that never saw the game quit finds the value at home.
        var next = NewWorld(data);
        Play(next, SceneNames.Home);
        next.MakeCurrent();
        Assert.Equal(77, Quillon.DialogueSystem.DialogueSystem.GetGlobalVariable("Gold")!.Value);
    }

    [Fact]
    public void With_every_stand_filled_the_pen_friend_comes_the_two_talk_and_the_credits_follow()
    {
        var world = NewWorld(true, true, true);
        Play(world, SceneNames.Home);
        var ending = world.Find<HomeEnding>()!;
        Assert.True(ending.Started);
        Assert.True(world.Find<ThirdPersonInput>()!.LockAllInput);

        Steps(world, 60 * 60);

        Assert.Equal(SceneNames.Credits, world.Scenes.Active?.Name);
        Assert.True(world.Log.Contains("The pen friend arrives."));
        Assert.True(world.Log.Contains("The tale is told."));
        AssertClean(world);

        // Once told, the tale is not told again: the friend stays on a visit and the hero walks free.
        Play(world, SceneNames.Home);
        Steps(world, 60 * 30);
        Assert.Equal(SceneNames.Home, world.Scenes.Active?.Name);
        Assert.True(world.FindObject("Pen Friend")!.ActiveSelf);
        Assert.False(world.Find<ThirdPersonInput>()!.LockAllInput);
    }

    [Fact]
    public void Three_trips_down_bring_home_the_three_artifacts_and_the_ending_follows()
    {
        var world = NewWorld();
        Play(world, SceneNames.Home);
        foreach (var level in Campaign.Of(world).SceneNames)
        {
            WalkTo(world, HomeScene.GatePosition + new Vector3(0f, 0f, 0.6f));
            Steps(world, 120);
            Assert.Equal(level, world.Scenes.Active?.Name);

            var taker = world.Find<ArtifactsTaker>()!;
            WalkTo(world, taker.artifactsObjects[taker.Current].Transform.Position);
            Steps(world, 120);
            Assert.Equal(SceneNames.Home, world.Scenes.Active?.Name);
        }

        Assert.All(world.Find<ArtifactsPlacer>()!.artifactsObjects, s => Assert.True(s.ActiveSelf));
        Assert.True(world.Find<HomeEnding>()!.Started);
        Steps(world, 60 * 60);
        Assert.Equal(SceneNames.Credits, world.Scenes.Active?.Name);
        AssertClean(world);
    }

    [Fact]
    public void A_home_with_stands_left_to_fill_shows_the_taken_ones_and_waits()
    {
        var world = NewWorld(true, false, true);
        Play(world, SceneNames.Home);

        Assert.Equal([true, false, true], world.Find<ArtifactsPlacer>()!.artifactsObjects.Select(s => s.ActiveSelf));
        Assert.Equal("Artifacts on the stands: 2 of 3", world.Find<ObjectiveText>()!.label!.Text);
        Assert.False(world.Find<HomeEnding>()!.Started);
        AssertClean(world);
    }

    [Fact]
    public void The_diary_by_the_stands_opens_when_the_hero_walks_up_and_holds_them_until_it_is_closed()
    {
        var world = NewWorld();
        Play(world, SceneNames.Home);
        var books = world.Find<BookManager>()!;
        var input = world.Find<ThirdPersonInput>()!;

        WalkTo(world, world.FindObject("Diary Lectern")!.Transform.Position);
        Steps(world, 2);
        Assert.NotNull(books.CurrentBook);
        Assert.True(input.LockAllInput);
        Assert.True(world.Cursor.Visible);

        books.CurrentBook!.Close();
        Steps(world, 2);
        Assert.Null(books.CurrentBook);
        Assert.False(input.LockAllInput);
        AssertClean(world);
    }

    [Theory]
    [InlineData("Dungeon1")]
    [InlineData("Dungeon2")]
    [InlineData("Dungeon3")]
    public void Each_level_is_generated_and_furnished_with_its_ends_foes_coins_and_way_home(string scene)
    {
        var world = NewWorld();
        Play(world, scene);
        world.MakeCurrent();
        var chasms = world.FindAll<RoomObject>().Where(r => r.Name == DungeonLevel.VoidRoom).Select(r => r.Transform.Position).ToList();
        Assert.All(world.FindAll<EndOfLevel>(), e => Assert.DoesNotContain(e.Transform.Position, chasms));

        Assert.True(world.Find<DungeonLevel>()!.Populated);
        var ends = world.FindAll<EndOfLevel>();
        Assert.True(ends.Count >= 2, $"{scene} has {ends.Count} ends");
        Assert.True(ends[0].IsArtifact);
        Assert.All(ends.Skip(1), e => Assert.False(e.IsArtifact));
        Assert.NotEmpty(world.FindAll<Kit.Combat.MeleeEnemy>());
        Assert.NotEmpty(world.FindAll<EnemySpawner>());
        Assert.NotEmpty(world.FindAll<Ambertide.CurrencyItem>());
        Assert.NotNull(world.Find<Ambertide.SimpleItemSpawner>());
        Assert.NotNull(world.Find<LevelExit>());
        AssertClean(world);
    }

    [Theory]
    [InlineData("Dungeon1", 3)]
    [InlineData("Dungeon2", 3)]
    [InlineData("Dungeon3", 3)]
    [InlineData("Dungeon1", 8)]
    [InlineData("Dungeon2", 8)]
    [InlineData("Dungeon3", 8)]
    public void Every_door_between_connected_rooms_is_open_and_every_other_side_is_walled(string scene, int seed)
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository(), Seed = seed });
        world.Globals.Get<DungeonSettings>().ForceInline = true;
        GameContent.Register(world);
        Play(world, scene);
        world.MakeCurrent();
        var dungeon = world.Find<DungeonObject>()!;
        var blocked = new List<string>();
        foreach (var room in dungeon.Rooms.Where(r => r.Name != DungeonLevel.VoidRoom))
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var neighbour = dungeon.InBounds(room.X + dx, room.Y + dy) ? dungeon.Get(room.X + dx, room.Y + dy) : null;
                // A chasm gets no door: the wall towards it stays.
                var connected = room.IsConnectedTo(neighbour) && neighbour!.Name != DungeonLevel.VoidRoom;
                var from = room.Transform.Position + new Vector3(0f, 1f, 0f);
                var hit = world.Physics.Cast(from, new Vector3(dx, 0f, dy), out _, 5.5f);
                if (hit == connected)
                    blocked.Add($"room {room.ID} towards ({dx},{dy}): {(connected ? "door blocked" : "no wall")}");
            }
        Assert.Empty(blocked);
    }

    [Fact]
    public void With_every_artifact_taken_the_level_ends_only_when_every_chest_is_opened()
    {
        var world = NewWorld(true, true, true);
        Play(world, "Dungeon1");
        var ends = world.FindAll<EndOfLevel>();
        Assert.False(ends[0].IsArtifact);
        Assert.StartsWith("No artifact left here", world.Find<ObjectiveText>()!.label!.Text);
        Assert.All(ends, e => Assert.True(e.chest!.ActiveSelf));

        foreach (var end in ends.Skip(1))
        {
            WalkTo(world, end.chest!.Transform.Position);
            WalkTo(world, Vector3.Zero);
        }
        Steps(world, 120);
        Assert.Equal("Dungeon1", world.Scenes.Active?.Name);

        WalkTo(world, ends[0].chest!.Transform.Position);
        Steps(world, 120);
        Assert.Equal(SceneNames.Home, world.Scenes.Active?.Name);
    }

    [Fact]
    public void A_hero_beaten_in_a_dungeon_wakes_up_at_home_with_what_they_had_when_they_went_down()
    {
        var world = NewWorld();
        world.Preferences.SetString("Record - #" + GameRecords.Currency, "55");
        Play(world, "Dungeon1");
        world.Find<Ambertide.CurrencyManager>()!.Add(100);

        world.Find<ThirdPersonController>()!.ChangeHealth(0);
        Steps(world, 60 * 5);

        Assert.Equal(SceneNames.Home, world.Scenes.Active?.Name);
        Assert.Equal(55, world.Find<Ambertide.CurrencyManager>()!.amount);
        Assert.False(world.Find<ThirdPersonController>()!.IsDead);
    }

    [Fact]
    public void The_way_home_saves_the_purse_and_the_next_level_shows_it()
    {
        var world = NewWorld();
        Play(world, "Dungeon2");
        var purse = world.Find<Ambertide.CurrencyManager>()!;
        purse.Add(35);

        WalkTo(world, world.Find<LevelExit>()!.Transform.Position);
        Steps(world, 120);

        Assert.Equal(SceneNames.Home, world.Scenes.Active?.Name);
        Assert.Equal($"{GameRecords.StartingCurrency + 35}", world.Preferences.GetString("Record - #" + GameRecords.Currency));
        Assert.Equal(GameRecords.StartingCurrency + 35, world.Find<Ambertide.CurrencyManager>()!.amount);
    }
}
