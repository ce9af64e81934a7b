using Kelmor.Rk.Gameplay.Artifacts;
using Kelmor.Rk.Managment;
using TallTales.Engine;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;

namespace TallTales.Game.Levels;

/// <summary>
/// The hero's rumble: a hit taken, a hit landed and an artifact taken are felt in the hands, through the
/// vibration manager, so the player's vibration switch decides.
/// </summary>
public sealed class HeroRumble : Component
{
    public const float HitTakenSeconds = 0.25f;
    public const float HitTakenStrength = 0.8f;
    public const float HitLandedSeconds = 0.1f;
    public const float HitLandedStrength = 0.4f;
    public const float ArtifactSeconds = 0.6f;
    public const float ArtifactStrength = 1f;

    protected override void OnStarted()
    {
        GetComponent<Combatant>()?.OnReceiveDamage.AddListener(_ => GlobalVibrationManager.PlayVibration(HitTakenSeconds, HitTakenStrength));
        foreach (var attack in SceneObject.GetComponentsInChildren<MeleeAttack>(includeInactive: true))
            attack.OnHit.AddListener(_ => GlobalVibrationManager.PlayVibration(HitLandedSeconds, HitLandedStrength));
        foreach (var taker in World.FindAll<ArtifactsTaker>(includeInactive: true))
            taker.OnTake.AddListener(() => GlobalVibrationManager.PlayVibration(ArtifactSeconds, ArtifactStrength));
    }
}
