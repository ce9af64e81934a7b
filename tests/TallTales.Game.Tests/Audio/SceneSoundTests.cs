/*
 * Checks which music and effects the game plays as its scenes load, fights start and end, and
 * controls or pick-ups are used. Tests build a world through WithContent, load a scene, let
 * simulated time pass and then inspect the audio sources. Music has its own source, found through
 * MusicSource, while one-shot effects go through SoundEffects and another source. Both are set up
 * by the loaded scene, so they can be looked up only after Load.
 */
using System.Numerics;
using Kelmor.Rk.Managment;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Audio;
using TallTales.Game.Content;
using TallTales.Game.Content.GameFlow;
using TallTales.Kit.Combat;
using TallTales.Kit.Figures;
using TallTales.Kit.Items;

namespace TallTales.Game.Tests.Audio;

public sealed class SceneSoundTests
{
    /// <summary>
    /// ThemeOf is given no special case for this test-only name, and the tests below expect the
    /// village theme for it.
    /// </summary>
    const string Arena = "SoundArena";

    /// <summary>The game's content with the shipped clips, plus a small scene: the services, the player, and maybe an enemy and a pick-up.</summary>
    static World WithContent(Action<World>? arena = null)
    {
        // Every call makes a new world with its own preference store, so settings cannot carry
        // over from one test to the next.
        var world = new World(new WorldOptions { Preferences = new MemoryPreferenceStore(), ContentRoot = ContentFolder.FindInRepository() });
        GameContent.Register(world);
        // The builder runs at Load, not here. Objects that a test captures from its arena callback
        // are therefore null until the scene is loaded. The callback comes after the services and
        // the player, so it may rely on both.
        world.Scenes.Register(Arena, _ =>
        {
            SceneServices.Place(world);
            CharacterBuilder.Player(Vector3.Zero, null);
            arena?.Invoke(world);
        });
        return world;
    }

    /// <summary>
    /// Throws on null if the loaded scene has no music controller, so call it after loading a scene
    /// that places one.
    /// </summary>
    static AudioSource MusicSource(World world) => world.Find<RPGMusicController>()!.GetComponent<AudioSource>()!;

    [Theory]
    [InlineData("Boot", GameSounds.TitleTheme)]
    [InlineData("CharacterEditor", GameSounds.TitleTheme)]
    [InlineData("Home", GameSounds.VillageTheme)]
    [InlineData("Tutorial", GameSounds.VillageTheme)]
    [InlineData("Market", GameSounds.VillageTheme)]
    [InlineData("Dungeon", GameSounds.DungeonTheme)]
    [InlineData("Dungeon2", GameSounds.DungeonTheme)]
    public void Each_kind_of_scene_has_its_theme(string scene, string theme) =>
        Assert.Equal(theme, GameSounds.ThemeOf(scene));

