using System.Collections;
using Kelmor.StarterPack;
using TallTales.Engine;

namespace Kelmor.Rk.Managment;

/// <summary>
/// Plays one music track and makes every start, change and stop smooth by stepping the volume once
/// per frame (0.01 a frame: a full fade takes 100 frames, whatever the frame rate).
/// </summary>
public class MusicController : SceneSingleton<MusicController>
{
    protected AudioSource? source;
    protected AudioClip? newClip;
    protected bool changeNow;
    protected float speed = 0.01f;
    protected float defaultVolume;

    public bool IsPlaying => source is not null && source.IsPlaying;

    /// <summary>True while a fade runs on playing music; a new clip asked for then may not be taken up.</summary>
    public bool IsFading => changeNow && IsPlaying;

    protected override void AwakeSingletone()
    {
        if (source is null)
            source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
    }

    public void Play(AudioClip? clip)
    {
        if (source!.IsPlaying)
        {
            ChangeClip(clip);
            return;
        }
        if (changeNow)
            StopAllRoutines();
        else
            defaultVolume = source.Volume;
        newClip = clip;
        StartRoutine(SmoothPlay());
    }

    public void ChangeClip(AudioClip? clip)
    {
        newClip = clip;
        if (!changeNow && clip != source!.Clip)
        {
            defaultVolume = source.Volume;
            StartRoutine(SmoothChangeClip());
        }
    }

    public void Stop()
    {
        if (changeNow)
            StopAllRoutines();
        else
            defaultVolume = source!.Volume;
        StartRoutine(SmoothStop());
    }

    IEnumerator SmoothPlay()
    {
        changeNow = true;
        source!.Volume = 0f;
        StartNewClip();
        yield return RaiseToDefault();
        changeNow = false;
    }

    IEnumerator SmoothChangeClip()
    {
        changeNow = true;
        yield return LowerToSilence();
        StartNewClip();
        yield return RaiseToDefault();
        changeNow = false;
    }

    // Leaves changeNow set on purpose: after a finished stop, the next Play restarts cleanly.
    IEnumerator SmoothStop()
    {
        changeNow = true;
        yield return LowerToSilence();
        source!.Stop();
        source.Volume = defaultVolume;
    }

    void StartNewClip()
    {
        source!.Clip = newClip;
        source.Play();
    }

    // One step a frame; a nested routine continues in the same frame its caller reaches it.
    IEnumerator RaiseToDefault()
    {
        while (source!.Volume < defaultVolume)
        {
            source.Volume += speed;
            yield return null;
        }
    }

    IEnumerator LowerToSilence()
    {
        while (source!.Volume > 0f)
        {
            source.Volume -= speed;
            yield return null;
        }
    }
}
