/*
 * Finds the figure's model and arms once at start, then each late frame turns the animator's state
 * and normalized time into sine swings written over their local rotations.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Figures;

namespace TallTales.Game.Home;

/// <summary>
/// Poses a village figure from the state its animator plays (the idle animation chosen for it):
/// sweeping, waving or swaying on the spot.
/// </summary>
public sealed class VillagerPose : Component
{
    public const string Sweep = "Sweep";
    public const string Wave = "Wave";
    public const string Sway = "Sway";

    public static readonly string[] States = [Sweep, Wave, Sway];

    public Animator? animator;
    Transform? model;
    Transform? leftArm;
    Transform? rightArm;

    protected override void OnStarted()
    {
        animator ??= GetComponent<Animator>();
        // The arms are looked up under the model, so a missing model leaves all three null and the
        // figure unposed.
        model = Transform.Find(FigureBuilder.Model);
        leftArm = model?.Find(FigureBuilder.LeftArm);
        rightArm = model?.Find(FigureBuilder.RightArm);
    }

    protected override void OnLateFrame()
    {
        if (!Alive(animator) || model is null || leftArm is null || rightArm is null)
            return;
        // One unit of normalized time is one full sine cycle.
        var phase = animator.NormalizedTime() * MathF.Tau;
        // Wave swings twice per cycle: at time 0.125 the right arm is at -150 + 25 = -125 degrees.
        // Unlisted states give zeros, the rest pose.
        var (left, right, lean, turn) = animator.CurrentState() switch
        {
            Sweep => (-40f + MathF.Sin(phase) * 25f, -40f + MathF.Sin(phase) * 25f, 15f, MathF.Sin(phase) * 20f),
            Wave => (0f, 0f, 0f, 0f) with { Item2 = -150f + MathF.Sin(phase * 2f) * 25f },
            Sway => (MathF.Sin(phase) * 6f, -MathF.Sin(phase) * 6f, 0f, MathF.Sin(phase) * 4f),
            _ => (0f, 0f, 0f, 0f),
        };
        leftArm.LocalEulerAngles = new Vector3(left, 0f, 0f);
        rightArm.LocalEulerAngles = new Vector3(right, 0f, 0f);
        model.LocalEulerAngles = new Vector3(lean, turn, 0f);
    }
}
