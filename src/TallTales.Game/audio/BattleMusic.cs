using Kelmor.Rk.Managment;
using TallTales.Engine;
using TallTales.Kit.Combat;

namespace TallTales.Game.Audio;

/// <summary>
/// Battle music while an enemy fights the player: starts the battle track when some enemy takes the
/// player as its target, and goes back to the scene's music a little after the last one lets go,
/// so a chase at the edge of an enemy's range does not flip the music back and forth. A switch waits
/// for a running fade to end: the controller would otherwise drop a clip asked for while it fades in.
/// </summary>
public sealed class BattleMusic : Component
{
    public RPGMusicController? music;

    /// <summary>Seconds without a fighting enemy before the battle music ends.</summary>
    public float calmSeconds = 3f;

    readonly List<MeleeEnemy> enemies = [];
    float calmFor;

    public bool InBattle { get; private set; }

    protected override void OnStarted() => music ??= GetComponent<RPGMusicController>();

    protected override void OnFrame()
    {
        if (!Alive(music) || music.IsFading)
            return;
        if (EnemyFightsPlayer())
        {
            calmFor = 0f;
            if (!InBattle)
            {
                InBattle = true;
                music.PlayBattle();
            }
            return;
        }
        if (!InBattle)
            return;
        calmFor += World.Clock.DeltaTime;
        if (calmFor >= calmSeconds)
        {
            InBattle = false;
            music.EndBattle();
        }
    }

    bool EnemyFightsPlayer() => MeleeEnemy.AnyFightingPlayer(World, enemies);
}
