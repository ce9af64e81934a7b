using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Controller;

namespace TallTales.Kit.Combat;

/// <summary>
/// One swing at a time: wind-up, a hit window in which every enemy in reach in front takes
/// the damage once, then recovery before the next swing.
/// </summary>
public sealed class MeleeAttack : Component
{
    public int Damage = 10;
    public float Reach = 1.6f;

    /// <summary>Cosine of the half-angle in front that a swing covers.</summary>
    public float FrontCosine = 0.4f;

    public float HitWindowStart = 0.15f;
    public float HitWindowEnd = 0.3f;

    /// <summary>Seconds a whole swing takes, recovery included.</summary>
    public float Duration = 0.55f;

    readonly List<Combatant> hitThisSwing = [];
    readonly List<Combatant> targets = [];
    Combatant? owner;
    int swingDamage;

    /// <summary>Seconds into the current swing, or a negative number between swings.</summary>
    public float SwingTime { get; private set; } = -1f;

    public bool IsAttacking => SwingTime >= 0f;

    /// <summary>Before the hit window: the swing shows it is coming and can be dodged.</summary>
    public bool IsWindingUp => IsAttacking && SwingTime < HitWindowStart;

    public bool InHitWindow => SwingTime >= HitWindowStart && SwingTime <= HitWindowEnd;

    /// <summary>Raised with each character a swing hits.</summary>
    public SceneEvent<SceneObject> OnHit = new();

    /// <summary>Starts a swing unless one is going; <paramref name="bonusDamage"/> comes from the weapon in hand.</summary>
    public bool TryAttack(int bonusDamage = 0)
    {
        owner ??= GetComponent<Combatant>();
        if (IsAttacking || owner is null || owner.IsDead || owner.Stagger > 0f)
            return false;
        hitThisSwing.Clear();
        swingDamage = Damage + bonusDamage;
        SwingTime = 0f;
        return true;
    }

    /// <summary>Breaks off the swing (a hit taken, a cut scene).</summary>
    public void Cancel() => SwingTime = -1f;

    protected override void OnFrame()
    {
        if (!IsAttacking)
            return;
        if (owner is null || !Alive(owner) || owner.IsDead)
        {
            Cancel();
            return;
        }
        SwingTime += World.Clock.DeltaTime;
        if (InHitWindow)
            HitWhatIsInReach();
        if (SwingTime >= Duration)
            Cancel();
    }

    void HitWhatIsInReach()
    {
        var origin = Transform.Position;
        var forward = Transform.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        World.FindAll(targets);
        foreach (var target in targets)
        {
            if (target.Side == owner!.Side || target.IsDead || hitThisSwing.Contains(target))
                continue;
            var toTarget = (target.Transform.Position - origin) with { Y = 0f };
            var distance = toTarget.Length();
            if (distance > Reach)
                continue;
            if (distance > 1e-3f && Vector3.Dot(toTarget / distance, forward) < FrontCosine)
                continue;
            hitThisSwing.Add(target);
            target.TakeDamage(swingDamage, owner);
            SoundEffects.Of(World).Play(SoundEffects.Hit);
            OnHit.Invoke(target.SceneObject);
        }
    }
}
