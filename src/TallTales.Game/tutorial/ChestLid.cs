/*
 * Tweens a fraction from 0 to 1 and turns the lid about X by that share of openAngle.
 */
using TallTales.Engine;
using TallTales.Kit.Tweens;

namespace TallTales.Game.Tutorial;

/// <summary>Swings the chest's lid open once.</summary>
public sealed class ChestLid : Component
{
    public Transform? lid;
    public float openAngle = 110f;
    bool open;

    public void Open()
    {
        // A missing lid leaves the flag unset, so a later call can still open it.
        if (open || !Alive(lid))
            return;
        open = true;
        var start = lid.LocalEulerAngles.X;
        Tween.Value(this, 0f, 1f, 0.6f, t => lid.LocalEulerAngles = new System.Numerics.Vector3(start + openAngle * t, 0f, 0f));
    }
}
