using System.Numerics;

namespace TallTales.Engine;

/// <summary>How the particles of one kind look and move: colours over their life, size, speed, spread and weight.</summary>
public sealed record ParticleLook
{
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = new(1f, 1f, 1f, 0f);
    public float StartSize { get; init; } = 0.1f;
    public float EndSize { get; init; } = 0.02f;
    /// <summary>Seconds each particle lives, picked between the two.</summary>
    public float MinLife { get; init; } = 0.3f;
    public float MaxLife { get; init; } = 0.6f;
    public float MinSpeed { get; init; } = 1f;
    public float MaxSpeed { get; init; } = 3f;
    /// <summary>The main way the particles fly; <see cref="Spread"/> of 1 scatters them all round.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;
    public float Spread { get; init; } = 0.6f;
    /// <summary>Metres per second squared pulling down (negative floats up).</summary>
    public float Gravity { get; init; } = 6f;
    /// <summary>Share of speed lost per second to the air.</summary>
    public float Drag { get; init; } = 1f;
    /// <summary>Particles start within this distance of the point.</summary>
    public float StartRadius { get; init; } = 0.05f;
    /// <summary>Glowing particles add their light to the picture rather than cover it.</summary>
    public bool Glows { get; init; } = true;
}
