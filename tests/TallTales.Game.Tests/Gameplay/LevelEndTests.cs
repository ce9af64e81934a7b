/*
 * Checks when a level with several EndOfLevel objects is finished and the next scene is loaded. If
 * an artifact is still to be taken, the first end offers it and taking it ends the level;
 * otherwise the ends show chests and all of them must be reached. Level builds such a scene from
 * an optional stored record, which has to be in the preferences before the scene loads. Tests then
 * call Check on an end or Take on its taker, and ReachesNext steps through the closing fade.
 */
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Gameplay.Artifacts;
using Kelmor.Rk.Saves;
using TallTales.Engine;
using TallTales.Game.Content.GameFlow;
using TallTales.Game.Tests.Framework;

namespace TallTales.Game.Tests.Gameplay;

public sealed class LevelEndTests
{
    /// <summary>A level of some ends, each with a taker of two artifacts (cup, horn) under one record.</summary>
    sealed class Level
    {
        public readonly World World = FrameworkWorld.Create();
        public int LevelEnds;

        public Level(int ends, string? stored)
        {
            if (stored is not null)
                World.Preferences.SetString("Record - #Artifacts", stored);
            World.Scenes.Register("Next", _ => { });
            World.Scenes.Register("Level", _ =>
            {
                SceneServices.Place(World);
                var trigger = new SceneObject("Save Trigger").AddComponent<TriggerEvents>();
                // Starts switched off; the end of the level is what switches it on.
                trigger.SceneObject.SetActive(false);
                var saver = new SceneObject("Saver").AddComponent<ArtifactsSaver>(s => s.key = "Artifacts");
                for (var i = 0; i < ends; i++)
                {
                    var end = new SceneObject("End " + i);
                    var chest = new SceneObject("Chest", end.Transform);
                    chest.SetActive(false);
                    var taker = new SceneObject("Taker", end.Transform).AddComponent<ArtifactsTaker>(t =>
                    {
                        t.artifactsObjects = [new SceneObject("Cup", end.Transform), new SceneObject("Horn", end.Transform)];
                        t.saver = saver;
                        t.ArtifactCollection.Add("Cup", false);
                        t.ArtifactCollection.Add("Horn", false);
                    });
                    // With onStart off the loader does not read by itself, so the record is read
                    // when the end that holds the loader asks for it.
                    var loader = new SceneObject("Loader", end.Transform).AddComponent<ArtifactsLoader>(l => (l.key, l.onStart) = ("Artifacts", false));
                    end.AddComponent<EndOfLevel>(e =>
                    {
                        (e.taker, e.loader, e.chest, e.saveTrigger, e.nextLevel) = (taker, loader, chest, trigger, "Next");
                        // Every end adds to the same counter, so a count of 1 means the event came
                        // once from the whole level and not once per end.
                        e.onLevelEnd.AddListener(() => LevelEnds++);
                    });
                }
            });
            World.Scenes.Load("Level");
            World.Steps(2);
        }

        /// <summary>
        /// Works while the level is the active scene; Single throws when no end has that name.
        /// </summary>
        public EndOfLevel End(int i) => World.FindAll<EndOfLevel>().Single(e => e.Name == "End " + i);

        public bool ChestShown(int i) => End(i).Transform.Find("Chest")!.SceneObject.ActiveSelf;

        /// <summary>Whether the next level is reached within two seconds.</summary>
        public bool ReachesNext()
        {
            // Steps the world as it looks, so a false answer has also moved the level on by two
            // seconds.
            for (var f = 0; f < 120; f++)
            {
                World.Steps();
                if (World.Scenes.Active?.Name == "Next")
                    return true;
            }
            return false;
        }
    }

    const string AllTaken = "{\"artifacts\":[{\"name\":\"Cup\",\"taken\":true},{\"name\":\"Horn\",\"taken\":true}]}";

