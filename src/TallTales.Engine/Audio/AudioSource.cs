namespace TallTales.Engine;

/// <summary>
/// Plays one clip at a time. The play position follows the world's unscaled clock, so a source
/// plays, waits out a delay, loops and ends the same way with or without a sound device; the
/// desktop host reads <see cref="IsPlaying"/>, <see cref="Time"/> and <see cref="EffectiveVolume"/>
/// to make the sound.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnStart;
    public AudioChannel Channel;
    [Persisted] float volume = 1f;

    // Runtime state: where the clip was when it last started moving, and when (unscaled seconds).
    double anchorTime;
    float anchorPosition;
    bool playing;
    bool paused;
    readonly List<(AudioClip Clip, float Volume)> oneShots = [];

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume heard: this source's volume times the listener's volumes for its channel.</summary>
    public float EffectiveVolume => volume * Listener.For(World).Heard(Channel);

    /// <summary>True from Play (also while a play delay runs) until the clip ends or is stopped.</summary>
    public bool IsPlaying
    {
        get
        {
            Catch();
            return playing && !paused;
        }
    }

    /// <summary>Seconds waited before the clip starts moving (0 once it plays).</summary>
    public float DelayLeft => playing && !paused ? (float)Math.Max(0.0, anchorTime - Now) : 0f;

    /// <summary>The play position in seconds; setting it jumps there (the clip keeps playing if it did).</summary>
    public float Time
    {
        get
        {
            Catch();
            return playing ? Position() : anchorPosition;
        }
        set
        {
            var length = Clip?.Length ?? 0f;
            anchorPosition = Math.Clamp(value, 0f, length);
            if (playing && !paused && anchorTime < Now)
                anchorTime = Now;
        }
    }

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip from the current position after <paramref name="delay"/> seconds.</summary>
    public void PlayDelayed(float delay)
    {
        if (Clip is null)
            return;
        if (playing && !paused)
            anchorPosition = 0f;
        playing = true;
        paused = false;
        anchorTime = Now + Math.Max(0f, delay);
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        anchorPosition = 0f;
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        anchorPosition = Position();
        paused = true;
    }

    public void Resume()
    {
        if (!paused)
            return;
        paused = false;
        anchorTime = Now;
    }

    /// <summary>Plays a clip once over whatever this source plays; the host takes the requests each frame.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => oneShots.Add((clip, volumeScale));

    public List<(AudioClip Clip, float Volume)> TakeOneShots()
    {
        var taken = new List<(AudioClip, float)>(oneShots);
        oneShots.Clear();
        return taken;
    }

    protected internal override void OnStarted()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnDisabled() => Stop();

    double Now => World.Clock.UnscaledTimeAsDouble;

    float Position()
    {
        if (paused)
            return anchorPosition;
        var moved = Math.Max(0.0, Now - anchorTime);
        var length = Clip?.Length ?? 0f;
        var position = anchorPosition + moved;
        if (Loop && length > 0f)
            return (float)(position % length);
        return (float)Math.Min(position, length);
    }

    /// <summary>Ends a clip that has run out.</summary>
    void Catch()
    {
        if (!playing || paused || Loop)
            return;
        var length = Clip?.Length ?? 0f;
        if (anchorPosition + Math.Max(0.0, Now - anchorTime) >= length)
            Stop();
    }
}
