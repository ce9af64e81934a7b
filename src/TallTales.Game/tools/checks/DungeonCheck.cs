using System.Globalization;
using Delvara;
using Delvara.Core;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// Every dungeon of the content can be laid out: the graph has no odd cycles, overfull or one-sided
/// connections or crowded rooms, its room data has a template for every door layout the graph may need,
/// and it completes on at least 99% of 200 seeds (talltales dungeon FILE --runs 200 --seed 1).
/// Rooms the first room cannot reach or the hero cannot walk to are a warning, as in talltales dungeon.
/// Room data lists no empty template entries.
/// </summary>
public sealed class DungeonCheck : IContentCheck
{
    public const int Runs = 200;

    public string Name => "dungeons";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        var broken = new HashSet<RoomData>();
        foreach (var room in content.Load<RoomData>())
            if (!CheckTemplates(room, content.FileOf(room), problems))
                broken.Add(room);
        foreach (var dungeon in content.Load<DungeonData>())
        {
            // Room data without its lists is named above; the diagnosis needs them.
            if (dungeon.nodes?.Exists(n => n?.room is { } room && broken.Contains(room)) == true)
                continue;
            var file = content.FileOf(dungeon);
            var fatal = false;
            foreach (var problem in DungeonDiagnosis.Check(dungeon))
            {
                fatal |= problem.Fatal;
                if (problem.Fatal)
                    problems.File(file, "$.nodes", problem.Text);
                else
                    problems.FileWarning(file, "$.nodes", problem.Text);
            }
            if (!fatal)
                CheckSuccessRate(content, dungeon, file, problems);
        }
    }

    /// <summary>A graph that lays out on one seed but fails on some others would fail some players.</summary>
    static void CheckSuccessRate(ContentCheckContext content, DungeonData dungeon, string file, ContentProblems problems)
    {
        var trials = LayoutTrials.Run(content.World, dungeon, Runs, 1);
        if (trials.SuccessRate >= Tools.DungeonCommand.GoodSuccessRate)
            return;
        var hardest = string.Join(", ", trials.Hardest(3).Select(h => DungeonDiagnosis.Describe(h.Room)));
        problems.File(file, "$.nodes", string.Create(CultureInfo.InvariantCulture,
            $"lays out on {trials.Completed} of {Runs} seeds ({100 * trials.SuccessRate:0.#}%), under the {100 * Tools.DungeonCommand.GoodSuccessRate:0}% a level needs (failing seeds from {trials.FailedSeeds[0]}; hardest to place: {hardest})"));
    }

    /// <summary>
    /// An empty entry counts as a template for the layout, yet the generator falls back or fails
    /// whenever it picks it. False when the room data lacks its lists altogether.
    /// </summary>
    static bool CheckTemplates(RoomData room, string file, ContentProblems problems)
    {
        if (room.rooms is null)
        {
            problems.File(file, "$.rooms", "expected the templates of each door layout, found null");
            return false;
        }
        var whole = true;
        foreach (var layout in Enum.GetValues<RoomType>())
        {
            var set = room.rooms.GetSet(layout);
            var at = "$.rooms." + (layout == RoomType.NONE ? nameof(RoomSet.DEFAULT) : layout.ToString());
            if (set is null)
            {
                problems.File(file, at, "expected a list of templates, found null");
                whole = false;
                continue;
            }
            for (var i = 0; i < set.Count; i++)
                if (set[i] is null)
                    problems.File(file, $"{at}[{i}]", "names no template (null)");
        }
        return whole;
    }
}
