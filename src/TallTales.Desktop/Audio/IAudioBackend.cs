namespace TallTales.Desktop.Audio;

/// <summary>
/// What the audio player needs of a sound library: looping or one-pass streams for the sources, and
/// fire-and-forget sounds for one-shots. Streams are named by the handle the backend gives out.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Opens a stream of a sound file; none when the file cannot be read.</summary>
    int? OpenStream(string path, bool loop);

    void CloseStream(int stream);

    /// <summary>Starts the stream at <paramref name="seconds"/> into the sound.</summary>
    void Start(int stream, float seconds);

    void SetVolume(int stream, float volume);

    float Position(int stream);

    void Seek(int stream, float seconds);

    /// <summary>Plays a sound file once at a volume; answers false when the file cannot be read.</summary>
    bool PlayOnce(string path, float volume);

    /// <summary>Keeps the streams fed; once a frame.</summary>
    void Update();
}
