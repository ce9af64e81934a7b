/*
 * Stands in for a sound device by keeping the effect of each call in memory. OpenStream hands out
 * a number that the other stream calls use as the key into Streams, and closing a stream only sets
 * a flag, so tests can inspect it afterwards.
 */
using TallTales.Desktop.Audio;

namespace TallTales.Desktop.Tests.Audio;

/// <summary>Records what the player asks of a sound library; positions move only when a test says so.</summary>
sealed class FakeAudioBackend : IAudioBackend
{
    public sealed class Stream(string path, bool loop)
    {
        public string File { get; } = Path.GetFileName(path);
        public bool Loop { get; } = loop;
        public float Volume;
        public float Position;
        public bool Started;
        public int Seeks;
        public bool Closed;
    }

    public readonly Dictionary<int, Stream> Streams = [];
    public readonly List<(string File, float Volume)> Shots = [];
    public int Updates;
    int next = 1;

    public IEnumerable<Stream> Open => Streams.Values.Where(s => !s.Closed);

    public int? OpenStream(string path, bool loop)
    {
        Streams[next] = new Stream(path, loop);
        return next++;
    }

    public void CloseStream(int stream) => Streams[stream].Closed = true;

    /// <summary>
    /// Sets the position without touching Seeks, so that counter shows only the corrections made
    /// through Seek.
    /// </summary>
    public void Start(int stream, float seconds)
    {
        Streams[stream].Started = true;
        Streams[stream].Position = seconds;
    }

    public void SetVolume(int stream, float volume) => Streams[stream].Volume = volume;

    /// <summary>
    /// Like the other stream calls, this throws for a number that OpenStream never returned.
    /// </summary>
    public float Position(int stream) => Streams[stream].Position;

    public void Seek(int stream, float seconds)
    {
        Streams[stream].Position = seconds;
        Streams[stream].Seeks++;
    }

    public bool PlayOnce(string path, float volume)
    {
        Shots.Add((Path.GetFileName(path), volume));
        return true;
    }

    public void Update() => Updates++;

    public void Dispose() { }
}
