using TallTales.Engine;

namespace TallTales.Game.Tools.Checks;

/// <summary>Every registered scene builds in a fresh headless world and plays a few frames without errors in the log.</summary>
public sealed class SceneCheck : IContentCheck
{
    public const int Frames = 10;
    public const float FrameTime = 1f / 60f;

    public string Name => "scenes";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        foreach (var name in content.World.Scenes.Names.Order(StringComparer.Ordinal).ToList())
        {
            var world = content.NewWorld();
            try
            {
                world.Scenes.Load(name);
                for (var i = 0; i < Frames; i++)
                    world.Step(FrameTime);
            }
            catch (Exception ex)
            {
                problems.Scene(name, $"{ex.GetType().Name} while playing: {FirstLine(ex.Message)}");
            }
            foreach (var entry in world.Log.Entries.Where(e => e.Level == LogLevel.Error))
                problems.Scene(name, $"frame {entry.Frame}: {FirstLine(entry.Message)}");
        }
    }

    /// <summary>Log entries of exceptions carry their stack after the first line.</summary>
    internal static string FirstLine(string message)
    {
        var end = message.IndexOf('\n', StringComparison.Ordinal);
        return (end < 0 ? message : message[..end]).TrimEnd('\r');
    }
}
