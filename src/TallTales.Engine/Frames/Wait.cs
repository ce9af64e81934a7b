namespace TallTales.Engine;

/// <summary>What a routine can yield besides null (next frame), another routine or a nested iterator.</summary>
public static class Wait
{
    /// <summary>Resumes after the given seconds of scaled game time.</summary>
    public static WaitInstruction Seconds(float seconds) => new(WaitKind.Scaled, seconds, null);

    /// <summary>Resumes after the given seconds of unscaled time (keeps running while the game is paused).</summary>
    public static WaitInstruction RealSeconds(float seconds) => new(WaitKind.Unscaled, seconds, null);

    public static WaitInstruction Until(Func<bool> condition) => new(WaitKind.Condition, 0, condition);

    public static WaitInstruction While(Func<bool> condition) => new(WaitKind.Condition, 0, () => !condition());
}

public enum WaitKind
{
    Scaled,
    Unscaled,
    Condition,
}

public sealed class WaitInstruction
{
    readonly WaitKind kind;
    readonly float seconds;
    readonly Func<bool>? condition;
    double resumeAt;

    internal WaitInstruction(WaitKind kind, float seconds, Func<bool>? condition)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.condition = condition;
    }

    internal static WaitInstruction ForRoutine(Routine routine) => new(WaitKind.Condition, 0, () => routine.IsDone);

    internal void Begin(World world)
    {
        resumeAt = kind switch
        {
            WaitKind.Scaled => world.Clock.TimeAsDouble + seconds,
            WaitKind.Unscaled => world.Clock.UnscaledTimeAsDouble + seconds,
            _ => 0,
        };
    }

    internal bool IsOver(World world) => kind switch
    {
        WaitKind.Scaled => world.Clock.TimeAsDouble >= resumeAt - 1e-9,
        WaitKind.Unscaled => world.Clock.UnscaledTimeAsDouble >= resumeAt - 1e-9,
        _ => condition!(),
    };
}
