/*
 * Plays audio through Raylib behind IAudioBackend. Open is the way in, as the constructor is
 * private: it hands out an instance only once the device reports ready. Sources use music streams,
 * kept in a table under integer handles from OpenStream to CloseStream; one-shots use sounds
 * loaded on first play and kept by path until Dispose. Update must run every frame, because Raylib
 * refills a music stream's buffers only there. A handle that is unknown or closed is ignored, and
 * Position answers 0 for it.
 */
using Raylib_cs;

namespace TallTales.Desktop.Audio;

/// <summary>The window library's sound: music streams for sources, loaded sounds for one-shots.</summary>
public sealed class RaylibAudio : IAudioBackend
{
    readonly Dictionary<int, Music> streams = [];
    readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    /// <summary>
    /// Handles only count up, so a handle kept after its stream closed does not reach a newer
    /// stream.
    /// </summary>
    int nextStream = 1;

    RaylibAudio() { }

    /// <summary>Opens the default audio device; none, with the reason, when there is no device to open.</summary>
    public static RaylibAudio? Open(out string? problem)
    {
        // Asking the sound system of a machine without sound hardware or a sound server only fills the
        // terminal with its complaints; the answer is known beforehand.
        if (OperatingSystem.IsLinux() && !LinuxHasSound())
        {
            problem = "no sound card or sound server found";
            return null;
        }
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            problem = null;
            return new RaylibAudio();
        }
        problem = "no audio device could be opened";
        return null;
    }

    static bool LinuxHasSound()
    {
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
            return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public int? OpenStream(string path, bool loop)
    {
        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music))
            return null;
        // Music is a struct and the table stores a copy, so Looping has to be set before the copy
        // is made.
        music.Looping = loop;
        var id = nextStream++;
        streams[id] = music;
        return id;
    }

    public void CloseStream(int stream)
    {
        // Taking the entry out first makes a second close of the same handle do nothing, so a
        // stream is not unloaded twice.
        if (!streams.Remove(stream, out var music))
            return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
    }

    public void Start(int stream, float seconds)
    {
        if (!streams.TryGetValue(stream, out var music))
            return;
        Raylib.PlayMusicStream(music);
        if (seconds > 0f)
            Raylib.SeekMusicStream(music, seconds);
    }

    public void SetVolume(int stream, float volume)
    {
        if (streams.TryGetValue(stream, out var music))
            Raylib.SetMusicVolume(music, volume);
    }

    public float Position(int stream) => streams.TryGetValue(stream, out var music) ? Raylib.GetMusicTimePlayed(music) : 0f;

    public void Seek(int stream, float seconds)
    {
        if (streams.TryGetValue(stream, out var music))
            Raylib.SeekMusicStream(music, seconds);
    }

    public bool PlayOnce(string path, float volume)
    {
        if (!sounds.TryGetValue(path, out var sound))
        {
            sound = Raylib.LoadSound(path);
            // A failed load is not stored, so the next shot of this path tries the file again.
            if (!Raylib.IsSoundValid(sound))
                return false;
            sounds[path] = sound;
        }
        // The cached sound keeps the volume of its last shot, so it is set anew for each one.
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        return true;
    }

    public void Update()
    {
        foreach (var music in streams.Values)
            Raylib.UpdateMusicStream(music);
    }

    public void Dispose()
    {
        // CloseStream removes from the dictionary, so the loop walks a copy of the keys. Streams
        // and sounds are released before the device they belong to closes.
        foreach (var id in streams.Keys.ToList())
            CloseStream(id);
        foreach (var sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
