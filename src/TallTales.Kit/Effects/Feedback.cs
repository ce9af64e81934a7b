using TallTales.Engine;
using TallTales.Kit.Controller;

namespace TallTales.Kit.Effects;

/// <summary>What the picture shows of a fight: a flash on a body just struck, a bar over every wounded foe.</summary>
public static class Feedback
{
    /// <summary>Seconds the flash on a struck body lasts.</summary>
    public const float FlashSeconds = 0.25f;

    /// <summary>How bright the struck body's flash is now, 1 at the hit down to 0.</summary>
    public static float Flash(Combatant combatant, float now)
    {
        var since = now - combatant.LastHitTime;
        return since is >= 0f and < FlashSeconds ? 1f - since / FlashSeconds : 0f;
    }

    /// <summary>Foes alive and hurt, with the share of health they have left; the hale and the dead get no bar.</summary>
    public static void WoundedFoes(World world, List<(Combatant Foe, float Health)> into)
    {
        into.Clear();
        foreach (var foe in world.FindAll<Combatant>())
            if (foe.Side == CombatSide.Enemy && !foe.IsDead && foe.MaxHealth > 0 && foe.CurrentHealth < foe.MaxHealth)
                into.Add((foe, (float)foe.CurrentHealth / foe.MaxHealth));
    }
}