    [Fact]
    public void Ordinary_ends_cannot_end_a_level_whose_artifact_is_on_offer_and_taking_it_does()
    {
        // The horn is still untaken, so end 0 offers it and keeps its chest hidden, while end 1
        // shows a chest. Reaching end 1 is then not enough.
        var level = new Level(2, "{\"artifacts\":[{\"name\":\"Cup\",\"taken\":true},{\"name\":\"Horn\",\"taken\":false}]}");
        Assert.True(level.End(0).IsArtifact);
        Assert.Equal((false, true), (level.ChestShown(0), level.ChestShown(1)));

        level.End(1).Check();
        Assert.False(level.ReachesNext());

        level.End(0).taker!.Take();
        // The event is raised within Take itself, before another frame is stepped.
        Assert.Equal(1, level.LevelEnds);
        Assert.True(level.World.FindAll<TriggerEvents>(includeInactive: true).Single().SceneObject.ActiveSelf);
        Assert.True(level.ReachesNext());
        Assert.Equal(AllTaken, level.World.Preferences.GetString("Record - #Artifacts"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(1)]
    public void With_every_artifact_taken_the_first_end_shows_its_chest_and_all_ends_must_be_reached(int ends)
    {
        // Nothing is left to offer, so end 0 turns into a chest end like the others. With two
        // ends, the first Check must leave the level open and the second closes it.
        var level = new Level(ends, AllTaken);
        Assert.False(level.End(0).IsArtifact);
        Assert.True(level.ChestShown(0));

        if (ends == 2)
        {
            level.End(0).Check();
            Assert.False(level.ReachesNext());
            level.End(1).Check();
        }
        else
        {
            level.End(0).Check();
        }

        Assert.Equal(1, level.LevelEnds);
        Assert.True(level.ReachesNext());
    }

    [Fact]
    public void An_end_reached_during_the_closing_fade_does_not_end_the_level_again()
    {
        // Without a record both artifacts are untaken, so end 0 offers the cup.
        var level = new Level(2, null);
        var loads = new List<string>();
        level.World.Scenes.Loaded += scene => loads.Add(scene.Name);
        level.End(0).taker!.Take();
        // Five frames are too few for the fade to finish, so the level is still active and end 1
        // can still be reached.
        level.World.Steps(5);

        level.End(1).Check();

        Assert.Equal(1, level.LevelEnds);
        Assert.True(level.ReachesNext());
        // Two more seconds give a second load time to happen; the list would then hold "Next"
        // twice.
        level.World.Steps(120);
        Assert.Equal(["Next"], loads);
    }

    [Fact]
    public void A_damaged_artifact_record_is_reported_kept_and_leaves_a_level_that_can_still_be_finished()
    {
        // The JSON breaks off in the middle. No artifact is offered then, so both ends show chests
        // and the level is finished by reaching them.
        var level = new Level(2, "{\"artifacts\":[{\"name\":");
        var error = Assert.Single(level.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("'Record - #Artifacts'", error.Message);
        Assert.Equal((false, true, true), (level.End(0).IsArtifact, level.ChestShown(0), level.ChestShown(1)));

        level.End(0).Check();
        level.End(1).Check();

        Assert.True(level.ReachesNext());
        // The broken text is still there unchanged, so finishing the level has not written over
        // it.
        Assert.Equal("{\"artifacts\":[{\"name\":", level.World.Preferences.GetString("Record - #Artifacts"));
    }

    [Fact]
    public void The_next_level_starts_with_an_empty_list_of_ends()
    {
        var level = new Level(2, null);
        level.End(0).taker!.Take();
        Assert.True(level.ReachesNext());

        // Loads the level a second time in the same world. Ends left over from the first visit
        // would take the first place, and the new end 0 would no longer offer an artifact.
        level.World.Scenes.Load("Level");
        level.World.Steps(2);

        Assert.True(level.End(0).IsArtifact);
        // The cup was saved as taken on the first visit, so the horn at index 1 is next.
        Assert.Equal(1, level.End(0).taker!.Current);
        Assert.False(level.End(1).IsArtifact);
    }
}
