/*
 * Checks that the list of levels drives the whole game: which dungeon scenes exist, where the
 * village gate leads, how many artifact stands there are and which artifact a level offers.
 * Progress sits in the preferences as one JSON record of artifact names with taken flags, so the
 * tests write that record first and then load a scene that reads it. Worlds advance only when
 * stepped, so a scene load or a move of the hero is followed by steps before its effect is
 * asserted.
 */
using System.Numerics;
using Kelmor.Rk.Gameplay.Artifacts;
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Content.Home;
using TallTales.Game.Home;
using TallTales.Game.Levels;
using TallTales.Kit.Controller;

namespace TallTales.Game.Tests.Levels;

public sealed class CampaignTests
{
    // The shipped three levels and a fourth that reuses the crypt's dungeon file.
    const string FourLevels = """
        {
          "$type": "Campaign",
          "levels": [
            { "scene": "Dungeon1", "dungeon": "Crypt", "artifactNode": 3, "artifact": "Moonstone Compass", "artifactShape": "Sphere" },
            { "scene": "Dungeon2", "dungeon": "Catacombs", "artifact": "Ember Lantern", "artifactShape": "Cylinder" },
            { "scene": "Dungeon3", "dungeon": "Keep", "enemiesPerRoom": 2, "artifact": "Storyteller's Quill", "artifactShape": "Capsule" },
            { "scene": "Dungeon4", "dungeon": "Crypt", "artifactNode": 3, "artifact": "Dragon's Tooth", "artifactShape": "Cube",
              "artifactColor": { "r": 0.95, "g": 0.95, "b": 0.85, "a": 1 } }
          ]
        }
        """;

    /// <summary>
    /// Builds a world that plays the given campaign text instead of the campaign in the content
    /// folder. The campaign is put in place before the content is registered, so registration
    /// already runs with it.
    /// </summary>
    static World NewWorld(string campaignText, string dataPath)
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository(), Seed = 5, DataPath = dataPath, InlineBackgroundWork = true });
        Campaign.Use(world, AssetFile.FromText<Campaign>(campaignText, Campaign.AssetName, "FourLevels.json", world));
        GameContent.Register(world);
        return world;
    }

    /// <summary>
    /// Sets the hero down at the position without crossing the ground between, then steps twice so
    /// that whatever watches for him there can react. The scene must already hold a hero.
    /// </summary>
    static void WalkTo(World world, Vector3 position)
    {
        world.Find<ThirdPersonController>()!.Transform.Position = position;
        world.Steps(2);
    }

    /// <summary>
    /// Reads the campaign straight from the content folder without registering any content. The
    /// distinct count guards against a repeated artifact name: two levels sharing one would give 4
    /// instead of 5.
    /// </summary>
    [Fact]
    public void The_shipped_campaign_is_the_five_dungeons_in_order()
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() });
        var campaign = Campaign.Of(world);
        Assert.Equal(["Dungeon1", "Dungeon2", "Dungeon3", "Dungeon4", "Dungeon5"], campaign.SceneNames);
        Assert.Equal(["Crypt", "Catacombs", "Keep", "Temple", "Lair"], campaign.levels.Select(l => l.dungeon));
        Assert.Equal(5, campaign.ArtifactNames.Distinct().Count());
    }

    /// <summary>
    /// With no content root the campaign comes back as an empty list, and its absence is logged
    /// below warning level if at all.
    /// </summary>
    [Fact]
    public void A_world_without_content_has_an_empty_campaign_and_no_error()
    {
        var world = new World();
        Assert.Empty(Campaign.Of(world).levels);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Plays one full round: village, gate, fourth dungeon, artifact, village. The saved record has
    /// three of four artifacts taken, so the ending must not have started on the first visit and
    /// must have started after the return.
    /// </summary>
    [Fact]
    public void A_fourth_entry_is_a_fourth_level_that_the_gate_leads_to_and_whose_artifact_fills_a_fourth_stand()
    {
        using var data = new TempFolder("campaign");
        var world = NewWorld(FourLevels, data.Path);
        Assert.True(world.Scenes.Exists("Dungeon4"));
        // Dragon's Tooth is the only entry left untaken, which is why the gate is expected to lead
        // to Dungeon4 and not to an earlier level.
        var taken = """{"artifacts":[{"name":"Moonstone Compass","taken":true},{"name":"Ember Lantern","taken":true},{"name":"Storyteller's Quill","taken":true},{"name":"Dragon's Tooth","taken":false}]}""";
        world.Preferences.SetString("Record - #Artifacts", taken);

        world.Scenes.Load(SceneNames.Home);
        world.Steps(3);
        Assert.Equal(4, world.Find<ArtifactsPlacer>()!.artifactsObjects.Count);
        Assert.Equal("Artifacts on the stands: 3 of 4", world.Find<ObjectiveText>()!.label!.Text);
        Assert.False(world.Find<HomeEnding>()!.Started);

        // Stands the hero 0.6 units from the gate along Z. The 120 steps that follow leave time
        // for the change of scene to finish.
        WalkTo(world, HomeScene.GatePosition + new Vector3(0f, 0f, 0.6f));
        world.Steps(120);
        Assert.Equal("Dungeon4", world.Scenes.Active?.Name);

        // Current is the index of the artifact on offer within artifactsObjects, so it serves both
        // to check the name and to find the spot to walk to.
        var taker = world.Find<ArtifactsTaker>()!;
        Assert.Equal("Dragon's Tooth", taker.artifactsObjects[taker.Current].Name);
        WalkTo(world, taker.artifactsObjects[taker.Current].Transform.Position);
        world.Steps(120);

        Assert.Equal(SceneNames.Home, world.Scenes.Active?.Name);
        Assert.All(world.Find<ArtifactsPlacer>()!.artifactsObjects, s => Assert.True(s.ActiveSelf));
        Assert.True(world.Find<HomeEnding>()!.Started);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The record lists three artifacts while the shipped campaign has five. Loading Boot must add
    /// the two missing ones.
    /// </summary>
    [Fact]
    public void A_game_saved_with_three_levels_keeps_its_finds_and_the_temple_then_offers_the_crown()
    {
        var world = GameWorlds.New(seed: 1);
        const string key = "Record - #Artifacts";
        world.Preferences.SetString(key, """{"artifacts":[{"name":"Moonstone Compass","taken":true},{"name":"Ember Lantern","taken":true},{"name":"Storyteller's Quill","taken":true}]}""");

        world.Scenes.Load("Boot");
        world.Steps(3);

        // Comparing the whole text pins more than the new names: the three old entries keep their
        // order and their taken flags, and the new ones come after them as not taken.
        Assert.Equal(
            """{"artifacts":[{"name":"Moonstone Compass","taken":true},{"name":"Ember Lantern","taken":true},{"name":"Storyteller's Quill","taken":true},{"name":"Drowned Crown","taken":false},{"name":"Dragon's Scale","taken":false}]}""",
            world.Preferences.GetString(key, ""));
        world.Scenes.Load("Dungeon4");
        world.StepUntil(() => world.Find<DungeonLevel>() is { Populated: true }, "the temple is built");
        world.Steps(3);
        var taker = world.Find<ArtifactsTaker>()!;
        Assert.Equal("Drowned Crown", taker.artifactsObjects[taker.Current].Name);

        // A second start changes nothing more.
        world.Scenes.Load("Boot");
        // The log still holds the entries of the first start, so a single matching message proves
        // that the second start found nothing to add.
        world.Steps(3);
        Assert.Single(world.Log.Entries, e => e.Message.StartsWith("Saved game: 2 more artifacts to find", StringComparison.Ordinal));
    }
}
