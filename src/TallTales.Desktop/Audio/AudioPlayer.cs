using TallTales.Engine;

namespace TallTales.Desktop.Audio;

/// <summary>
/// Makes the world's sound, once a frame after the step: a stream for every playing source (its clip,
/// loop, heard volume and play position), stopped when the source stops, and the frame's one-shots.
/// Without a backend (no audio device, or a headless run) the game runs silent: the one-shot
/// requests are still taken so they do not pile up, and the log says once why there is no sound.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    // The engine's clock and the device drift apart a little; only a real jump (a seek, a restart) is followed.
    public const float DriftAllowed = 0.25f;

    readonly IAudioBackend? backend;
    readonly string contentRoot;
    readonly string? silentReason;
    readonly Dictionary<AudioSource, Playing> playing = [];
    readonly HashSet<string> missing = new(StringComparer.Ordinal);
    readonly HashSet<AudioSource> heard = [];
    readonly List<AudioSource> stopped = [];
    bool toldSilent;

    sealed record Playing(AudioClip Clip, bool Loop, int Stream);

    public AudioPlayer(IAudioBackend? backend, string contentRoot, string? silentReason = null)
    {
        this.backend = backend;
        this.contentRoot = contentRoot;
        this.silentReason = silentReason;
    }

    /// <summary>The sources heard right now (tests and the log look at it).</summary>
    public int StreamCount => playing.Count;

    public void Update(World world)
    {
        var shots = AudioMix.TakeOneShots(world);
        if (backend is null)
        {
            if (!toldSilent)
            {
                toldSilent = true;
                world.Log.Info($"Sound: {silentReason ?? "no audio device"}; the game runs silent.");
            }
            return;
        }

        heard.Clear();
        foreach (var voice in AudioMix.Voices(world))
        {
            heard.Add(voice.Source);
            Play(world, voice);
        }
        stopped.Clear();
        foreach (var source in playing.Keys)
            if (!heard.Contains(source))
                stopped.Add(source);
        foreach (var source in stopped)
            Close(source);
        foreach (var shot in shots)
            if (Resolve(world, shot.Clip) is { } path && !backend.PlayOnce(path, shot.Volume))
                Missing(world, path, "cannot be played");
        backend.Update();
    }

    void Play(World world, AudioVoice voice)
    {
        if (playing.TryGetValue(voice.Source, out var current) && (current.Clip != voice.Clip || current.Loop != voice.Loop))
        {
            Close(voice.Source);
            current = null;
        }
        if (current is null)
        {
            if (Resolve(world, voice.Clip) is not { } path)
                return;
            if (backend!.OpenStream(path, voice.Loop) is not { } stream)
            {
                Missing(world, path, "cannot be played");
                return;
            }
            current = new Playing(voice.Clip, voice.Loop, stream);
            playing[voice.Source] = current;
            backend.SetVolume(stream, voice.Volume);
            backend.Start(stream, voice.Time);
            return;
        }
        backend!.SetVolume(current.Stream, voice.Volume);
        if (Drift(backend.Position(current.Stream), voice) > DriftAllowed)
            backend.Seek(current.Stream, voice.Time);
    }

    // A looping clip's positions are on a circle: 9.9 s and 0.1 s of a 10 s loop are close.
    static float Drift(float devicePosition, AudioVoice voice)
    {
        var drift = Math.Abs(devicePosition - voice.Time);
        var length = voice.Clip.Length;
        return voice.Loop && length > 0f ? Math.Min(drift, Math.Abs(length - drift)) : drift;
    }

    void Close(AudioSource source)
    {
        if (playing.Remove(source, out var gone))
            backend!.CloseStream(gone.Stream);
    }

    /// <summary>The clip's file under the content folder; none (logged once) when it is not there or leaves the folder.</summary>
    string? Resolve(World world, AudioClip clip)
    {
        var path = ContentFolder.FileInside(contentRoot, clip.SoundFile);
        if (path is null)
        {
            Missing(world, clip.SoundFile, $"is outside the content folder (clip '{clip.Name}')");
            return null;
        }
        if (!File.Exists(path))
        {
            Missing(world, path, $"is missing (clip '{clip.Name}')");
            return null;
        }
        return path;
    }

    void Missing(World world, string path, string problem)
    {
        if (missing.Add(path))
            world.Log.Warning($"Sound file '{path}' {problem}; it stays silent.");
    }

    public void Dispose()
    {
        foreach (var source in playing.Keys.ToList())
            Close(source);
        backend?.Dispose();
    }
}
