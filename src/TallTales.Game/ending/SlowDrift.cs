using System.Numerics;
using TallTales.Engine;

namespace TallTales.Game.Ending;

/// <summary>
/// Swings its camera slowly to and fro round a point, always looking at it: a quiet moving shot to
/// lay text over.
/// </summary>
public sealed class SlowDrift : Component
{
    public Vector3 centre;
    public Vector3 lookAt;
    public float distance = 6f;
    public float height = 2f;

    /// <summary>How far to either side of straight on the shot swings, in degrees.</summary>
    public float swing = 25f;

    /// <summary>Seconds for a whole swing there and back.</summary>
    public float period = 40f;

    protected override void OnLateFrame() => Place(World.Clock.Time);

    public void Place(float time)
    {
        var angle = swing * MathF.PI / 180f * MathF.Sin(MathF.Tau * time / Math.Max(period, 0.01f));
        var offset = new Vector3(MathF.Sin(angle), 0f, -MathF.Cos(angle)) * distance;
        Transform.Position = centre + offset + new Vector3(0f, height, 0f);
        Transform.LookAt(lookAt);
    }
}
