using System.Numerics;
using TallTales.Engine;

namespace TallTales.Kit.Controller;

/// <summary>
/// The player's character: walks and sprints where its input points, turns to face the way it
/// goes, and spends stamina on sprinting and attacks.
/// </summary>
public sealed class ThirdPersonController : Combatant
{
    public float WalkSpeed = 3f;
    public float SprintSpeed = 6f;

    /// <summary>Degrees per second the body turns towards the way it moves.</summary>
    public float TurnSpeed = 720f;

    public float MaxStamina = 100f;
    public float CurrentStamina = 100f;
    public float SprintStaminaPerSecond = 20f;
    public float StaminaRecoveryPerSecond = 25f;

    /// <summary>Seconds after spending stamina before it starts to come back.</summary>
    public float StaminaRecoveryDelay = 1f;

    /// <summary>Stamina a dodge costs; without it the hero cannot roll.</summary>
    public float DodgeStamina = 25f;

    /// <summary>Seconds a roll lasts.</summary>
    public float DodgeSeconds = 0.45f;

    /// <summary>Metres a roll covers (less where a wall is in the way).</summary>
    public float DodgeDistance = 3.2f;

    /// <summary>Seconds from the start of a roll in which no hit lands.</summary>
    public float DodgeInvulnerableSeconds = 0.35f;

    float recoveryWait;
    float dodgeTime = -1f;
    Vector3 dodgeDirection;

    public override CombatSide Side => CombatSide.Player;

    /// <summary>Metres per second moved in the last frame, on the ground plane.</summary>
    public Vector3 Velocity { get; private set; }

    public bool IsSprinting { get; private set; }

    public bool IsMoving => Velocity.LengthSquared() > 1e-4f;

    public bool IsDodging => dodgeTime >= 0f;

    /// <summary>In the first part of a roll, when hits pass through the hero.</summary>
    public override bool IsInvulnerable => IsDodging && dodgeTime < DodgeInvulnerableSeconds;

    /// <summary>Raised when a hit is dodged.</summary>
    public SceneEvent OnDodgedHit = new();

    /// <summary>
    /// Rolls along <paramref name="direction"/> (backwards from where the hero faces when it is
    /// zero). Needs the stamina and a hero who is not already rolling, staggered or dead.
    /// </summary>
    public bool TryDodge(Vector3 direction)
    {
        if (IsDead || IsDodging || Stagger > 0f || !TrySpendStamina(DodgeStamina))
            return false;
        direction.Y = 0f;
        dodgeDirection = direction.LengthSquared() > 1e-4f ? Vector3.Normalize(direction) : -(Transform.Forward with { Y = 0f });
        if (dodgeDirection.LengthSquared() < 1e-4f)
            dodgeDirection = -Vector3.UnitZ;
        dodgeDirection = Vector3.Normalize(dodgeDirection);
        dodgeTime = 0f;
        return true;
    }

    public override void TakeDamage(int damage, Combatant? attacker)
    {
        if (IsInvulnerable && damage > 0 && !IsDead)
        {
            OnDodgedHit.Invoke();
            return;
        }
        base.TakeDamage(damage, attacker);
    }

    /// <summary>
    /// One frame of movement along <paramref name="direction"/> (world space, length up to 1).
    /// Sprinting needs stamina; a dead or staggered character stays put.
    /// </summary>
    public void Move(Vector3 direction, bool sprint, float deltaTime)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() > 1f)
            direction = Vector3.Normalize(direction);
        if (IsDodging && !IsDead && deltaTime > 0f)
        {
            Roll(deltaTime);
            return;
        }
        if (IsDead || Stagger > 0f || deltaTime <= 0f || direction.LengthSquared() < 1e-4f)
        {
            Velocity = Vector3.Zero;
            IsSprinting = false;
            return;
        }

        IsSprinting = sprint && CurrentStamina > 0f;
        if (IsSprinting)
            SpendStamina(SprintStaminaPerSecond * deltaTime);
        var speed = IsSprinting ? SprintSpeed : WalkSpeed;
        var before = Transform.Position;
        var after = MoveBy(direction * speed * deltaTime);
        Velocity = (after - before) with { Y = 0f } / deltaTime;
        if (IsSprinting)
            KickUpDust(deltaTime);
        TurnTowards(direction, deltaTime);
    }

    /// <summary>Dust puffs a second at a sprinting hero's heels.</summary>
    public float DustRate = 24f;

    float dustOwed;

    void KickUpDust(float deltaTime)
    {
        dustOwed += DustRate * deltaTime;
        var count = (int)dustOwed;
        if (count == 0 || GetComponent<CharacterMover>() is { IsGrounded: false })
            return;
        dustOwed -= count;
        World.Particles.Burst(Transform.Position + new Vector3(0f, 0.1f, 0f) - Transform.Forward * 0.3f, Effects.EffectLooks.Dust, count);
    }

    /// <summary>Stops on the spot: no speed, no sprint, until it is moved again.</summary>
    public void Stop()
    {
        Velocity = Vector3.Zero;
        IsSprinting = false;
    }

    /// <summary>Takes stamina for an action; false (and nothing taken) when there is too little.</summary>
    public bool TrySpendStamina(float amount)
    {
        if (CurrentStamina < amount)
            return false;
        SpendStamina(amount);
        return true;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        CurrentStamina = Math.Clamp(CurrentStamina, 0f, MaxStamina);
    }

    protected override void OnFrame()
    {
        var dt = World.Clock.DeltaTime;
        TickStagger(dt);
        if (recoveryWait > 0f)
            recoveryWait -= dt;
        else if (!IsDead)
            CurrentStamina = Math.Min(MaxStamina, CurrentStamina + StaminaRecoveryPerSecond * dt);
    }

    protected override void Died()
    {
        dodgeTime = -1f;
        Stop();
    }

    // The roll keeps its own line, whatever the stick says, and ends on its own.
    void Roll(float deltaTime)
    {
        IsSprinting = false;
        var step = Math.Min(deltaTime, DodgeSeconds - dodgeTime);
        var before = Transform.Position;
        var after = MoveBy(dodgeDirection * (DodgeDistance / DodgeSeconds) * step);
        Velocity = (after - before) with { Y = 0f } / deltaTime;
        dodgeTime += deltaTime;
        if (dodgeTime >= DodgeSeconds)
            dodgeTime = -1f;
    }

    void SpendStamina(float amount)
    {
        CurrentStamina = Math.Max(0f, CurrentStamina - amount);
        recoveryWait = StaminaRecoveryDelay;
    }

    void TurnTowards(Vector3 direction, float deltaTime)
    {
        var wanted = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        var current = Transform.EulerAngles.Y;
        var delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
        var step = TurnSpeed * deltaTime;
        Transform.EulerAngles = new Vector3(0f, current + Math.Clamp(delta, -step, step), 0f);
    }
}
