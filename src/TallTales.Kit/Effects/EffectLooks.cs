using System.Numerics;
using TallTales.Engine;

namespace TallTales.Kit.Effects;

/// <summary>The particle looks the game's feedback is made of.</summary>
public static class EffectLooks
{
    /// <summary>Hot sparks thrown off a struck body.</summary>
    public static readonly ParticleLook HitSparks = new()
    {
        StartColor = new Color(1f, 0.85f, 0.45f), EndColor = new Color(1f, 0.3f, 0.05f, 0f),
        StartSize = 0.09f, EndSize = 0.02f, MinLife = 0.2f, MaxLife = 0.45f,
        MinSpeed = 2.5f, MaxSpeed = 5f, Spread = 1f, Gravity = 9f, Drag = 2f,
    };

    /// <summary>Dust kicked up by running feet.</summary>
    public static readonly ParticleLook Dust = new()
    {
        StartColor = new Color(0.72f, 0.64f, 0.5f, 0.55f), EndColor = new Color(0.72f, 0.64f, 0.5f, 0f),
        StartSize = 0.18f, EndSize = 0.5f, MinLife = 0.4f, MaxLife = 0.8f,
        MinSpeed = 0.3f, MaxSpeed = 0.9f, Spread = 0.8f, Gravity = -0.3f, Drag = 2f, StartRadius = 0.2f, Glows = false,
    };

    /// <summary>A coin's glint, now and then.</summary>
    public static readonly ParticleLook Sparkle = new()
    {
        StartColor = new Color(1f, 0.95f, 0.6f), EndColor = new Color(1f, 0.8f, 0.2f, 0f),
        StartSize = 0.07f, EndSize = 0.01f, MinLife = 0.3f, MaxLife = 0.6f,
        MinSpeed = 0.1f, MaxSpeed = 0.4f, Spread = 1f, Gravity = -0.4f, Drag = 1f, StartRadius = 0.25f,
    };

    /// <summary>The burst when something is picked up.</summary>
    public static readonly ParticleLook PickUp = new()
    {
        StartColor = new Color(1f, 0.95f, 0.55f), EndColor = new Color(1f, 0.7f, 0.1f, 0f),
        StartSize = 0.1f, EndSize = 0.02f, MinLife = 0.35f, MaxLife = 0.6f,
        MinSpeed = 1.5f, MaxSpeed = 3f, Direction = Vector3.UnitY, Spread = 0.7f, Gravity = 4f, Drag = 1.5f,
    };

    /// <summary>The slow light that rises round a treasure.</summary>
    public static readonly ParticleLook Glow = new()
    {
        StartColor = new Color(0.7f, 0.9f, 1f, 0.9f), EndColor = new Color(0.4f, 0.6f, 1f, 0f),
        StartSize = 0.12f, EndSize = 0.03f, MinLife = 1f, MaxLife = 1.8f,
        MinSpeed = 0.2f, MaxSpeed = 0.6f, Direction = Vector3.UnitY, Spread = 0.3f, Gravity = -0.2f, Drag = 0.5f, StartRadius = 0.45f,
    };

    /// <summary>Embers over a torch's flame.</summary>
    public static readonly ParticleLook Embers = new()
    {
        StartColor = new Color(1f, 0.7f, 0.3f), EndColor = new Color(1f, 0.2f, 0f, 0f),
        StartSize = 0.05f, EndSize = 0.01f, MinLife = 0.5f, MaxLife = 1f,
        MinSpeed = 0.3f, MaxSpeed = 0.8f, Direction = Vector3.UnitY, Spread = 0.4f, Gravity = -0.6f, Drag = 0.8f, StartRadius = 0.08f,
    };
}
