namespace TallTales.Engine;

/// <summary>Local date and time, provided by the host; tests fix it.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

public sealed class FixedWallClock(DateTime now) : IWallClock
{
    public DateTime Now { get; set; } = now;
}
