/*
 * Picks tracks at random or by request and hands them to the base class, which does the fading.
 * The latest ordinary choice is kept in currentClip, and while battleNow is set it is only stored,
 * until EndBattle plays it.
 */
using TallTales.Engine;

namespace Kelmor.Rk.Managment;

/// <summary>Ordinary tracks and battle tracks; ordinary choices made during a battle wait for its end.</summary>
public sealed class RPGMusicController : MusicController
{
    public bool playRandomOnStart = true;
    public List<AudioClip> baseMusics = [];
    public List<AudioClip> battleMusics = [];
    AudioClip? currentClip;
    bool battleNow;

    protected override void OnStarted()
    {
        if (playRandomOnStart)
            PlayBasic();
    }

    public void PlayBasic()
    {
        if (baseMusics.Count == 0)
            return;
        currentClip = baseMusics[World.Random.Range(0, baseMusics.Count)];
        if (!battleNow)
            Play(currentClip);
    }

    public void PlayBattle()
    {
        // With no battle tracks the flag stays unset, so ordinary choices go on playing at once.
        if (battleMusics.Count == 0)
            return;
        Instance?.Play(battleMusics[World.Random.Range(0, battleMusics.Count)]);
        battleNow = true;
    }

    public void EndBattle()
    {
        battleNow = false;
        Play(currentClip);
    }

    public void PlayCustom(AudioClip clip)
    {
        currentClip = clip;
        if (!battleNow)
            Play(currentClip);
    }
}
