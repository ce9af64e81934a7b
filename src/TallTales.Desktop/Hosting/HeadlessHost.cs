using System.Diagnostics;
using TallTales.Desktop.Audio;

namespace TallTales.Desktop.Hosting;

/// <summary>Runs a game session without a window; paced to 60 frames a second unless the step is fixed.</summary>
public static class HeadlessHost
{
    public static int Run(GameSession session, bool fixedStep)
    {
        var clock = Stopwatch.StartNew();
        var previous = clock.Elapsed;
        using var audio = new AudioPlayer(null, session.ContentRoot, "headless run");
        try
        {
            while (!session.IsOver)
            {
                var now = clock.Elapsed;
                session.Step((float)(now - previous).TotalSeconds);
                audio.Update(session.World);
                previous = now;
                if (!fixedStep)
                {
                    var spare = TimeSpan.FromSeconds(GameSession.FixedDelta) - (clock.Elapsed - now);
                    if (spare > TimeSpan.Zero)
                        Thread.Sleep(spare);
                }
            }
        }
        finally
        {
            // However the run ends, the components get to save.
            session.Quit();
        }
        return 0;
    }
}
