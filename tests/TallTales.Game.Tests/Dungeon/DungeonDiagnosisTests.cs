/*
 * Tests the check that turns down dungeon graphs no grid can hold, and the warnings it gives for
 * graphs it lets through. NeverCompletes returns the reason for a refusal or null, and Check lists
 * that same text as a fatal problem. Some tests go on to a whole run, whose statistics show
 * whether the graph was stopped before the first attempt or only after the search had failed.
 */
using Delvara.Core;
using static TallTales.Game.Tests.Dungeon.DungeonFixtures;

namespace TallTales.Game.Tests.Dungeon;

public sealed class DungeonDiagnosisTests
{
    [Theory]
    [InlineData(48, "has 26 rooms an even number of doors away within 4 doors, but a grid cell has only 25 cells")]
    [InlineData(96, "rooms an even number of doors away within 4 doors")]
    public void A_binary_tree_too_wide_for_the_grid_is_refused_naming_a_crowded_room(int n, string expected)
    {
        // Grid neighbours differ in the parity of x + y, so rooms an even number of doors away
        // within 4 doors must share 1 + 8 + 16 = 25 cells. With n = 48, room 2 counts itself, 5
        // rooms two doors away and 4 + 16 rooms four doors away: 26.
        var d = BinaryTree("Wide", n, new RoomData { Name = "Room" });
        var why = DungeonDiagnosis.NeverCompletes(d);
        Assert.Matches(@"^\d+ \(Room\) ", why);
        Assert.Contains(expected, why);
        Assert.Contains(DungeonDiagnosis.Check(d), p => p.Fatal && p.Text == why);

        var (map, stats) = Run(NewWorld(), d, 1);
        Assert.False(map.completed);
        Assert.Equal(0, stats.Attempts);
    }

    [Fact]
    public void A_dungeon_too_big_for_any_grid_is_refused_before_its_grid_is_made()
    {
        var (map, stats) = Run(NewWorld(), Chain("Endless", 1001, new RoomData()), 1);
        Assert.False(map.completed);
        Assert.Equal(0, stats.Attempts);
        Assert.Equal("the dungeon has 1001 rooms; at most 1000 can be laid out", stats.Refused);
    }

    [Fact]
    public void Graphs_that_fit_are_not_refused()
    {
        var room = new RoomData();
        // The same count stays within 25 here: in the tree of 40, room 2 gets only 1 + 5 + 4 + 9 =
        // 19.
        foreach (var d in new[] { BinaryTree("Tree", 40, room), Mesh("Mesh", 12, 8, room), Ladder("Ladder", 48, room), Chain("Chain", 60, room) })
            Assert.Null(DungeonDiagnosis.NeverCompletes(d));
    }

    [Fact]
    public void Rooms_the_hero_can_enter_only_through_void_rooms_are_named_as_a_warning()
    {
        // 1 - 2 - 3(Void) - 4 - 5, and 6(Void) - 7: rooms 4, 5 and 7 lie behind chasms.
        var hall = new RoomData { Name = "Hall" };
        var chasm = new RoomData { Name = "Void" };
        var d = Graph("Chasms", 7, hall, (1, 2), (2, 3), (3, 4), (4, 5), (2, 6), (6, 7));
        d.GetNode(3)!.room = chasm;
        d.GetNode(6)!.room = chasm;
        var warnings = DungeonDiagnosis.Check(d).Where(p => !p.Fatal).Select(p => p.Text).ToList();
        // Cuts each warning after its first closing bracket, leaving number and name. The void
        // rooms 3 and 6 are not listed themselves.
        Assert.Equal(["4 (Hall)", "5 (Hall)", "7 (Hall)"], warnings.Select(w => w[..w.IndexOf(')', StringComparison.Ordinal)] + ")"));
        Assert.All(warnings, w => Assert.Contains("can be entered only through \"Void\" rooms", w));
    }

    [Fact]
    public void Two_rooms_with_three_shared_neighbours_fail_every_run_without_a_long_search()
    {
        // Two cells two steps apart share at most two neighbours: no layout exists, and the repair proves it.
        var d = Graph("Pinch", 5, new RoomData(), (1, 3), (1, 4), (1, 5), (2, 3), (2, 4), (2, 5));
        // Counting cannot refuse this graph, since no room has more than 3 rooms, itself included,
        // an even number of doors away. The failure shows only in the run.
        Assert.Null(DungeonDiagnosis.NeverCompletes(d));
        var (map, stats) = Run(NewWorld(), d, 1);
        Assert.False(map.completed);
        Assert.True(stats.RepairRan);
        Assert.False(stats.Repaired);
        Assert.InRange(stats.RepairPlacements, 1, 100);
    }
}
