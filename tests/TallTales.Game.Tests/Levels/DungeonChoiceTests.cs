using Kelmor.Rk.Gameplay.Artifacts;
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Levels;
using TallTales.Kit.Controller;

namespace TallTales.Game.Tests.Levels;

/// <summary>Which of a level's dungeon files a visit is laid out from, as the village foretells it, and where a find is remembered to come from.</summary>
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
    public void The_dungeon_foretold_for_the_next_visit_is_the_one_laid_out_and_the_one_a_find_is_remembered_in()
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
            laidOut.Add(foretold);
            if (visit < 4)
            {
                Assert.Equal("", DungeonChoice.FoundIn(world, "Dungeon2"));
                continue;
            }
            // The last visit takes the lantern: the village learns where it was found.
            world.StepUntil(() => world.Find<ArtifactsTaker>() is { Current: >= 0 }, "the artifact on offer");
            var taker = world.Find<ArtifactsTaker>()!;
            world.Find<ThirdPersonController>()!.Transform.Position = taker.artifactsObjects[taker.Current].Transform.Position;
            world.Steps(2);
            Assert.Equal(foretold, DungeonChoice.FoundIn(world, "Dungeon2"));
        }
        Assert.Equal(4, DungeonChoice.Visits(NewWorld(), "Dungeon2"));
        // Both of the level's dungeons came up.
        Assert.Equal(["Catacombs", "Sewers"], laidOut.Distinct().Order());
    }
}
