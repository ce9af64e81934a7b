using System.Numerics;

namespace TallTales.Engine;

/// <summary>One live particle; the host draws it as a small disc facing the camera.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public ParticleLook Look;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Progress => Life <= 0f ? 1f : Math.Clamp(Age / Life, 0f, 1f);

    public readonly Color Color => Color.Lerp(Look.StartColor, Look.EndColor, Progress);

    public readonly float Size => Look.StartSize + (Look.EndSize - Look.StartSize) * Progress;
}

/// <summary>
/// The world's particles: sparks, dust, sparkles. Bursts and emitters add them; every frame moves them
/// on the game clock and removes the ones whose life is over; a scene change clears them. They have
/// their own random generator, so effects never change what the game's random numbers give.
/// </summary>
public sealed class Particles
{
    /// <summary>Beyond this many, new particles are not made (the oldest effects are nearly gone anyway).</summary>
    public const int MaxCount = 4000;

    readonly List<Particle> live = [];
    readonly Random random;

    internal Particles(int seed) => random = new Random(seed);

    public int Count => live.Count;

    public IReadOnlyList<Particle> Live => live;

    /// <summary>Makes <paramref name="count"/> particles of <paramref name="look"/> at <paramref name="at"/>.</summary>
    public void Burst(Vector3 at, ParticleLook look, int count)
    {
        for (var i = 0; i < count && live.Count < MaxCount; i++)
        {
            var way = Scatter(look.Direction, look.Spread);
            live.Add(new Particle
            {
                Position = at + RandomInBall() * look.StartRadius,
                Velocity = way * Between(look.MinSpeed, look.MaxSpeed),
                Life = Math.Max(0.01f, Between(look.MinLife, look.MaxLife)),
                Look = look,
            });
        }
    }

    internal void Step(float dt)
    {
        if (dt <= 0f)
            return;
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var p = live[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                live.RemoveAt(i);
                continue;
            }
            p.Velocity *= Math.Max(0f, 1f - p.Look.Drag * dt);
            p.Velocity.Y -= p.Look.Gravity * dt;
            p.Position += p.Velocity * dt;
            live[i] = p;
        }
    }

    public void Clear() => live.Clear();

    float Between(float a, float b) => a + (float)random.NextDouble() * (b - a);

    Vector3 RandomInBall()
    {
        while (true)
        {
            var v = new Vector3(Between(-1f, 1f), Between(-1f, 1f), Between(-1f, 1f));
            if (v.LengthSquared() <= 1f)
                return v;
        }
    }

    // A direction within a cone round the main one; a spread of 1 is any direction.
    Vector3 Scatter(Vector3 direction, float spread)
    {
        var main = direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var v = main + RandomInBall() * (2f * Math.Clamp(spread, 0f, 1f));
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : main;
    }
}
