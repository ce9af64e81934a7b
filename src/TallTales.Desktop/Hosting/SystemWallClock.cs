using TallTales.Engine;

namespace TallTales.Desktop.Hosting;

/// <summary>The real local time, for the game's date-dependent bits.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
