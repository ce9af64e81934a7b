using Delvara.Core;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// Every dungeon of the content can be laid out: the graph has no odd cycles, overfull or one-sided
/// connections, and its room data has a template for every door layout the graph may need.
/// Rooms the first room cannot reach are a warning, as in talltales dungeon.
/// </summary>
public sealed class DungeonCheck : IContentCheck
{
    public string Name => "dungeons";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        foreach (var dungeon in content.Load<DungeonData>())
        {
            var file = content.FileOf(dungeon);
            foreach (var problem in DungeonDiagnosis.Check(dungeon))
            {
                if (problem.Fatal)
                    problems.File(file, "$.nodes", problem.Text);
                else
                    problems.FileWarning(file, "$.nodes", problem.Text);
            }
        }
    }
}
