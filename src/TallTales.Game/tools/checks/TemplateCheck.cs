/*
 * Builds the registered templates in name order in one shared world and reports a null result, an
 * exception or a logged error under the template's name, then goes on to the next.
 */
using TallTales.Engine;

namespace TallTales.Game.Tools.Checks;

/// <summary>Every registered template builds without throwing and without errors in the log.</summary>
public sealed class TemplateCheck : IContentCheck
{
    public string Name => "templates";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        var world = content.NewWorld();
        foreach (var name in world.Prefabs.Names.Order(StringComparer.Ordinal).ToList())
        {
            // The log keeps growing across templates, so only entries past this count belong to
            // the current one. They are read after the catch, so errors logged before an exception
            // are reported too.
            var before = world.Log.Entries.Count;
            try
            {
                if (world.Prefabs.Get(name) is null)
                    problems.Template(name, "its builder made nothing");
            }
            catch (Exception ex)
            {
                problems.Template(name, $"{ex.GetType().Name} while building: {SceneCheck.FirstLine(ex.Message)}");
            }
            foreach (var entry in world.Log.Entries.Skip(before).Where(e => e.Level == LogLevel.Error))
                problems.Template(name, SceneCheck.FirstLine(entry.Message));
        }
    }
}
