using TallTales.Engine;

namespace TallTales.Game.Audio;

/// <summary>
/// Gives the world's sound effects a source and clips while its scene runs: hits, pick-ups and UI
/// clicks then play on the audio source of this object.
/// </summary>
public sealed class SoundEffectsPlayer : Component
{
    public AudioClip? hit;
    public AudioClip? pickup;
    public AudioClip? click;
    AudioSource? source;

    protected override void OnEnabled()
    {
        source ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        var effects = SoundEffects.Of(World);
        effects.Source = source;
        effects.SetClip(SoundEffects.Hit, hit);
        effects.SetClip(SoundEffects.Pickup, pickup);
        effects.SetClip(SoundEffects.Click, click);
    }

    protected override void OnDisabled()
    {
        var effects = SoundEffects.Of(World);
        if (effects.Source == source)
            effects.Source = null;
    }
}
