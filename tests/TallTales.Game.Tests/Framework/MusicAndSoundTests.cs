/*
 * Checks music playback, the switch to battle music and the global sound setting. A fade moves the
 * source's volume by 0.01 a frame, up to the volume the source was given at the start, so the
 * expected times follow from that volume: 50 frames for 0.5 and 100 for 1. The tests start a clip,
 * step the world past or into a fade, and read the clip and volume from the source.
 */
using Kelmor.Rk.Managment;
using TallTales.Engine;

namespace TallTales.Game.Tests.Framework;

public sealed class MusicAndSoundTests
{
    /// <summary>
    /// The source is set up before the controller is added, because the controller takes the
    /// source's volume as the level it fades up to.
    /// </summary>
    static (World, MusicController, AudioSource) Controller(float volume)
    {
        var world = FrameworkWorld.Create();
        var obj = new SceneObject("music");
        var source = obj.AddComponent<AudioSource>(s =>
        {
            s.Volume = volume;
            s.Loop = true;
        });
        var controller = obj.AddComponent<MusicController>();
        return (world, controller, source);
    }

    /// <summary>
    /// Thirty seconds outlast the longest test, which runs about 610 frames or ten seconds, so no
    /// clip ends by itself.
    /// </summary>
    static readonly AudioClip A = new("a", 30f);
    static readonly AudioClip B = new("b", 30f);

    [Fact]
    public void Play_on_a_silent_controller_rises_one_step_a_frame_to_the_captured_volume()
    {
        var (world, music, source) = Controller(0.5f);
        music.Play(A);
        // The first step is taken inside Play, before a frame has passed. That leaves 49 steps to
        // reach 0.5, and the range below allows one more or less for rounding.
        Assert.Equal(0.01f, source.Volume, 4);
        var frames = 0;
        while (source.Volume < 0.5f - 1e-4f)
        {
            world.Steps();
            frames++;
        }
        Assert.InRange(frames, 48, 50);
        Assert.Same(A, source.Clip);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Playing_another_clip_fades_down_switches_and_fades_back_up()
    {
        var (world, music, source) = Controller(0.5f);
        music.Play(A);
        world.Steps(60);
        music.Play(B);
        var lowest = 1f;
        // Down and up take about 50 frames each, so 130 leave room for the whole change of clip.
        // The lowest volume is tracked because the end state alone would not show that the old
        // clip faded out.
        for (var i = 0; i < 130; i++)
        {
            world.Steps();
            lowest = MathF.Min(lowest, source.Volume);
        }
        Assert.Equal(0f, lowest, 3);
        Assert.Same(B, source.Clip);
        Assert.Equal(0.5f, source.Volume, 1);
        music.ChangeClip(B); // same clip: nothing starts
        world.Steps();
        Assert.Equal(0.5f, source.Volume, 1);
    }

    [Fact]
    public void Stop_fades_out_over_frames_and_restores_the_volume()
    {
        var (world, music, source) = Controller(1f);
        music.Play(A);
        world.Steps(120);
        music.Stop();
        // From volume 1 the fade needs 100 frames: at 50 the clip must still play, and at 110 it
        // must have stopped.
        world.Steps(50);
        Assert.True(source.IsPlaying);
        world.Steps(60);
        Assert.False(source.IsPlaying);
        // The volume is put back after the stop, so the next clip does not inherit the silence.
        Assert.Equal(1f, source.Volume, 3);
    }

    [Fact]
    public void Ordinary_music_chosen_during_a_battle_starts_when_the_battle_ends()
    {
        var world = FrameworkWorld.Create();
        var obj = new SceneObject("music");
        obj.AddComponent<AudioSource>(s => s.Volume = 1f);
        var rpg = obj.AddComponent<RPGMusicController>(r =>
        {
            // Keeps the controller from picking a clip by itself, so the battle music starts from
            // silence.
            r.playRandomOnStart = false;
            r.baseMusics = [A];
            r.battleMusics = [B];
        });
        world.Steps();
        rpg.PlayBattle();
        world.Steps(10);
        rpg.PlayBasic();
        // A full change from volume 1 takes about 200 frames, so 300 would have shown the ordinary
        // clip if it had been allowed to interrupt the battle. The request is kept and served
        // after EndBattle.
        world.Steps(300);
        Assert.Same(B, obj.GetComponent<AudioSource>()!.Clip);
        rpg.EndBattle();
        world.Steps(300);
        Assert.Same(A, obj.GetComponent<AudioSource>()!.Clip);
    }

    [Fact]
    public void The_sound_switch_is_stored_and_sets_the_listener_volume()
    {
        var world = FrameworkWorld.Create();
        Assert.True(GlobalSoundManager.SoundEnabled);
        // Takes effect at once, without a step, on the world created above: the listener is muted
        // and the choice is stored as text.
        GlobalSoundManager.SoundEnabled = false;
        Assert.Equal(0f, Listener.Volume);
        Assert.Equal("False", world.Preferences.GetString("Setting - #Sound"));
    }
}
