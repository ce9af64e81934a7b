/*
 * Checks which audio sources count as voices, and how AudioPlayer turns them into streams and
 * one-shots on a FakeAudioBackend. xUnit builds the class anew for each test, so the world,
 * temporary folder and clips are not shared between tests. A test starts some sources, calls
 * world.Steps() to move the game on, then player.Update(world) to pass the result to the backend,
 * and finally reads what the fake recorded. Scene objects are created without naming a world and
 * land in the one the constructor has just made.
 */
using TallTales.Desktop.Audio;
using TallTales.Engine;

namespace TallTales.Desktop.Tests.Audio;

public sealed class AudioPlayerTests : IDisposable
{
    // The content folder sits inside the temporary one, so a file beside it is cleaned up too.
    readonly TempFolder folder = new("audio");
    readonly string content;
    readonly World world;
    readonly AudioClip song;
    readonly AudioClip other;
    readonly AudioClip blip;

    public AudioPlayerTests()
    {
        world = new World();
        content = Directory.CreateDirectory(folder.File("content")).FullName;
        song = Clip("song", 10f);
        other = Clip("other", 10f);
        blip = Clip("blip", 0.1f);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The one-byte file is not playable audio. It only has to exist, because the fake backend
    /// keeps the file name and reads no content; the clip's length comes from the argument. The
    /// clip's path is relative to the content folder.
    /// </summary>
    AudioClip Clip(string name, float length)
    {
        Directory.CreateDirectory(Path.Combine(content, "audio"));
        File.WriteAllBytes(Path.Combine(content, "audio", name + ".wav"), [0]);
        return new AudioClip(name, length, $"audio/{name}.wav");
    }

    /// <summary>
    /// The source is configured but not started: a test must call Play itself.
    /// </summary>
    AudioSource Source(AudioClip? clip, bool loop = true, float volume = 1f, string name = "speaker") =>
        new SceneObject(name).AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            s.Volume = volume;
        });

    [Fact]
    public void Only_sources_that_are_heard_now_are_voices()
    {
        var playing = Source(song, volume: 0.5f, name: "playing");
        playing.Play();
        Source(song, name: "stopped");
        // One call to Steps does not use up the one-second delay, so this source is not heard yet.
        Source(song, name: "delayed").PlayDelayed(1f);
        var disabled = Source(song, name: "disabled");
        disabled.Play();
        // Play comes first here and for the inactive source below, so that being switched off is
        // what excludes them, not a missing Play.
        disabled.Enabled = false;
        var inactive = Source(song, name: "inactive");
        inactive.Play();
        inactive.SceneObject.SetActive(false);
        // This clip is built without a file path, which is enough to keep it out of the voices.
        Source(new AudioClip("no file", 3f), name: "no file").Play();
        Source(null, name: "no clip").Play();
        world.Steps();

        var voice = Assert.Single(AudioMix.Voices(world));
        Assert.Same(playing, voice.Source);
        Assert.Equal((song, true, 0.5f), (voice.Clip, voice.Loop, voice.Volume));

        // The sound switch off: still a voice, at volume 0, so it keeps its place in the clip.
        Listener.For(world).Volume = 0f;
        Assert.Equal(0f, Assert.Single(AudioMix.Voices(world)).Volume);
    }

    [Fact]
    public void A_source_gets_a_stream_that_follows_its_volume_and_closes_when_it_stops()
    {
        var backend = new FakeAudioBackend();
        using var player = new AudioPlayer(backend, content);
        var source = Source(song, volume: 0f);
        source.Play();

        // The volume starts at 0 and gains 0.01 before each of 30 updates, so the last update sees
        // about 0.3. The assertion allows for the rounding that the repeated addition builds up.
        for (var frame = 1; frame <= 30; frame++)
        {
            source.Volume += 0.01f;
            world.Steps();
            player.Update(world);
        }
        // The fake keeps closed streams too, so a single entry proves that the volume changes did
        // not open a second stream.
        var stream = Assert.Single(backend.Streams.Values);
        Assert.Equal(("song.wav", true, true), (stream.File, stream.Loop, stream.Started));
        Assert.Equal(0.3f, stream.Volume, 3);
        Assert.Equal(30, backend.Updates);

        source.Stop();
        world.Steps();
        player.Update(world);
        Assert.True(stream.Closed);
        // The player drops the stream from its own count, while the fake still holds it for the
        // check above.
        Assert.Equal(0, player.StreamCount);
    }

    [Fact]
    public void A_new_clip_or_a_destroyed_source_closes_the_old_stream()
    {
        var backend = new FakeAudioBackend();
        using var player = new AudioPlayer(backend, content);
        var source = Source(song);
        source.Play();
        world.Steps();
        player.Update(world);

        source.Clip = other;
        source.Play();
        world.Steps();
        player.Update(world);
        // Both streams are still in backend.Streams; Open filters out the closed song.wav and
        // leaves the new clip's stream.
        Assert.Equal(new[] { "other.wav" }, backend.Open.Select(s => s.File));

        EngineObject.Destroy(source.SceneObject);
        world.Steps();
        player.Update(world);
        Assert.Empty(backend.Open);
    }

    /// <summary>
    /// The clip lasts 10 seconds. Positions 9.95 and 0.05 are 9.9 seconds apart when read directly
    /// but 0.1 apart across the loop's end, so the same pair needs no seek when looping and one
    /// seek when not.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 2.1f, true, 0)] // drift within the allowance
    [InlineData(2.0f, 5.0f, true, 1)] // the game jumped: follow it
    [InlineData(9.95f, 0.05f, true, 0)] // across the loop's end, still close
    [InlineData(9.95f, 0.05f, false, 1)] // a clip that does not loop has no such wrap
    public void The_stream_is_moved_only_when_the_game_s_position_is_really_elsewhere(float device, float game, bool loop, int seeks)
    {
        var backend = new FakeAudioBackend();
        using var player = new AudioPlayer(backend, content);
        var source = Source(song, loop);
        source.Play();
        world.Steps();
        player.Update(world);

        var stream = backend.Streams.Values.Single();
        // Both positions are set after the first update, with no world step in between, so the
        // next update compares just these two values.
        stream.Position = device;
        source.Time = game;
        player.Update(world);
        Assert.Equal(seeks, stream.Seeks);
    }

    [Fact]
    public void One_shots_play_at_their_scale_times_the_source_volume_and_are_taken_even_when_silent()
    {
        var backend = new FakeAudioBackend();
        using var player = new AudioPlayer(backend, content);
        var effects = Source(null, volume: 0.5f);
        // The source needs no clip of its own, as the one-shot brings one. Its volume is 0.8 * 0.5
        // = 0.4.
        effects.PlayOneShot(blip, 0.8f);
        var off = Source(null, name: "off");
        off.PlayOneShot(blip);
        // The shot is requested before the object is switched off, so the update finds it waiting
        // on an inactive source. It must be discarded, or it could sound late when the object
        // comes back.
        off.SceneObject.SetActive(false);
        world.Steps();
        player.Update(world);

        var shot = Assert.Single(backend.Shots);
        Assert.Equal("blip.wav", shot.File);
        Assert.Equal(0.4f, shot.Volume, 4);
        Assert.Empty(off.TakeOneShots());

        Listener.For(world).Volume = 0f;
        effects.PlayOneShot(blip);
        player.Update(world);
        // The one shot counted is still the earlier one: at listener volume 0 the new request is
        // taken from the source but never reaches the backend.
        Assert.Single(backend.Shots);
        Assert.Empty(effects.TakeOneShots());
    }

    [Fact]
    public void Without_a_device_the_game_runs_silent_says_so_once_and_still_takes_the_one_shots()
    {
        // A null backend means there is no device; the text passed with it becomes the reason in
        // the log message.
        using var player = new AudioPlayer(null, content, "headless run");
        var source = Source(song);
        source.Play();
        for (var i = 0; i < 3; i++)
        {
            source.PlayOneShot(blip);
            world.Steps();
            player.Update(world);
        }
        Assert.Single(world.Log.Entries, e => e.Message == "Sound: headless run; the game runs silent.");
        Assert.Empty(source.TakeOneShots());
        Assert.Equal(0, player.StreamCount);
        Assert.True(source.IsPlaying, "the game's own audio model goes on");
    }

    [Theory]
    [InlineData("audio/missing.wav", "is missing")]
    [InlineData("../outside.wav", "is outside the content folder")]
    public void A_clip_whose_file_cannot_be_used_stays_silent_with_one_warning(string file, string problem)
    {
        var backend = new FakeAudioBackend();
        using var player = new AudioPlayer(backend, content);
        // The file really exists one level above the content folder, so the second case is refused
        // for its location and not for being absent.
        File.WriteAllBytes(folder.File("outside.wav"), [0]);
        var source = Source(new AudioClip("bad", 5f, file));
        source.Play();
        for (var i = 0; i < 3; i++)
        {
            world.Steps();
            player.Update(world);
        }
        // No stream was ever opened, since closed ones would still be listed. Three updates must
        // also leave just one warning.
        Assert.Empty(backend.Streams);
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(problem));
    }
}
