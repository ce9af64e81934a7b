using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Controller;
using TallTales.Kit.UI;

namespace TallTales.Game.Levels;

/// <summary>
/// A glowing stone that helps seal the artifact's room. It is struck like a foe (the lock-on takes it,
/// blows wear it down) but never fights back, and it stands its ground; it breaks with a burst and
/// a chime, and tells the seal and the map. Its light flows into the hero as it breaks: the far dead
/// ends of a long level are worth the walk, and the way back to the artifact is not a slow death.
/// </summary>
public sealed class Ward : Combatant
{
    public const int Health = 40;

    /// <summary>The share of the hero's health a broken ward gives back.</summary>
    public const float HealShare = 0.35f;

    public const string HealNotice = "The ward breaks, and its light flows into you.";

    public static readonly Color Glow = new(0.45f, 0.9f, 1f);

    /// <summary>The room it stands in, for the map and the log.</summary>
    public int room;
    public ArtifactSeal? seal;
    public DungeonMap? map;

    public override CombatSide Side => CombatSide.Enemy;

    protected override void OnCreated()
    {
        MaxHealth = CurrentHealth = Health;
        RecoilDistance = 0f;
        StaggerTime = 0f;
        base.OnCreated();
    }

    protected override void Died()
    {
        World.Particles.Burst(Transform.Position + new Vector3(0f, 1.2f, 0f), Kit.Effects.EffectLooks.HitSparks with { StartColor = Glow, EndColor = Glow with { A = 0f } }, 60);
        SoundEffects.Of(World).Play(SoundEffects.Pickup);
        World.Log.Info($"The ward in room {room} breaks.", this);
        if (World.Find<ThirdPersonController>() is { IsDead: false } hero)
        {
            hero.AddHealth((int)MathF.Ceiling(hero.MaxHealth * HealShare));
            ItemCollectedMessage.ShowMessage(World, HealNotice, 3f, 0.4f);
        }
        if (Alive(map))
            map.WardBroken(room);
        if (Alive(seal))
            seal.WardBroken();
        Destroy(SceneObject);
    }
}
