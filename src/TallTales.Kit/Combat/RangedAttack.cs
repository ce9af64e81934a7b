using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Controller;

namespace TallTales.Kit.Combat;

/// <summary>
/// A bow: the draw (a wind-up the player can see coming), then an arrow that flies straight ahead
/// as an object of its own, so it can be stepped or rolled out of the way.
/// </summary>
public sealed class RangedAttack : Component
{
    public int Damage = 10;

    /// <summary>Seconds of drawing before the arrow flies.</summary>
    public float WindUp = 0.8f;

    /// <summary>Seconds a whole shot takes, the draw included.</summary>
    public float Duration = 1.2f;

    public float ArrowSpeed = 11f;
    public float ArrowRange = 18f;

    /// <summary>Height above the archer's feet the arrow leaves at.</summary>
    public float LaunchHeight = 1.3f;

    Combatant? owner;
    bool released;

    /// <summary>Seconds into the current shot, or a negative number between shots.</summary>
    public float ShotTime { get; private set; } = -1f;

    public bool IsAttacking => ShotTime >= 0f;

    public bool IsWindingUp => IsAttacking && !released;

    /// <summary>Raised with each arrow as it is loosed.</summary>
    public SceneEvent<SceneObject> OnShoot = new();

    public bool TryAttack()
    {
        owner ??= GetComponent<Combatant>();
        if (IsAttacking || owner is null || owner.IsDead || owner.Stagger > 0f)
            return false;
        released = false;
        ShotTime = 0f;
        return true;
    }

    /// <summary>Breaks off the draw; an arrow already loosed flies on.</summary>
    public void Cancel() => ShotTime = -1f;

    protected override void OnFrame()
    {
        if (!IsAttacking)
            return;
        if (owner is null || !Alive(owner) || owner.IsDead)
        {
            Cancel();
            return;
        }
        ShotTime += World.Clock.DeltaTime;
        if (!released && ShotTime >= WindUp)
        {
            released = true;
            OnShoot.Invoke(Shoot().SceneObject);
        }
        if (ShotTime >= Duration)
            Cancel();
    }

    Arrow Shoot()
    {
        var forward = Transform.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        return Arrow.Launch(Transform.Position + new Vector3(0f, LaunchHeight, 0f) + forward * 0.5f, forward * ArrowSpeed, Damage, ArrowRange, owner!);
    }
}
