using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;

namespace TallTales.Kit.Figures;

/// <summary>
/// Poses a figure from what its character does: swinging limbs when walking (faster when
/// running), a sword swing when attacking, a flinch when hit, lying down when dead.
/// </summary>
public sealed class FigureAnimator : Component
{
    public Combatant? Character;

    Transform? model;
    Transform? leftArm;
    Transform? rightArm;
    Transform? leftLeg;
    Transform? rightLeg;
    MeleeAttack? attack;
    float phase;
    float fall;

    public FigurePose Pose { get; private set; }

    protected override void OnStarted()
    {
        Character ??= GetComponent<Combatant>();
        attack = GetComponent<MeleeAttack>();
        model = Transform.Find(FigureBuilder.Model);
        leftArm = model?.Find(FigureBuilder.LeftArm);
        rightArm = model?.Find(FigureBuilder.RightArm);
        leftLeg = model?.Find(FigureBuilder.LeftLeg);
        rightLeg = model?.Find(FigureBuilder.RightLeg);
    }

    protected override void OnLateFrame()
    {
        if (Character is null || model is null)
            return;
        var dt = World.Clock.DeltaTime;
        Pose = PoseOf(Character);
        var speed = Pose switch { FigurePose.Run => 14f, FigurePose.Walk => 9f, _ => 2f };
        phase += speed * dt;

        var swing = Pose is FigurePose.Walk or FigurePose.Run ? MathF.Sin(phase) * (Pose == FigurePose.Run ? 45f : 30f) : 0f;
        var breathe = Pose == FigurePose.Idle ? MathF.Sin(phase) * 3f : 0f;
        Turn(leftLeg, swing);
        Turn(rightLeg, -swing);
        Turn(leftArm, -swing + breathe);
        Turn(rightArm, SwordArm(swing, breathe));

        fall = Pose == FigurePose.Dead ? Math.Min(1f, fall + dt * 2.5f) : 0f;
        var flinch = Pose == FigurePose.Hurt ? -15f : 0f;
        model.LocalRotation = Rotations.FromEuler(flinch - 90f * fall, 0f, 0f);
        model.LocalPosition = new Vector3(0f, 0.15f * fall, 0f);
    }

    float SwordArm(float swing, float breathe)
    {
        if (Pose != FigurePose.Attack || attack is null)
            return swing + breathe;
        // Raise the sword overhead during the wind-up, bring it down in front through the hit
        // window, then let the arm fall back.
        const float Raised = -160f, Struck = -20f;
        var t = attack.SwingTime;
        if (t < attack.HitWindowStart)
            return Raised * (t / Math.Max(1e-3f, attack.HitWindowStart));
        if (t <= attack.HitWindowEnd)
            return Raised + (Struck - Raised) * ((t - attack.HitWindowStart) / Math.Max(1e-3f, attack.HitWindowEnd - attack.HitWindowStart));
        return Struck * (1f - Math.Min(1f, (t - attack.HitWindowEnd) / Math.Max(1e-3f, attack.Duration - attack.HitWindowEnd)));
    }

    FigurePose PoseOf(Combatant character)
    {
        if (character.IsDead)
            return FigurePose.Dead;
        if (character.Stagger > 0f)
            return FigurePose.Hurt;
        if (attack is { IsAttacking: true })
            return FigurePose.Attack;
        return character switch
        {
            ThirdPersonController { IsSprinting: true, IsMoving: true } => FigurePose.Run,
            ThirdPersonController { IsMoving: true } => FigurePose.Walk,
            MeleeEnemy { State: EnemyState.Chase or EnemyState.ReturnHome } => FigurePose.Walk,
            _ => FigurePose.Idle,
        };
    }

    static void Turn(Transform? limb, float degrees)
    {
        if (limb is not null)
            limb.LocalRotation = Rotations.FromEuler(degrees, 0f, 0f);
    }
}
