/*
 * Checks that an AudioSource keeps its position by the world's clock, and how delay, looping,
 * pausing, volume and copying affect it. Source builds a world with quarter-second frames and a
 * speaker with one clip, two seconds long unless told otherwise. Tests step the world a number of
 * frames and compare positions in quarters of a second.
 */
namespace TallTales.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    static AudioSource Source(out World world, float length = 2f, bool loop = false)
    {
        // Quarter-second frames: the clip positions below count in quarters.
        world = new World().UseFrameTime(0.25f);
        var clip = new AudioClip("Voice", length);
        return new SceneObject("speaker").AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = loop; });
    }

    [Fact]
    public void The_position_follows_the_clock_and_the_clip_ends_by_itself()
    {
        var source = Source(out var world);
        source.Play();
        world.Steps(3);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, source.Time, 4);

        // Three and five frames make 2 s, the whole clip, so the source stops and its position
        // returns to zero.
        world.Steps(5);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_delayed_play_waits_then_runs_from_the_position_set_before_it()
    {
        var source = Source(out var world);
        source.Time = 1f;
        source.PlayDelayed(0.5f);

        world.Steps(1);
        // A source waiting out its delay already counts as playing, but its position stays put.
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, 4);
        Assert.Equal(0.25f, source.DelayLeft, 4);

        // The first of these frames uses up the last 0.25 s of delay; the other two move the
        // position from 1 to 1.5.
        world.Steps(3);
        Assert.Equal(1.5f, source.Time, 4);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Looping_wraps_pausing_holds_and_game_time_scale_does_not_slow_sound()
    {
        var source = Source(out var world, length: 1f, loop: true);
        // Stops game time, so any movement below has to come from unscaled time. Five frames are
        // 1.25 s, which wraps to 0.25 in a 1 s clip.
        world.Clock.TimeScale = 0f;
        source.Play();
        world.Steps(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 4);

        source.Pause();
        world.Steps(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 4);
        source.Resume();
        world.Steps(1);
        Assert.Equal(0.5f, source.Time, 4);
    }

    [Fact]
    public void The_listener_volume_is_global_to_the_world_and_scales_every_source()
    {
        var source = Source(out var world);
        source.Volume = 0.5f;

        Listener.Volume = 0f;
        Assert.Equal(0f, source.EffectiveVolume);
        Listener.Volume = 0.5f;
        // The two volumes multiply: 0.5 times 0.5 is 0.25.
        Assert.Equal(0.25f, source.EffectiveVolume);
        // Another world has a listener of its own, still at full volume.
        Assert.Equal(1f, Listener.For(new World()).Volume);
        GC.KeepAlive(world);
    }

    [Fact]
    public void A_copy_keeps_the_authored_settings_but_not_the_playing()
    {
        var source = Source(out var world);
        source.Volume = 0.3f;
        source.Play();

        var copy = EngineObject.Instantiate(source);

        Assert.Equal(0.3f, copy.Volume);
        Assert.Same(source.Clip, copy.Clip);
        Assert.False(copy.IsPlaying);
        GC.KeepAlive(world);
    }
}
