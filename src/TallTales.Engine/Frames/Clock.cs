namespace TallTales.Engine;

/// <summary>Game time. Scaled time stops when <see cref="TimeScale"/> is 0; unscaled time never does.</summary>
public sealed class Clock
{
    double time;
    double unscaledTime;
    float timeScale = 1f;

    /// <summary>Scaled game seconds at the start of the current frame.</summary>
    public float Time => (float)time;
    public double TimeAsDouble => time;
    public float DeltaTime { get; private set; }
    public float UnscaledTime => (float)unscaledTime;
    public double UnscaledTimeAsDouble => unscaledTime;
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Number of frames stepped so far; the first frame is frame 1.</summary>
    public int Frame { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
    }

    internal void Advance(float realDelta)
    {
        Frame++;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        unscaledTime += realDelta;
        time += DeltaTime;
    }
}
