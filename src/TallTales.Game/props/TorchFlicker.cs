using TallTales.Engine;

namespace TallTales.Game.Props;

/// <summary>Makes a light waver like a flame, on the game clock; each light wavers on its own beat.</summary>
public sealed class TorchFlicker : Component
{
    /// <summary>The share of its brightness the flame gains or loses at most.</summary>
    public float Strength = 0.18f;

    float baseIntensity = -1f;
    float phase;

    protected override void OnStarted()
    {
        if (GetComponent<Light>() is not { } light)
            return;
        baseIntensity = light.Intensity;
        var p = Transform.Position;
        phase = p.X * 1.7f + p.Z * 2.3f;
    }

    protected override void OnFrame()
    {
        if (baseIntensity < 0f || GetComponent<Light>() is not { } light)
            return;
        light.Intensity = baseIntensity * (1f + Strength * Waver(World.Clock.Time + phase));
    }

    /// <summary>A restless value between -1 and 1: three sines that never line up.</summary>
    public static float Waver(float t) =>
        (MathF.Sin(t * 7.3f) * 0.5f + MathF.Sin(t * 13.1f + 1.3f) * 0.3f + MathF.Sin(t * 23.7f + 2.1f) * 0.2f);
}
