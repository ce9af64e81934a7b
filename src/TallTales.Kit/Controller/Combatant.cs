using System.Numerics;
using TallTales.Engine;

namespace TallTales.Kit.Controller;

/// <summary>A character that has health, can be hit, knocked back and killed.</summary>
public abstract class Combatant : Component
{
    public int MaxHealth = 100;
    public int CurrentHealth = 100;

    /// <summary>Taken off every hit (a hit always does at least 1); equipped armour sets it.</summary>
    public int Defense;

    /// <summary>How far a hit pushes this character back.</summary>
    public float RecoilDistance = 0.35f;

    /// <summary>Seconds a hit keeps this character from acting.</summary>
    public float StaggerTime = 0.3f;

    /// <summary>Raised once, when health first reaches 0.</summary>
    public SceneEvent OnDead = new();

    /// <summary>Raised with the damage of every hit taken while alive.</summary>
    public SceneEvent<int> OnReceiveDamage = new();

    public bool IsDead { get; private set; }

    /// <summary>Game time of the last hit taken, for the flash on the struck body; never hit: minus infinity.</summary>
    public float LastHitTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Seconds of stagger left from the last hit.</summary>
    public float Stagger { get; protected set; }

    public abstract CombatSide Side { get; }

    /// <summary>Hits pass through while this is true (a roll, for the hero).</summary>
    public virtual bool IsInvulnerable => false;

    /// <summary>
    /// Moves the body along the ground by <paramref name="displacement"/>: through its character
    /// mover when it has one (sliding along walls), freely otherwise. Answers the new position.
    /// </summary>
    public Vector3 MoveBy(Vector3 displacement)
    {
        displacement.Y = 0f;
        if (GetComponent<CharacterMover>() is { } mover)
            mover.Move(displacement);
        else
            Transform.Position += displacement;
        return Transform.Position;
    }

    /// <summary>Sets the current health to <paramref name="value"/>, bounded by 0 and the maximum.</summary>
    public void ChangeHealth(int value)
    {
        CurrentHealth = Math.Clamp(value, 0, Math.Max(0, MaxHealth));
        if (CurrentHealth == 0)
            Die();
    }

    public void AddHealth(int amount)
    {
        if (!IsDead)
            ChangeHealth(CurrentHealth + amount);
    }

    /// <summary>A hit: lose health, stagger, and recoil away from the attacker.</summary>
    public virtual void TakeDamage(int damage, Combatant? attacker)
    {
        if (IsDead || damage <= 0)
            return;
        damage = Math.Max(1, damage - Defense);
        CurrentHealth = Math.Max(0, CurrentHealth - damage);
        Stagger = StaggerTime;
        if (attacker is not null)
        {
            var away = Transform.Position - attacker.Transform.Position;
            away.Y = 0f;
            if (away.LengthSquared() > 1e-6f)
                MoveBy(Vector3.Normalize(away) * RecoilDistance);
        }
        LastHitTime = World.Clock.Time;
        World.Particles.Burst(Transform.Position + new Vector3(0f, 1.2f, 0f), Effects.EffectLooks.HitSparks, 18);
        OnReceiveDamage.Invoke(damage);
        if (CurrentHealth == 0)
            Die();
    }

    protected virtual void Died() { }

    /// <summary>Back on their feet with full health: a fight lost in a scene that lets the player try again.</summary>
    public virtual void Revive()
    {
        IsDead = false;
        Stagger = 0f;
        CurrentHealth = Math.Max(1, MaxHealth);
    }

    protected override void OnCreated()
    {
        CurrentHealth = Math.Clamp(CurrentHealth, 0, Math.Max(0, MaxHealth));
    }

    protected void TickStagger(float deltaTime) => Stagger = Math.Max(0f, Stagger - deltaTime);

    void Die()
    {
        if (IsDead)
            return;
        IsDead = true;
        Died();
        OnDead.Invoke();
    }
}
