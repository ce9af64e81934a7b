using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Levels;

namespace TallTales.Game.Tests.Levels;

/// <summary>Which of a level's dungeon files a visit is laid out from, as the village foretells it and the level remembers it.</summary>
public sealed class DungeonChoiceTests
{
    readonly MemoryPreferenceStore preferences = new();

    World NewWorld() => new(new WorldOptions
    {
        ContentRoot = ContentFolder.FindInRepository(),
        Seed = 5,
        Preferences = preferences,
        InlineBackgroundWork = true,
    });

    [Fact]
    public void The_dungeon_foretold_for_the_next_visit_is_the_one_the_level_is_laid_out_from_and_remembers()
    {
        var laidOut = new List<string>();
        for (var visit = 1; visit <= 4; visit++)
        {
            var village = NewWorld();
            GameContent.Register(village);
            var level = Campaign.Of(village).levels.Single(l => l.scene == "Dungeon2");
            var foretold = DungeonChoice.Next(village, level);
            Assert.Equal(foretold, DungeonChoice.Next(village, level)); // foretelling counts no visit

            var world = NewWorld();
            GameContent.Register(world);
            world.Scenes.Load("Dungeon2");
            world.StepUntil(() => world.Find<DungeonLevel>() is { Populated: true }, "the level");
            var ready = world.Log.Entries.Select(e => e.Message).First(m => m.StartsWith("Level ready: ", StringComparison.Ordinal));
            Assert.StartsWith($"Level ready: {foretold},", ready);
            Assert.Equal(foretold, DungeonChoice.Last(world, "Dungeon2"));
            laidOut.Add(foretold);
        }
        Assert.Equal(4, DungeonChoice.Visits(NewWorld(), "Dungeon2"));
        // Both of the level's dungeons came up.
        Assert.Equal(["Catacombs", "Sewers"], laidOut.Distinct().Order());
    }
}