    [Theory]
    [InlineData("Home", GameSounds.VillageTheme)]
    [InlineData("Sandbox", GameSounds.VillageTheme)]
    [InlineData("Dungeon", GameSounds.DungeonTheme)]
    public void A_scene_fades_its_theme_in_to_the_music_volume(string scene, string theme)
    {
        var world = WithContent();
        world.Scenes.Load(scene);
        // Gives the fade time to finish: the range below starts at the full volume of 0.6, so a
        // fade still under way would fail.
        world.Seconds(2f);

        var source = MusicSource(world);
        Assert.Equal(theme, source.Clip?.Name);
        Assert.True(source.IsPlaying);
        // The fade steps 0.01 until it is no longer below the volume, so it may end one step above.
        Assert.InRange(source.Volume, 0.6f, 0.62f);
        Assert.Equal(GameSounds.BattleTheme, Assert.Single(world.Find<RPGMusicController>()!.battleMusics).Name);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Battle_music_plays_while_an_enemy_fights_the_player_and_the_theme_comes_back_after()
    {
        MeleeEnemy? enemy = null;
        // Three units from the player is near enough for the enemy to notice and attack without
        // any input.
        var world = WithContent(_ => enemy = CharacterBuilder.Enemy("Bandit", new Vector3(0f, 0f, 3f), Color.Red));
        world.Scenes.Load(Arena);
        var battle = world.Find<BattleMusic>()!;
        var source = MusicSource(world);

        // Long enough for the enemy to land a hit and for the music to change over, both of which
        // are checked next.
        world.Seconds(4f);
        Assert.True(battle.InBattle);
        Assert.Equal(GameSounds.BattleTheme, source.Clip?.Name);
        Assert.Contains(SoundEffects.Of(world).Source!.TakeOneShots(), s => s.Clip.Name == GameSounds.EffectClips[SoundEffects.Hit]);

        // Removing the enemy is what ends the fight. The checks at 2 and at 6 seconds after it
        // bracket the wait: battle music must outlast the first, and the theme must be back at
        // full volume by the second.
        EngineObject.Destroy(enemy!.SceneObject);
        world.Seconds(2f);
        Assert.True(battle.InBattle, "the battle music waits a little before it ends");
        world.Seconds(4f);
        Assert.False(battle.InBattle);
        Assert.Equal(GameSounds.VillageTheme, source.Clip?.Name);
        Assert.InRange(source.Volume, 0.6f, 0.63f);
    }

    [Fact]
    public void An_enemy_that_notices_no_one_brings_no_battle_music()
    {
        // Ten times as far off as the bandit in the battle test, which is beyond what this enemy
        // notices. The enemy's mere presence must not start the battle music.
        var world = WithContent(_ => CharacterBuilder.Enemy("Sleeper", new Vector3(0f, 0f, 30f), Color.Red));
        world.Scenes.Load(Arena);
        world.Seconds(3f);
        Assert.False(world.Find<BattleMusic>()!.InBattle);
        Assert.Equal(GameSounds.VillageTheme, MusicSource(world).Clip?.Name);
    }

    [Fact]
    public void Clicks_and_pick_ups_play_their_effects_on_the_effects_source()
    {
        Button? button = null;
        var world = WithContent(w =>
        {
            var canvas = UiBuilder.Canvas("Test UI");
            button = UiBuilder.Button(canvas.Transform, "Press");
            var pickup = new SceneObject("Potion");
            // Half a unit from the player at the origin, so it is collected in the first moments
            // without any movement.
            pickup.Transform.Position = new Vector3(0.5f, 0f, 0f);
            pickup.AddComponent<ItemPickup>(p => p.items = [new ItemReference(1)]);
        });
        world.Scenes.Load(Arena);
        world.Seconds(0.1f);
        button!.Click();

        var effects = SoundEffects.Of(world);
        // The shots are read once into a list, so both checks look at the same set whatever
        // reading does to the source.
        var played = effects.Source!.TakeOneShots().Select(s => s.Clip.Name).ToList();
        Assert.Contains(GameSounds.EffectClips[SoundEffects.Pickup], played);
        Assert.Contains(GameSounds.EffectClips[SoundEffects.Click], played);
        Assert.NotSame(MusicSource(world), effects.Source);
    }

    [Fact]
    public void Without_a_scene_that_provides_effects_a_cue_is_dropped_quietly()
    {
        var world = WithContent();
        world.Scenes.Load(Arena);
        world.Steps();
        // Play returns whether the cue was started. An unknown name gives false even where effects
        // are available.
        Assert.True(SoundEffects.Of(world).Play(SoundEffects.Click));
        Assert.False(SoundEffects.Of(world).Play("NoSuchCue"));

        // An empty scene places no services, so there is no source to play on. Of must still
        // return an object, and Play answers false with no error logged.
        world.Scenes.Register("Quiet", _ => { });
        world.Scenes.Load("Quiet");
        world.Steps();
        Assert.False(SoundEffects.Of(world).Play(SoundEffects.Click));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
