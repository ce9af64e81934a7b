/*
 * Plays the scripted events of the dungeons and reads their outcome from the log, the objects in
 * the scene and the saved preferences. A visit is a fresh world built by Level; the worlds of one
 * test share a preference store, and that store is all that carries over from one visit to the
 * next. Reach sets the hero beside a named place, and the steps after it give the script time to
 * run. The expected log texts are matched word for word, so rewording a script's message breaks
 * these tests.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Levels;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;

namespace TallTales.Game.Tests.Levels;

/// <summary>The dungeon levels' script graphs: the levers, the ambush and the guardians, and what their saved variables remember between visits.</summary>
public sealed class LevelScriptTests
{
    /// <summary>
    /// Shared by the worlds that Level builds within one test. xUnit creates a new instance of the
    /// class for each test case, so each case starts with no saved visits.
    /// </summary>
    readonly MemoryPreferenceStore preferences = new();

    /// <summary>
    /// Starts one more visit to the scene over the shared preferences. The seed is the same each
    /// time, so differences between two visits of a test come from what was saved.
    /// </summary>
    World Level(string scene)
    {
        var world = new World(new WorldOptions
        {
            ContentRoot = ContentFolder.FindInRepository(),
            Seed = 5,
            Preferences = preferences,
            InlineBackgroundWork = true,
        });
        GameContent.Register(world);
        world.Scenes.Load(scene);
        world.StepUntil(() => world.Find<DungeonLevel>() is { Populated: true }, "the level");
        // A test can hold several worlds at once, so the newest is made the current one before the
        // test acts in it.
        world.MakeCurrent();
        return world;
    }

    /// <summary>
    /// Puts the hero about 0.85 units to the side of the named object and slightly above its
    /// origin, rather than inside it. The object must exist in the scene.
    /// </summary>
    static void Reach(World world, string place)
    {
        world.Find<ThirdPersonController>()!.Transform.Position = world.FindObject(place)!.Transform.Position + new Vector3(0.6f, 0.05f, 0.6f);
        world.Steps(3);
    }

    /// <summary>
    /// Counts the coins within 2.6 units of the lever, measured flat: both heights are set to zero,
    /// so a coin's height makes no difference.
    /// </summary>
    static int CoinsByTheLever(World world)
    {
        var lever = world.FindObject("Lever")!.Transform.Position;
        return world.FindAll<TallTales.Game.Props.CoinSpin>().Count(c => Vector3.Distance(c.Transform.Position with { Y = 0f }, lever with { Y = 0f }) < 2.6f);
    }

    /// <summary>
    /// The first visit must yield five coins. The second is a new world in which only the
    /// preferences can tell that the cache was emptied, and it must yield none.
    /// </summary>
    [Fact]
    public void The_crypts_lever_opens_its_cache_once_in_the_whole_game()
    {
        var world = Level("Dungeon1");
        Reach(world, "Lever");
        world.Steps(5);
        Assert.Equal(5, CoinsByTheLever(world));
        Assert.True(world.Log.Contains("DEBUGLOG: The lever grinds down. Somewhere a stone slides aside."));

        var again = Level("Dungeon1");
        Reach(again, "Lever");
        again.Steps(5);
        Assert.Equal(0, CoinsByTheLever(again));
        Assert.True(again.Log.Contains("DEBUGLOG: The lever is stuck fast: the cache is empty since your last visit."));
    }

    /// <summary>The dungeon file the level was laid out from, as the level's log names it.</summary>
    static string LaidOutFrom(World world) =>
        world.Log.Entries.Select(e => e.Message).First(m => m.StartsWith("Level ready: ", StringComparison.Ordinal))["Level ready: ".Length..].Split(',')[0];

    /// <summary>
    /// Four visits over one store must log ambush numbers 1 to 4, each with the dungeon that visit
    /// was laid out from. Two ambushers are expected each time, so they do not pile up with the
    /// count.
    /// </summary>
    [Fact]
    public void The_catacombs_ambush_the_hero_at_the_artifact_count_the_ambushes_across_visits_and_name_the_dungeon_they_happen_in()
    {
        var places = new HashSet<string>();
        foreach (var visit in new[] { 1, 2, 3, 4 })
        {
            var world = Level("Dungeon2");
            Reach(world, "Artifact Room Way In");
            world.Steps(8);
            Assert.Equal(2, world.FindAll<MeleeEnemy>().Count(e => e.SceneObject.Name.StartsWith("Ambusher", StringComparison.Ordinal)));
            var place = LaidOutFrom(world);
            places.Add(place);
            Assert.True(world.Log.Contains($"DEBUGLOG: Ambush number {visit} in the {place}!"), string.Join("\n", world.Log.Entries.Select(e => e.Message)));
        }
        // The level's dungeon and its alternative both came up.
        Assert.Equal(["Catacombs", "Sewers"], places.Order());
    }

    [Fact]
    public void The_keeps_guardian_wakes_strong_and_seals_the_artifact_until_he_falls()
    {
        var world = Level("Dungeon3");
        Reach(world, "Artifact Room Way In");
        world.Steps(8);

        var guardian = world.FindAll<MeleeEnemy>().Single(e => e.SceneObject.Name.StartsWith("Guardian", StringComparison.Ordinal));
        var skeleton = world.FindAll<MeleeEnemy>().First(e => e != guardian);
        // The first enemy other than the guardian serves as the measure: the guardian must have
        // exactly twice its full health.
        Assert.Equal(skeleton.MaxHealth * 2, guardian.MaxHealth);
        Assert.True(world.Log.Contains($"DEBUGLOG: The guardian rises for fight 1 in the {LaidOutFrom(world)}."));
        var seal = world.Find<ArtifactSeal>()!;
        Assert.True(seal.Holds);

        // The keep's wards hold the same seal: it breaks with the last of them and the guardian.
        foreach (var ward in world.FindAll<Ward>())
            ward.TakeDamage(ward.MaxHealth, null);
        // With the wards gone and the guardian alive the seal must still hold, which shows that he
        // counts as a holder of his own.
        world.Steps(2);
        Assert.True(seal.Holds);
        guardian.TakeDamage(guardian.MaxHealth, null);
        world.Steps(8);

        Assert.True(world.Log.Contains("DEBUGLOG: The seal on the quill breaks."));
        Assert.False(seal.Holds);
        // The barrier must be gone from the scene as well, not merely reported as open by the
        // seal.
        Assert.Null(world.FindObject("Barrier"));
        // Saved keys are matched by their ending, so whatever precedes the variable's name does
        // not matter. Exactly one whole-number entry is expected.
        Assert.Equal(1, world.Preferences.List().Count(e => e.Key.EndsWith("GuardianBeaten", StringComparison.Ordinal) && e.Kind == PreferenceKind.Int));
    }

    /// <summary>
    /// Runs the same story for the last two dungeons with their own texts and saved names. The
    /// guardian falls before the wards here, the reverse of the keep's test, so the seal is shown
    /// to wait for both whichever goes first.
    /// </summary>
    [Theory]
    [InlineData("Dungeon4", "The old lever creaks down. Somewhere water drains from a hidden cache.",
        "The lever hangs loose: the cache has stood empty since your last visit.", "SluiceOpened", "The drowned guardian", "crown", "TideBeaten")]
    [InlineData("Dungeon5", "The rusty lever groans down. Somewhere old treasure spills from a crack.",
        "The lever will not budge: the hoard has lain bare since your last visit.", "HoardOpened", "The dragon's keeper", "scale", "KeeperBeaten")]
    public void The_last_levels_levers_pay_out_once_and_their_guardians_hold_the_seal_with_the_four_wards(
        string scene, string pulled, string spent, string leverSaved, string guardianName, string find, string beatenSaved)
    {
        var world = Level(scene);
        Reach(world, "Lever");
        world.Steps(5);
        Assert.Equal(5, CoinsByTheLever(world));
        Assert.True(world.Log.Contains($"DEBUGLOG: {pulled}"));
        Assert.Equal(1, world.Preferences.List().Count(e => e.Key.EndsWith(leverSaved, StringComparison.Ordinal)));

        Reach(world, "Artifact Room Way In");
        world.Steps(8);
        var guardian = world.FindAll<MeleeEnemy>().Single(e => e.SceneObject.Name.StartsWith("Guardian", StringComparison.Ordinal));
        Assert.True(world.Log.Contains($"DEBUGLOG: {guardianName} rises for fight 1 in the {LaidOutFrom(world)}."));
        var seal = world.Find<ArtifactSeal>()!;
        // The wards are gathered into a list while they all stand, so the count and the later loop
        // work on the same four.
        var wards = world.FindAll<Ward>().ToList();
        Assert.Equal(4, wards.Count);
        guardian.TakeDamage(guardian.MaxHealth, null);
        world.Steps(8);
        // The guardian is beaten, but four wards still stand, so the seal must not have opened
        // yet.
        Assert.True(seal.Holds);
        foreach (var ward in wards)
            ward.TakeDamage(ward.MaxHealth, null);
        world.Steps(2);
        Assert.False(seal.Holds);
        Assert.True(world.Log.Contains($"DEBUGLOG: The seal on the {find} breaks."));
        Assert.Equal(1, world.Preferences.List().Count(e => e.Key.EndsWith(beatenSaved, StringComparison.Ordinal) && e.Kind == PreferenceKind.Int));

        // The next visit: the cache stays spent, and the guardian counts his second fight.
        var again = Level(scene);
        // The lever was pulled on the earlier visit, so this pull must bring the other message and
        // no coins.
        Reach(again, "Lever");
        again.Steps(5);
        Assert.Equal(0, CoinsByTheLever(again));
        Assert.True(again.Log.Contains($"DEBUGLOG: {spent}"));
        Reach(again, "Artifact Room Way In");
        again.Steps(8);
        // The fight number goes up although this guardian is a new object in a new world, so it
        // can only come from the preferences.
        Assert.True(again.Log.Contains($"DEBUGLOG: {guardianName} rises for fight 2 in the {LaidOutFrom(again)}."));
    }

    /// <summary>
    /// Shows that a layout depends on the seed and the saved visit count, and not on how many
    /// random numbers the world has already drawn.
    /// </summary>
    [Fact]
    public void Each_visit_is_laid_out_anew_and_the_same_seed_and_visit_give_the_same_layout_whatever_was_drawn_before()
    {
        // Turns a layout into text that can be compared: one entry per room with its position,
        // sorted so that the order in which the rooms are found does not matter.
        static string Layout(World world) => string.Join(";", world.FindAll<RoomVisit>().Select(r => $"{r.room}@{r.Transform.Position}").Order());

        var first = Level("Dungeon2");
        var firstLayout = Layout(first);
        // Same seed and same store, but now the second visit, so the layout must differ.
        var second = Level("Dungeon2");
        Assert.NotEqual(firstLayout, Layout(second));

        // Another run of the same seed that drew other random numbers first meets the same first visit.
        var other = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository(), Seed = 5, Preferences = new MemoryPreferenceStore(), InlineBackgroundWork = true });
        GameContent.Register(other);
        // Moves the world's random sequence on by 17 draws before the level is built. With its own
        // empty store this world is still on its first visit, so it must match the first layout
        // exactly.
        for (var i = 0; i < 17; i++)
            other.Random.Range(0, 100);
        other.Scenes.Load("Dungeon2");
        other.StepUntil(() => other.Find<DungeonLevel>() is { Populated: true }, "the level");
        Assert.Equal(firstLayout, Layout(other));
    }
}
