using TallTales.Engine;

namespace TallTales.Desktop.Audio;

/// <summary>Reads from the world what is to be heard this frame; no device needed, so tests can ask too.</summary>
public static class AudioMix
{
    /// <summary>
    /// Every enabled source on an active object that plays a clip with a sound file and is past its
    /// start delay. Silent ones are kept (at volume 0), so a fade that comes back up goes on in place.
    /// </summary>
    public static List<AudioVoice> Voices(World world)
    {
        var voices = new List<AudioVoice>();
        foreach (var source in world.FindAll<AudioSource>())
        {
            if (!source.IsPlaying || source.DelayLeft > 0f || source.Clip is not { SoundFile.Length: > 0 } clip)
                continue;
            voices.Add(new AudioVoice(source, clip, source.Loop, source.EffectiveVolume, source.Time));
        }
        return voices;
    }

    /// <summary>
    /// Takes every source's one-shot requests, so none pile up; only those of enabled sources on
    /// active objects, with a sound file and a volume above 0, are to be played.
    /// </summary>
    public static List<AudioShot> TakeOneShots(World world)
    {
        var shots = new List<AudioShot>();
        foreach (var source in world.FindAll<AudioSource>(includeInactive: true))
        {
            var taken = source.TakeOneShots();
            if (taken.Count == 0 || !source.IsActiveAndEnabled)
                continue;
            foreach (var (clip, scale) in taken)
            {
                var volume = Math.Clamp(scale, 0f, 1f) * source.EffectiveVolume;
                if (clip is { SoundFile.Length: > 0 } && volume > 0f)
                    shots.Add(new AudioShot(clip, volume));
            }
        }
        return shots;
    }
}
