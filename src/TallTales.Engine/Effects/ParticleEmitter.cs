using System.Numerics;

namespace TallTales.Engine;

/// <summary>Keeps making particles at its object while it is enabled: a glow round a treasure, a coin's sparkle, a torch's embers.</summary>
public sealed class ParticleEmitter : Component
{
    public ParticleLook Look = new();

    /// <summary>Particles a second.</summary>
    public float Rate = 10f;

    /// <summary>Where they start, from the object.</summary>
    public Vector3 Offset;

    float owed;

    protected internal override void OnFrame()
    {
        owed += Rate * World.Clock.DeltaTime;
        var count = (int)owed;
        if (count <= 0)
            return;
        owed -= count;
        World.Particles.Burst(Transform.Position + Offset, Look, count);
    }
}
