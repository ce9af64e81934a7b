namespace TallTales.Engine;

/// <summary>
/// The world's short sounds by cue: widgets, combat and pick-ups ask for a cue; whichever scene
/// component owns the effects source and clips plays it as a one-shot. With no source or no clip
/// for the cue the request is quietly dropped, so code that asks never depends on sound being set up.
/// </summary>
public sealed class SoundEffects
{
    public const string Hit = "Hit";
    public const string Pickup = "Pickup";
    public const string Click = "Click";

    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public static SoundEffects Of(World world) => world.Globals.Get<SoundEffects>();

    /// <summary>The source one-shots are played on; none while no scene provides one.</summary>
    public AudioSource? Source { get; set; }

    public void SetClip(string cue, AudioClip? clip)
    {
        if (clip is null)
            clips.Remove(cue);
        else
            clips[cue] = clip;
    }

    /// <summary>Plays the cue's clip once; answers whether it was played.</summary>
    public bool Play(string cue, float volume = 1f)
    {
        var source = Source;
        if (source is null || !EngineObject.Alive(source) || !source.IsActiveAndEnabled || !clips.TryGetValue(cue, out var clip))
            return false;
        source.PlayOneShot(clip, volume);
        return true;
    }
}
