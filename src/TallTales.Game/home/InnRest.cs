using TallTales.Engine;
using TallTales.Kit.Controller;

namespace TallTales.Game.Home;

/// <summary>A night at the Sleepy Fox: the innkeeper's room (her dialogue's Rest event) heals the hero fully.</summary>
public sealed class InnRest : Component
{
    public ThirdPersonController? hero;

    /// <summary>For the innkeeper's Rest event.</summary>
    public void Rest()
    {
        hero ??= World.Find<ThirdPersonController>();
        if (!Alive(hero) || hero.IsDead)
            return;
        hero.ChangeHealth(hero.MaxHealth);
        World.Log.Info("The hero sleeps at the inn and wakes rested.", this);
    }
}
