using Kelmor.Rk.Managment;
using TallTales.Engine;
using TallTales.Game.Audio;

namespace TallTales.Game.Content.Audio;

/// <summary>
/// The sound of a scene: the sound switch, the music controller with the scene's theme and the
/// battle track, battle music, and the sound effects on a source of their own. The scene services
/// hold one; scenes without the services (the demo yards) place one on its own.
/// </summary>
public static class SceneAudio
{
    public const float MusicVolume = 0.6f;

    /// <summary>Builds the audio object under <paramref name="parent"/> (or as a root), playing the given scene's theme.</summary>
    public static SceneObject Build(World world, Transform? parent, string? sceneName)
    {
        var audio = new SceneObject("Audio", parent);
        audio.AddComponent<GlobalSoundManager>();
        audio.AddComponent<AudioSource>(s =>
        {
            s.Loop = true;
            s.Channel = AudioChannel.Music;
            s.Volume = MusicVolume;
        });
        var music = audio.AddComponent<RPGMusicController>(m =>
        {
            m.baseMusics = sceneName is null ? [] : GameSounds.BaseMusicOf(world, sceneName);
            m.battleMusics = GameSounds.BattleMusic(world);
        });
        audio.AddComponent<BattleMusic>(b => b.music = music);
        var effects = new SceneObject("Sound Effects", audio.Transform);
        effects.AddComponent<AudioSource>();
        effects.AddComponent<SoundEffectsPlayer>(p =>
        {
            p.hit = GameSounds.Find(world, GameSounds.EffectClips[SoundEffects.Hit]);
            p.pickup = GameSounds.Find(world, GameSounds.EffectClips[SoundEffects.Pickup]);
            p.click = GameSounds.Find(world, GameSounds.EffectClips[SoundEffects.Click]);
        });
        return audio;
    }

    /// <summary>Places the sound in the scene being built, with that scene's theme.</summary>
    public static SceneObject Place(World world) => Build(world, null, world.Scenes.Active?.Name);
}
