/*
 * Builds whole game worlds in a chosen state of progress and checks what the village says and does
 * in them. Most tests go through Home, which writes the records into the preferences before it
 * loads the scene, then move the hero with WalkTo, press keys and let frames or seconds pass. Skin
 * waits for a conversation to open, and Answers and Line read its texts from the screen. The
 * dialogue globals are reached through static calls, so they are read and set only after Home has
 * returned. The tests of the ending's words and camera shot call HomeEnding's static methods and
 * need no scene.
 */
using System.Numerics;
using Ambertide;
using Quillon.DialogueSystem;
using Quillon.DialogueSystem.UI;
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Content.Home;
using TallTales.Game.Home;
using TallTales.Game.Levels;
using TallTales.Kit.Controller;

namespace TallTales.Game.Tests.Home;

/// <summary>The village's story: the gatekeeper's toll, talk that follows the hero's progress, the letters and the ending's memory.</summary>
public sealed class StoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the cases do not see each
    /// other's files. Worlds built within one case do share this folder.
    /// </summary>
    readonly TempFolder data = new("story");

    public void Dispose() => data.Dispose();

    /// <summary>
    /// The first artifactsTaken names of the campaign count as found, in campaign order, so 2 means
    /// the first two and no others. At most six letters can arrive, one for home and one for each
    /// of five finds, so tests that pass 9 for lettersRead leave nothing unread. Five artifacts
    /// with taleTold false start the ending on arrival; pass true for an ordinary day in the
    /// village.
    /// </summary>
    World Home(int artifactsTaken, int purse = GameRecords.StartingCurrency, int lettersRead = 0, bool taleTold = false, Action<World>? before = null)
    {
        // Preferences live in memory and start empty, so what the scene finds there is what the
        // lines below write. The fixed seed keeps runs repeatable.
        var world = new World(new WorldOptions
        {
            ContentRoot = ContentFolder.FindInRepository(),
            Seed = 3,
            DataPath = data.Path,
            Preferences = new MemoryPreferenceStore(),
            InlineBackgroundWork = true,
        });
        GameContent.Register(world);
        var campaign = Campaign.Of(world);
        // The flags are spelled out because a C# bool formats as "True", which is not valid JSON.
        // With artifactsTaken at 1, index 0 gets true and the rest get false.
        var artifacts = string.Join(",", campaign.ArtifactNames.Select((name, i) => $"{{\"name\":\"{name}\",\"taken\":{(i < artifactsTaken ? "true" : "false")}}}"));
        world.Preferences.SetString("Record - #" + campaign.artifactsRecord, $"{{\"artifacts\":[{artifacts}]}}");
        // The invariant culture keeps the written number the same whatever the machine's regional
        // settings.
        world.Preferences.SetString("Record - #" + GameRecords.Currency, purse.ToString(System.Globalization.CultureInfo.InvariantCulture));
        world.Preferences.SetInt(LetterBox.ReadKey, lettersRead);
        if (taleTold)
            world.Preferences.SetString("Record - #" + campaign.taleToldRecord, "True");
        // This runs after the standard records and before the load, so a test can build on them or
        // replace them while the scene has yet to read them.
        before?.Invoke(world);
        world.Scenes.Load(SceneNames.Home);
        world.Steps(3);
        // DialogueSystem's static calls name no world, so the one just built is made current
        // before a test uses them.
        world.MakeCurrent();
        return world;
    }

    /// <summary>
    /// The hero is set down at the spot without crossing the ground between, so nothing on the way
    /// is triggered. The two steps let the scene react to the new position.
    /// </summary>
    static void WalkTo(World world, Vector3 position)
    {
        world.Find<ThirdPersonController>()!.Transform.Position = position;
        world.Steps(2);
    }

    /// <summary>
    /// Something must already have started a conversation, or the wait runs out. Standing near the
    /// gate is enough for the gatekeeper, while the innkeeper needs the E key first.
    /// </summary>
    static DialogueSystemUISkin Skin(World world)
    {
        world.StepUntil(() => world.Find<ConversationController>()!.ActiveSkin is not null, "the conversation's skin");
        return world.Find<ConversationController>()!.ActiveSkin!;
    }

    /// <summary>
    /// Reads the text as it stands at this moment, so tests let some seconds pass after choosing an
    /// answer. First throws if the skin has no label on an object named "Line".
    /// </summary>
    static string Line(DialogueSystemUISkin skin) => skin.GetComponentsInChildren<TallTales.Engine.UI.Label>().First(l => l.SceneObject.Name == "Line").Text;

    /// <summary>
    /// Inactive answer objects are left out, and the skin's order is kept. That order matches the
    /// number keys: index 0 is chosen with Alpha1, index 1 with Alpha2.
    /// </summary>
    static List<string> Answers(DialogueSystemUISkin skin) =>
        [.. skin.Answers.Where(a => a.SceneObject.ActiveSelf).Select(a => ((UIElementAnswerText)a).TextUI!.Text)];

    /// <summary>
    /// Runs in two halves: the toll is paid once, 25 - 10 = 15, then the game is saved and the
    /// scene loaded again to show that the gate stays open and costs nothing more.
    /// </summary>
    [Fact]
    public void The_gatekeeper_takes_ten_gold_from_the_purse_and_lifts_the_bars_for_good()
    {
        var world = Home(artifactsTaken: 0, purse: 25);
        var bars = world.FindObject("Gate Bars")!;
        Assert.True(bars.ActiveSelf);

        WalkTo(world, HomeScene.GatePosition + new Vector3(0f, 0f, -3f));
        var skin = Skin(world);
        Assert.Equal(["Open the gate. Here are 10 gold.", "Tell me a story.", "Farewell."], Answers(skin));
        // The purse was set to 25, so this expectation matches it only while StartingCurrency is
        // 20. A change to that constant needs a matching change here.
        Assert.Equal(GameRecords.StartingCurrency + 5, DialogueSystem.GetGlobalVariable("Gold")!.Value);
        world.Tap(Key.Alpha1);
        world.Steps(10);

        Assert.Equal(15, world.Find<CurrencyManager>()!.amount);
        Assert.False(bars.ActiveSelf);
        Assert.True((bool)DialogueSystem.GetGlobalVariable("GateOpen")!.Value!);

        // The next time he lets the hero pass, and the bars stay up from the start.
        world.Tap(Key.Alpha1);
        // Time for the talk to finish after the answer, before the hero is moved away.
        world.Steps(60);
        // The hero leaves the gate before saving, so the talk after the reload is started by
        // walking back to it.
        WalkTo(world, HomeScene.Spawn);
        // The hero and the dialogue are saved by two separate components, and both are called
        // before the scene is loaded again.
        world.Find<Kelmor.Rk.Saves.PlayerSaveHelper>()!.Save(world.FindWithTag("Player")!);
        world.FindObject("Dialogue Saves")!.GetComponent<BasicSaveLoad>()!.Save();
        world.Scenes.Load(SceneNames.Home);
        world.Steps(3);
        // Checked before the hero goes near the gatekeeper, so the open gate comes from the saved
        // state and not from a new talk.
        Assert.True(world.Find<DungeonGate>()!.IsOpen);
        WalkTo(world, HomeScene.GatePosition + new Vector3(0f, 0f, -3f));
        Assert.Contains("The gate is open. Let me pass.", Answers(Skin(world)));
        Assert.Equal(15, world.Find<CurrencyManager>()!.amount);
    }

    /// <summary>
    /// The purse of 7 is below the toll, so the first answer is worded as a refusal. Choosing it
    /// must leave both the purse and the gate as they were.
    /// </summary>
    [Fact]
    public void Without_ten_gold_the_gatekeeper_sends_the_hero_to_the_market_and_the_gate_stays_barred()
    {
        var world = Home(artifactsTaken: 0, purse: 7);
        WalkTo(world, HomeScene.GatePosition + new Vector3(0f, 0f, -3f));
        var skin = Skin(world);
        Assert.Equal(["I do not have 10 gold.", "Tell me a story.", "Farewell."], Answers(skin));

        world.Tap(Key.Alpha1);
        world.Seconds(5);
        Assert.Equal("Then sell something to Mira at her stall. No gold, no gate.", Line(skin));
        Assert.Equal(7, world.Find<CurrencyManager>()!.amount);
        Assert.False(world.Find<DungeonGate>()!.IsOpen);
    }

    [Theory]
    [InlineData(0, "The gatekeeper has been grumpy all week. Bring gold if you want to pass.")]
    [InlineData(1, "A moonstone compass on your stand! Folk stop by your house just to look at it.")]
    [InlineData(2, "Two treasures now. The bard has started a song about you, and it is not even a bad one.")]
    [InlineData(3, "Three treasures! The bard wants to borrow the quill to write his songs. I told him it only writes the truth, and he went quite pale.")]
    [InlineData(4, "Four treasures! The miller came to see the crown and says it smells of his pond. He asks what you were doing behind his mill.")]
    [InlineData(5, "Your pen friend has taken our best room. I hear the tales go on all night.")]
    public void The_innkeepers_news_follows_the_artifacts_on_the_stands(int taken, string news)
    {
        // With all five finds the tale is marked as told, because the ending would otherwise begin
        // on arrival and take the place of a normal talk.
        var world = Home(taken, lettersRead: 9, taleTold: taken == 5);
        WalkTo(world, world.FindObject(TallTales.Game.Content.Village.VillagersContent.Innkeeper)!.Transform.Position + new Vector3(0f, 0f, -1.5f));
        world.Tap(Key.E);
        var skin = Skin(world);
        Assert.Equal("Any news?", Answers(skin)[1]);

        // "Any news?" stands at index 1, so the second number key chooses it.
        world.Tap(Key.Alpha2);
        world.Seconds(6);

        Assert.Equal(news, Line(skin));
        // The talk itself sets this global, which is among those the ending's memory is read from.
        Assert.True((bool)DialogueSystem.GetGlobalVariable("MetInnkeeper")!.Value!);
    }

    // For each level: the line for its own dungeon, then the one for its alternative.
    public static TheoryData<int, bool, string> WaysDown() => new()
    {
        { 0, false, "Down you go. The crypt is the first stair on the left. Mind the bones." },
        { 0, true, "Down you go. The stair on the left ends in the crypt's ossuary today. Mind the skulls." },
        { 1, false, "Back for more? The catacombs run deeper than the crypt, and wetter." },
        { 1, true, "Back for more? The way to the catacombs runs through the sewers today. Hold your nose." },
        { 2, false, "The old keep, then. Nobody who went there came back with a story worth telling." },
        { 2, true, "The old keep, then, and its gate is shut: up the ramparts with you. Nobody who went there came back with a story worth telling." },
        { 3, false, "The sunken temple, of all places. Take the last stair down until your boots get wet, then keep going." },
        { 3, true, "The sunken temple, of all places. The water is up today, so the way in runs through the flooded cisterns. I hope you can swim." },
        { 4, false, "The dragon's lair, at the very bottom of the hill. Remember my story? Some say it still snores. Tread softly." },
        { 4, true, "The dragon's lair, and the way in winds through the deep caverns today. If you hear snoring, you are nearly there." },
        // With every find home there is no next level: whichever way, he has the same word for the hero.
        { 5, false, "Five treasures and still not tired? The dark is yours, hero." },
        { 5, true, "Five treasures and still not tired? The dark is yours, hero." },
    };

    /// <summary>
    /// Each case first finds a visit count that sends the next visit to the wanted dungeon, then
    /// asks the gatekeeper about it. His line therefore has to agree with DungeonChoice.Next.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysDown))]
    public void The_gatekeeper_names_the_dungeon_the_next_visit_is_laid_out_from(int taken, bool alternative, string said)
    {
        var world = Home(taken, taleTold: taken == 5, before: w =>
        {
            // With every find home, taken equals the number of levels, and indexing levels with it
            // would run past the end.
            if (taken == Campaign.Of(w).levels.Count)
                return;
            // The visits so far that make the next one go where this case wants it.
            var level = Campaign.Of(w).levels[taken];
            var wanted = alternative ? level.alternatives[0] : level.dungeon;
            // The choice is not predicted but tried out: each count from 0 to 49 is stored and
            // Next is asked where it leads. The predicate has to write the preference because Next
            // is given only the world and the level. First throws if no count leads to the wanted
            // dungeon, so an unreachable one fails the case here.
            var visits = Enumerable.Range(0, 50).First(v =>
            {
                w.Preferences.SetInt(DungeonChoice.VisitsKey(level.scene), v);
                return DungeonChoice.Next(w, level) == wanted;
            });
            w.Preferences.SetInt(DungeonChoice.VisitsKey(level.scene), visits);
        });
        // Set before the hero walks up, so the talk opens with the free passage in place of the
        // toll.
        DialogueSystem.SetGlobalVariable("GateOpen", true);
        WalkTo(world, HomeScene.GatePosition + new Vector3(0f, 0f, -3f));
        var skin = Skin(world);
        Assert.Equal("The gate is open. Let me pass.", Answers(skin)[0]);

        world.Tap(Key.Alpha1);
        world.Seconds(8);

        Assert.Equal(said, Line(skin));
    }

    /// <summary>
    /// The last find belongs to the level at taken - 1, so 3 with "Ramparts" is remembered for
    /// levels[2]. An empty name stores nothing and covers a find with no remembered dungeon, for
    /// which the bard sings of the crypt.
    /// </summary>
    [Theory]
    [InlineData(1, "", "Down in the crypt where the cold bones lie...")]
    [InlineData(1, "Ossuary", "Down in the ossuary where the old bones lie...")]
    [InlineData(2, "Catacombs", "Through catacombs dripping and dark as a well...")]
    [InlineData(2, "Sewers", "Through sewers a-dripping and dark as a well...")]
    [InlineData(3, "Ramparts", "Up on the ramparts where the guardian stood...")]
    [InlineData(4, "Temple", "Down in the temple where the cold waters flow...")]
    [InlineData(4, "Cisterns", "Through cisterns a-brimming where the cold waters flow...")]
    [InlineData(5, "Lair", "Deep in the lair where the old dragon slept...")]
    [InlineData(5, "Caverns", "Down through the caverns where the old dragon slept...")]
    public void The_bard_sings_of_the_dungeon_the_last_find_came_from(int taken, string cameFrom, string verse)
    {
        var world = Home(taken, lettersRead: 9, taleTold: taken == 5, before: w =>
        {
            if (cameFrom.Length > 0)
                DungeonChoice.RememberFind(w, Campaign.Of(w).levels[taken - 1].scene, cameFrom);
        });
        var bard = world.FindObject(TallTales.Game.Content.Village.VillagersContent.Bard)!.GetComponent<DialogueBehaviour>()!;
        var bubbles = world.Find<AmbientDialogueController>()!;
        // Gives an empty string while the bard has no bubble, so the wait below can go on polling
        // through the gaps.
        string Sung() => bubbles.BubbleOf(bard)?.GetComponentsInChildren<TallTales.Engine.UI.Label>().FirstOrDefault(l => l.SceneObject.Name == "Line")?.Text ?? "";
        // The verse may come at any point within the frame limit; it need not be the first one
        // sung.
        world.StepUntil(() => Sung() == verse, "the bard's verse", maxFrames: 1200);
    }

    [Fact]
    public void A_night_at_the_inn_heals_the_hero()
    {
        var world = Home(artifactsTaken: 1, lettersRead: 9);
        var hero = world.Find<ThirdPersonController>()!;
        hero.ChangeHealth(30);
        WalkTo(world, world.FindObject(TallTales.Game.Content.Village.VillagersContent.Innkeeper)!.Transform.Position + new Vector3(0f, 0f, -1.5f));
        world.Tap(Key.E);
        Assert.Equal("A room for the night, please.", Answers(Skin(world))[0]);

        world.Tap(Key.Alpha1);
        world.Steps(10);

        Assert.Equal(hero.MaxHealth, hero.CurrentHealth);
        // Full health alone would not show that the night took place, so the log is checked too.
        Assert.True(world.Log.Contains("The hero sleeps at the inn and wakes rested."));
    }

    /// <summary>
    /// Two finds bring 2 + 1 = 3 pages, of which one has been read, so two are announced as new.
    /// </summary>
    [Fact]
    public void A_letter_arrives_with_each_artifact_and_the_diary_opens_on_the_first_unread_page()
    {
        var world = Home(artifactsTaken: 2, lettersRead: 1);
        var letters = world.Find<LetterBox>()!;
        var diary = letters.diary!;

        // The home page and two letters have arrived; the rest wait for the artifacts still to come.
        Assert.Equal(3, letters.Arrived);
        Assert.Equal(letters.firstHomePage + 3, diary.pages.Count);
        // Pages count from zero and the home page is the first of the three, so the first unread
        // one lies one past firstHomePage.
        Assert.Equal(letters.firstHomePage + 1, diary.currentPage);
        Assert.True(world.Log.Contains("Diary: 2 new page(s)."));

        // Reading stores the number of pages that have arrived, not the number that were new: 3,
        // not 2.
        letters.MarkRead(world.FindWithTag("Player")!);
        Assert.Equal(3, world.Preferences.GetInt(LetterBox.ReadKey, 0));
    }

    [Fact]
    public void Every_find_brings_its_own_page_and_the_last_brings_the_note_from_the_carriage()
    {
        // A world with only a content root is enough to read the campaign; no scene is loaded.
        var levels = Campaign.Of(new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() })).levels.Count;
        // The upper bound is inclusive, so the loop covers every state from no finds to all of
        // them, each in a newly built world.
        for (var taken = 0; taken <= levels; taken++)
        {
            var world = Home(taken, lettersRead: 9, taleTold: true);
            var letters = world.Find<LetterBox>()!;
            Assert.Equal(taken + 1, letters.Arrived);
            // The diary has not been opened here, so labels on inactive objects are searched as
            // well.
            var last = string.Join(" ", letters.diary!.pages[^1].GetComponentsInChildren<TallTales.Engine.UI.Label>(includeInactive: true).Select(l => l.Text));
            // Compares two bools, so the note must be on the last page when all finds are home and
            // must be missing from it at every earlier stage.
            Assert.Equal(taken == levels, last.Contains("I can see the hills of your village", StringComparison.Ordinal));
            // The letter before the note asks after the last find, the scale of the dragon the hero made up.
            if (taken == levels - 1)
                Assert.Contains("a dragon sleeps", last);
        }
    }

    [Fact]
    public void The_first_homecoming_is_the_heros_own_thought_about_the_forest_find()
    {
        var world = Home(artifactsTaken: 0);
        world.Seconds(8);

        var words = world.FindObject("Closing Words")!;
        Assert.Contains("it is a map", string.Join(" ", words.GetComponentsInChildren<TallTales.Engine.UI.Label>(includeInactive: true).Select(l => l.Text)));
        // Had once, the thought counts as the first page read: the next homecoming announces the letter.
        Assert.Equal(1, world.Preferences.GetInt(LetterBox.ReadKey, 0));
    }

    /// <summary>
    /// The talk is started one second in, while the thought is still up, so that it is interrupted
    /// and has to return.
    /// </summary>
    [Fact]
    public void The_homecoming_thought_gives_way_to_the_gatekeepers_talk_and_comes_back_whole_after_it()
    {
        var world = Home(artifactsTaken: 1);
        world.Seconds(1);
        var words = world.FindObject("Closing Words")!;
        Assert.NotNull(words);
        var shownText = () => string.Join(" ", words.GetComponentsInChildren<TallTales.Engine.UI.Label>(includeInactive: true).Select(l => l.Text));

        WalkTo(world, HomeScene.GatePosition + new Vector3(0f, 0f, -3f));
        var skin = Skin(world);
        var screens = Kit.Screens.ScreenStack.Of(world);
        // Every frame is checked, since a thought that flashed up behind the talk for a single
        // frame would escape one check at the end.
        for (var frame = 0; frame < 120; frame++)
        {
            Assert.False(screens.Top is not null && words.ActiveInHierarchy, $"the thought shows behind the {screens.Top?.Kind} on frame {frame}");
            world.Steps();
        }
        // The third answer is "Farewell.", which ends the talk.
        world.Tap(Key.Alpha3);
        world.StepUntil(() => screens.Top is null, "the end of the talk");

        world.StepUntil(() => words.ActiveInHierarchy, "the thought back");
        Assert.Contains("five places marked", shownText());
        // The thought must return with no hidden part, not start revealing itself from the
        // beginning again.
        Assert.DoesNotContain(ChatBubble.HiddenOpen, shownText());
        world.Seconds(5);
        Assert.False(words.ActiveInHierarchy, "the thought goes when it has been read");
    }

    /// <summary>
    /// Five finds with the tale untold start the ending, and the hero's usual homecoming thought
    /// must not appear in the same box.
    /// </summary>
    [Fact]
    public void When_the_pen_friend_comes_home_with_the_last_find_the_message_box_is_the_endings_alone()
    {
        var world = Home(artifactsTaken: 5);
        var words = world.Find<HomeEnding>()!.dialog!.SceneObject;
        string Shown() => string.Join(" ", words.GetComponentsInChildren<TallTales.Engine.UI.Label>(includeInactive: true).Select(l => l.Text));

        world.StepUntil(() => words.ActiveInHierarchy && Shown().Contains("There you are", StringComparison.Ordinal), "the friend's first words", maxFrames: 1200);
        // Steps one frame at a time until the hero's answer appears, checking that the box never
        // closes in between. The frame limit turns an answer that never comes into a failure
        // instead of an endless loop.
        for (var frame = 0; !Shown().Contains("Welcome!", StringComparison.Ordinal); frame++)
        {
            Assert.True(words.ActiveInHierarchy, $"the friend's first words went on frame {frame}");
            Assert.DoesNotContain("it is a map", Shown());
            Assert.True(frame < 1200, "the hero answers");
            world.Steps();
        }
    }

    /// <summary>
    /// Each row holds a memory, the phrases it must bring up and those it must not. The rows are
    /// opposite in whom the hero met and in whether anything was bought, so each of those facts is
    /// tried both ways. The purses of 60 and 4 call for different wording about the gold.
    /// </summary>
    public static TheoryData<HomeEnding.Memory, string[], string[]> Memories => new()
    {
        { new(Gold: 60, Purchases: 0, MetBard: false, MetInnkeeper: false, MetGatekeeper: true),
            ["had never heard of you", "nodded at me", "without buying", "60 crowns in your purse"], ["innkeeper", "Mira's stall"] },
        { new(Gold: 4, Purchases: 2, MetBard: true, MetInnkeeper: true, MetGatekeeper: false),
            ["singing about you", "talk of the Sleepy Fox", "2 came from Mira's stall", "Only 4 crowns left"], ["gatekeeper", "without buying"] },
    };

    [Theory]
    [MemberData(nameof(Memories))]
    public void The_ending_remembers_whom_the_hero_met_what_they_bought_and_the_gold_left(HomeEnding.Memory memory, string[] said, string[] unsaid)
    {
        var talk = string.Join("\n", HomeEnding.Closing(memory).Select(l => l.Line));

        foreach (var words in said)
            Assert.Contains(words, talk);
        foreach (var words in unsaid)
            Assert.DoesNotContain(words, talk);
        // The closing words are the same whatever the memory holds.
        Assert.EndsWith("I can hardly wait.", talk);
    }

    [Fact]
    public void The_pen_friend_names_every_find_of_the_campaign()
    {
        var talk = string.Join("\n", HomeEnding.Closing(new(Gold: 10, Purchases: 0, MetBard: true, MetInnkeeper: true, MetGatekeeper: true)).Select(l => l.Line));
        var campaign = Campaign.Of(new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() }));

        // The friend calls each by the last word of its name: the compass, the lantern, the quill...
        foreach (var artifact in campaign.ArtifactNames)
            Assert.Contains("the " + artifact.Split(' ')[^1], talk, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_ending_reads_its_memory_from_the_purse_and_the_saved_dialogue_globals()
    {
        var world = Home(artifactsTaken: 2, purse: 33, lettersRead: 9);
        // Raising the vendor's event counts one purchase without a real sale, so the purse still
        // holds 33.
        world.Find<Vendor>()!.onBuyItem.Invoke();
        // Only the bard is marked as met; the other two must come back false in a newly built
        // world.
        DialogueSystem.SetGlobalVariable("MetBard", true);

        Assert.Equal(new HomeEnding.Memory(33, 1, MetBard: true, MetInnkeeper: false, MetGatekeeper: false), world.Find<HomeEnding>()!.Remember());
    }

    /// <summary>
    /// The fifth number is the side the view is wanted from, not the listener's height, which is
    /// always 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, 0f, 1f, 0f)]   // the speaker ahead, the view from the right
    [InlineData(0f, 0f, 3f, 0f, -1f, 0f)]  // the same from the left
    [InlineData(2f, 1f, -2f, -1f, 0f, -1f)] // on a slope, another way round
    public void An_over_the_shoulder_shot_stands_behind_the_listener_on_the_side_asked_and_looks_at_the_speaker(
        float sx, float sy, float sz, float lx, float side, float lz)
    {
        var speaker = new Vector3(sx, sy, sz);
        var listener = new Vector3(lx, 0f, lz);
        var towards = new Vector3(side, 0f, 0f);
        var (position, target) = HomeEnding.OverTheShoulder(speaker, listener, towards);

        // The target is measured from the speaker's own height, so on the slope it rises with
        // them. Up to half a unit of difference is allowed.
        Assert.True(Vector3.Distance(target, speaker + new Vector3(0f, HomeEnding.EyeHeight, 0f)) < 0.5f);
        // Height is dropped so that "behind" is judged along the ground. A negative dot product
        // then means the camera lies on the far side of the listener from the speaker.
        var flat = (speaker - listener) with { Y = 0f };
        Assert.True(Vector3.Dot(position - listener, flat) < 0f, "the camera is not behind the listener");
        var right = Vector3.Cross(Vector3.UnitY, flat);
        // In the first case flat is (0, 0, 3) and right is (3, 0, 0), so a side of 1 gives 3 and
        // the camera must have positive x; a side of -1 gives -3 and it must not. In the third
        // case the side is 0, which counts as the right.
        Assert.Equal(Vector3.Dot(right, towards) >= 0f, Vector3.Dot(position - listener, right) > 0f);
    }
}
