using TallTales.Engine;

namespace TallTales.Game.Props;

/// <summary>Turns a coin on its edge so it catches the eye.</summary>
public sealed class CoinSpin : Component
{
    public float DegreesPerSecond = 120f;

    protected override void OnFrame() =>
        Transform.LocalRotation = Rotations.FromEuler(0f, World.Clock.Time * DegreesPerSecond, 90f);
}
