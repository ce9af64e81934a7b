using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Controller;

namespace TallTales.Kit.Combat;

/// <summary>
/// A fighter of the enemy side: stands idle, notices the player within a range, chases and swings
/// at them, loses interest when they get far enough away and walks back home. With a
/// <see cref="RangedAttack"/> it shoots from its attack range instead, and backs off from a hero
/// who comes closer than <see cref="KeepAway"/>.
/// </summary>
public sealed class MeleeEnemy : Combatant
{
    public float NoticeRange = 7f;
    public float LoseInterestRange = 12f;

    /// <summary>
    /// How far from its post (where it started) a foe follows: a target farther from the post than
    /// this is let go, and not taken up. 0 follows wherever the target goes.
    /// </summary>
    public float LeashRange;
    public float AttackRange = 1.4f;
    public float MoveSpeed = 2.5f;
    public float TurnSpeed = 540f;

    /// <summary>Distance under which the enemy steps back between attacks; 0 never does.</summary>
    public float KeepAway;

    /// <summary>Seconds between the end of one swing and the next.</summary>
    public float AttackCooldown = 0.9f;

    /// <summary>Seconds the body lies before it is removed.</summary>
    public float CorpseSeconds = 3f;

    MeleeAttack? attack;
    RangedAttack? ranged;
    Vector3 home;
    float cooldown;
    readonly List<Combatant> candidates = [];

    public override CombatSide Side => CombatSide.Enemy;

    public EnemyState State { get; private set; } = EnemyState.Idle;

    /// <summary>The character this enemy is after, or none.</summary>
    public Transform? CurrentTarget { get; private set; }

    public MeleeAttack? Attack => attack;

    /// <summary>Whether a living enemy is after a living fighter of the player's side.</summary>
    public static bool AnyFightingPlayer(World world, List<MeleeEnemy> scratch)
    {
        world.FindAll(scratch);
        foreach (var enemy in scratch)
        {
            if (enemy.IsDead || enemy.CurrentTarget is not { } target || !Alive(target))
                continue;
            if (target.GetComponent<Combatant>() is { Side: CombatSide.Player, IsDead: false })
                return true;
        }
        return false;
    }

    public RangedAttack? Ranged => ranged;

    public bool IsAttacking => attack is { IsAttacking: true } || ranged is { IsAttacking: true };

    /// <summary>The attack is coming: the swing is raised or the bow drawn.</summary>
    public bool IsWindingUp => attack is { IsWindingUp: true } || ranged is { IsWindingUp: true };

    protected override void OnCreated()
    {
        base.OnCreated();
        ranged = GetComponent<RangedAttack>();
        attack = GetComponent<MeleeAttack>() ?? (ranged is null ? SceneObject.AddComponent<MeleeAttack>() : null);
    }

    protected override void OnStarted() => home = Transform.Position;

    public override void TakeDamage(int damage, Combatant? attacker)
    {
        base.TakeDamage(damage, attacker);
        if (IsDead)
            return;
        CancelAttack();
        State = EnemyState.Hurt;
        // Being hit from out of range still draws attention.
        if (attacker is not null && CurrentTarget is null)
            CurrentTarget = attacker.Transform;
    }

    /// <summary>Healed, and back at home with nobody to fight, as before the fight.</summary>
    public override void Revive()
    {
        base.Revive();
        CancelAttack();
        CurrentTarget = null;
        cooldown = 0f;
        State = EnemyState.Idle;
        Transform.Position = home;
    }

    protected override void Died()
    {
        State = EnemyState.Dead;
        World.Log.Info($"{SceneObject.Name} is defeated.", this);
        CurrentTarget = null;
        CancelAttack();
        Destroy(SceneObject, CorpseSeconds);
    }

    protected override void OnFrame()
    {
        if (IsDead)
            return;
        var dt = World.Clock.DeltaTime;
        TickStagger(dt);
        cooldown = Math.Max(0f, cooldown - dt);
        if (Stagger > 0f)
            return;

        UpdateTarget();
        if (CurrentTarget is null)
        {
            GoHome(dt);
            return;
        }

        var toTarget = (CurrentTarget.Position - Transform.Position) with { Y = 0f };
        var distance = toTarget.Length();
        Face(toTarget, dt);
        if (IsAttacking)
        {
            State = EnemyState.Attack;
        }
        else if (distance > AttackRange)
        {
            State = EnemyState.Chase;
            MoveBy(toTarget / distance * Math.Min(MoveSpeed * dt, distance - AttackRange * 0.8f));
        }
        else if (cooldown <= 0f && TryAttack(out var duration))
        {
            State = EnemyState.Attack;
            cooldown = duration + AttackCooldown;
        }
        else if (distance < KeepAway && distance > 1e-3f)
        {
            State = EnemyState.Chase;
            MoveBy(-toTarget / distance * MoveSpeed * dt);
        }
        else
        {
            State = EnemyState.Idle;
        }
    }

    bool TryAttack(out float duration)
    {
        duration = 0f;
        if (ranged is not null && ranged.TryAttack())
            duration = ranged.Duration;
        else if (attack is not null && attack.TryAttack())
            duration = attack.Duration;
        else
            return false;
        return true;
    }

    void CancelAttack()
    {
        attack?.Cancel();
        ranged?.Cancel();
    }

    void UpdateTarget()
    {
        if (CurrentTarget is not null)
        {
            var target = Alive(CurrentTarget) ? CurrentTarget.GetComponent<Combatant>() : null;
            var gone = target is null || target.IsDead || !CurrentTarget.SceneObject.ActiveInHierarchy;
            if (gone || DistanceTo(CurrentTarget) > LoseInterestRange || BeyondLeash(CurrentTarget))
                CurrentTarget = null;
            return;
        }
        World.FindAll(candidates);
        foreach (var candidate in candidates)
            if (candidate.Side != Side && !candidate.IsDead && DistanceTo(candidate.Transform) <= NoticeRange && !BeyondLeash(candidate.Transform))
            {
                CurrentTarget = candidate.Transform;
                return;
            }
    }

    bool BeyondLeash(Transform target) => LeashRange > 0f && ((target.Position - home) with { Y = 0f }).Length() > LeashRange;

    void GoHome(float dt)
    {
        var toHome = (home - Transform.Position) with { Y = 0f };
        var distance = toHome.Length();
        if (distance < 0.1f)
        {
            State = EnemyState.Idle;
            return;
        }
        State = EnemyState.ReturnHome;
        Face(toHome, dt);
        MoveBy(toHome / distance * Math.Min(MoveSpeed * dt, distance));
    }

    float DistanceTo(Transform other) => ((other.Position - Transform.Position) with { Y = 0f }).Length();

    void Face(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-6f)
            return;
        var wanted = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        var current = Transform.EulerAngles.Y;
        var delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
        var step = TurnSpeed * dt;
        Transform.EulerAngles = new Vector3(0f, current + Math.Clamp(delta, -step, step), 0f);
    }
}
