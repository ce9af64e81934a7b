using TallTales.Engine;
using TallTales.Kit.Figures;

namespace Kelmor.Rk.CharacterEditor;

/// <summary>
/// The hero's own arms swing with the kit figure's hidden ones, and the grips that hold the gear
/// sit in the hero's fists: a blow lifts the arm and the weapon together, whatever the body type.
/// </summary>
/// <remarks>Runs after the figure's animator has posed its limbs this frame (it is added after it).</remarks>
public sealed class HeroArms : Component
{
    public const string LeftShoulder = "Left Shoulder";
    public const string RightShoulder = "Right Shoulder";

    /// <summary>The kit figure whose arms are posed (its "Model").</summary>
    public Transform? Figure;

    public CustomizableCharacter? Look;

    /// <summary>The grips under the figure's arms that the held gear hangs from.</summary>
    public Transform? WeaponGrip;

    public Transform? ShieldGrip;

    protected override void OnLateFrame()
    {
        if (Figure is null || Look is null)
            return;
        foreach (var body in Look.typesObjects)
        {
            if (!body.ActiveSelf)
                continue;
            Follow(body.Transform, FigureBuilder.RightArm, RightShoulder, "Right Hand", WeaponGrip);
            Follow(body.Transform, FigureBuilder.LeftArm, LeftShoulder, "Left Hand", ShieldGrip);
            return;
        }
    }

    // The body and the figure share one frame (the hero's model sits at the figure's origin), so local places carry over.
    void Follow(Transform body, string armName, string shoulderName, string handName, Transform? grip)
    {
        if (Figure!.Find(armName) is not { } arm || body.Find(shoulderName) is not { } shoulder)
            return;
        shoulder.LocalRotation = arm.LocalRotation;
        arm.LocalPosition = shoulder.LocalPosition;
        if (grip is not null && shoulder.Find(handName) is { } hand)
            grip.LocalPosition = hand.LocalPosition;
    }
}
