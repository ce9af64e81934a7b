/*
 * Poses a figure's limbs in code, using the Animator only to hold the current state, its time and
 * the progress of a fade. Each late frame reads the character's condition, picks a pose from it,
 * starts a cross-fade if the pose changed, and works out target angles for the state's time. Those
 * are blended with the angles shown when the change began, then written to the model and its limb
 * pivots. Components are found in OnCreated and limbs in OnStarted; without a character, an
 * animator or a model, nothing is posed.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;

namespace TallTales.Kit.Figures;

/// <summary>
/// Shows what a character does on its primitive figure: picks the state (idle, walk, run, attack,
/// hurt, dead) on the object's animator, cross-fading between them, and poses the limbs from the
/// animator's current state and time.
/// </summary>
public sealed class FigureAnimator : Component
{
    public Combatant? Character;

    /// <summary>Seconds a change of state blends over.</summary>
    public float FadeSeconds = 0.12f;

    Animator? animator;
    MeleeAttack? attack;
    RangedAttack? ranged;
    Transform? model;
    Transform? leftArm;
    Transform? rightArm;
    Transform? leftLeg;
    Transform? rightLeg;
    /// <summary>
    /// The limbs as they stood when the pose last changed; the blend starts here, so a change in
    /// mid-fade carries on from what is on screen.
    /// </summary>
    Limbs from;
    Limbs shown;

    public FigurePose Pose { get; private set; }

    // Angles in degrees about the limb's X axis (negative swings forward); Fall lays the body down;
    // Bob lifts it (metres) with each stride; Breath swells the chest a little.
    record struct Limbs(float LeftLeg, float RightLeg, float LeftArm, float RightArm, float Lean, float Fall, float Bob = 0f, float Breath = 0f)
    {
        /// <summary>
        /// Straight blend of each angle, a at 0 and b at 1. Bob and Breath have defaults, so
        /// leaving one out here would still compile and quietly reset it to 0.
        /// </summary>
        public static Limbs Lerp(Limbs a, Limbs b, float t) => new(
            a.LeftLeg + (b.LeftLeg - a.LeftLeg) * t,
            a.RightLeg + (b.RightLeg - a.RightLeg) * t,
            a.LeftArm + (b.LeftArm - a.LeftArm) * t,
            a.RightArm + (b.RightArm - a.RightArm) * t,
            a.Lean + (b.Lean - a.Lean) * t,
            a.Fall + (b.Fall - a.Fall) * t,
            a.Bob + (b.Bob - a.Bob) * t,
            a.Breath + (b.Breath - a.Breath) * t);
    }

    protected override void OnCreated()
    {
        // A character set beforehand is kept. The attacks must be looked up before the animator is
        // added, because AddStates reads their Duration; an animator already on the object keeps
        // its own states, as AddStates is not run for it.
        Character ??= GetComponent<Combatant>();
        attack = GetComponent<MeleeAttack>();
        ranged = GetComponent<RangedAttack>();
        animator = GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>(AddStates);
    }

    /// <summary>
    /// A limb that is not found stays null and is skipped by Turn, while a missing model stops all
    /// posing.
    /// </summary>
    protected override void OnStarted()
    {
        model = Transform.Find(FigureBuilder.Model);
        leftArm = model?.Find(FigureBuilder.LeftArm);
        rightArm = model?.Find(FigureBuilder.RightArm);
        leftLeg = model?.Find(FigureBuilder.LeftLeg);
        rightLeg = model?.Find(FigureBuilder.RightLeg);
    }

    void AddStates(Animator states)
    {
        states.Layers[0].States.Clear();
        states.AddState(nameof(FigurePose.Idle), length: 3f);
        states.AddState(nameof(FigurePose.Walk), length: 0.8f);
        states.AddState(nameof(FigurePose.Run), length: 0.5f);
        // Duration is read once, here: changing it later does not change this state's length.
        states.AddState(nameof(FigurePose.Attack), length: attack?.Duration ?? ranged?.Duration ?? 0.55f, loop: false);
        states.AddState(nameof(FigurePose.Hurt), length: 0.3f, loop: false);
        states.AddState(nameof(FigurePose.Dead), length: 0.5f, loop: false);
        states.AddState(nameof(FigurePose.Dodge), length: 0.45f, loop: false);
    }

    protected override void OnLateFrame()
    {
        if (Character is null || animator is null || model is null)
            return;
        var pose = PoseOf(Character);
        // The null check starts the first state even when the first pose equals Pose's initial
        // value and so looks unchanged.
        if (pose != Pose || animator.CurrentState() is null)
        {
            Pose = pose;
            from = shown;
            animator.CrossFade(pose.ToString(), FadeSeconds);
        }
        var state = animator.Layers[0].Find(Pose.ToString());
        // Turns the state's share of its length into seconds, the unit Target and the hit window
        // work in.
        var time = animator.NormalizedTime() * (state?.Length ?? 1f);
        shown = Limbs.Lerp(from, Target(Pose, time), animator.TransitionProgress());
        Apply(shown);
    }

    Limbs Target(FigurePose pose, float time)
    {
        switch (pose)
        {
            case FigurePose.Walk:
            case FigurePose.Run:
                var run = pose == FigurePose.Run;
                // The divisors repeat the state lengths in AddStates, so one loop is one full
                // stride; change them together. Walking at 0.2 s is a quarter turn: the swing
                // peaks at 30 degrees and the bob is 0. At 0.4 s the legs pass each other and the
                // bob is at its 0.035 top.
                var phase = time / (run ? 0.5f : 0.8f) * MathF.Tau;
                var swing = MathF.Sin(phase) * (run ? 45f : 30f);
                // Up at each passing step, twice a stride.
                var bob = MathF.Abs(MathF.Cos(phase)) * (run ? 0.07f : 0.035f);
                return new Limbs(swing, -swing, -swing, swing, run ? 12f : 3f, 0f, bob);
            // The guard takes every figure with a RangedAttack, so this case has to stand before
            // the plain Attack one.
            case FigurePose.Attack when ranged is not null:
                // The bow held out in front, the string hand drawn back until the arrow goes.
                return new Limbs(-10f, 10f, -88f, ranged.IsWindingUp ? -70f : -88f, -4f, 0f);
            case FigurePose.Dodge:
                return new Limbs(-70f, -70f, -60f, -60f, 55f, 0f);
            case FigurePose.Attack:
                // Leans back into the wind-up and forward into the blow.
                var blow = attack is null ? 0f : Math.Clamp((time - attack.HitWindowStart) / Math.Max(1e-3f, attack.HitWindowEnd - attack.HitWindowStart), 0f, 1f);
                return new Limbs(-15f, 10f, 10f, SwordArm(time), -4f + 16f * blow, 0f);
            case FigurePose.Hurt:
                return new Limbs(10f, -5f, 30f, 30f, -15f, 0f);
            case FigurePose.Dead:
                return new Limbs(0f, 0f, -20f, -20f, 0f, 1f);
            default:
                var breathe = MathF.Sin(time / 3f * MathF.Tau);
                return new Limbs(0f, 0f, breathe * 3f, breathe * 3f, 0f, 0f, 0f, breathe);
        }
    }

    // Overhead during the wind-up, down in front through the hit window, then back.
    float SwordArm(float time)
    {
        // Three ramps that meet at their ends, so the arm does not jump. With a window of 0.3 to
        // 0.45 s and a duration of 0.8 s, it is at -80 degrees at 0.15 s, -160 at 0.3, -90 at
        // 0.375, -20 at 0.45 and -10 at 0.625, and rests at 0 from 0.8 on.
        const float Raised = -160f, Struck = -20f;
        if (attack is null)
            return Struck;
        if (time < attack.HitWindowStart)
            return Raised * (time / Math.Max(1e-3f, attack.HitWindowStart));
        if (time <= attack.HitWindowEnd)
            return Raised + (Struck - Raised) * ((time - attack.HitWindowStart) / Math.Max(1e-3f, attack.HitWindowEnd - attack.HitWindowStart));
        return Struck * (1f - Math.Min(1f, (time - attack.HitWindowEnd) / Math.Max(1e-3f, attack.Duration - attack.HitWindowEnd)));
    }

    void Apply(Limbs limbs)
    {
        Turn(leftLeg, limbs.LeftLeg);
        Turn(rightLeg, limbs.RightLeg);
        Turn(leftArm, limbs.LeftArm);
        Turn(rightArm, limbs.RightArm);
        // Only the model child is tipped, which leaves the character's own position and facing
        // alone. A Fall of 1 turns it 90 degrees onto its back and raises it 0.15 so that the body
        // does not sink halfway into the ground.
        model!.LocalRotation = Rotations.FromEuler(limbs.Lean - 90f * limbs.Fall, 0f, 0f);
        model.LocalPosition = new Vector3(0f, 0.15f * limbs.Fall + limbs.Bob, 0f);
        model.LocalScale = new Vector3(1f + 0.012f * limbs.Breath, 1f + 0.008f * limbs.Breath, 1f + 0.012f * limbs.Breath);
    }

    /// <summary>
    /// The first match wins, so death hides a stagger, a stagger hides a roll, and a roll hides an
    /// attack that is still running.
    /// </summary>
    FigurePose PoseOf(Combatant character)
    {
        if (character.IsDead)
            return FigurePose.Dead;
        if (character.Stagger > 0f)
            return FigurePose.Hurt;
        if (character is ThirdPersonController { IsDodging: true })
            return FigurePose.Dodge;
        if (attack is { IsAttacking: true } || ranged is { IsAttacking: true })
            return FigurePose.Attack;
        // Running also needs IsMoving, which comes from the distance really covered: a hero
        // sprinting against something that stops him shows Idle.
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
