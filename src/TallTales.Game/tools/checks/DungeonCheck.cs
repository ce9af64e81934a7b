using Delvara;
using Delvara.Core;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// Every dungeon of the content can be laid out: the graph has no odd cycles, overfull or one-sided
/// connections, and its room data has a template for every door layout the graph may need.
/// Rooms the first room cannot reach are a warning, as in talltales dungeon. Room data lists no empty
/// template entries.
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
        foreach (var room in content.Load<RoomData>())
            CheckTemplates(room, content.FileOf(room), problems);
    }

    /// <summary>An empty entry counts as a template for the layout, yet the generator falls back or fails whenever it picks it.</summary>
    static void CheckTemplates(RoomData room, string file, ContentProblems problems)
    {
        foreach (var layout in Enum.GetValues<RoomType>())
        {
            var set = room.rooms.GetSet(layout);
            var key = layout == RoomType.NONE ? nameof(RoomSet.DEFAULT) : layout.ToString();
            for (var i = 0; i < set.Count; i++)
                if (set[i] is null)
                    problems.File(file, $"$.rooms.{key}[{i}]", "names no template (null)");
        }
    }
}
