/*
 * Prints three Markdown tables about dungeon layout to the console. Run builds one world with the
 * dungeon content, then sends a fixed list of graphs through LayoutTrials by way of Row, times
 * DungeonDiagnosis directly on graphs it refuses, and runs growing sizes through LayoutTrials by
 * way of Cell. The small helpers only turn results into table text. The same world serves all
 * trials, and the graphs come from loaded content, BenchGraphs and OddRing.
 */
using System.Diagnostics;
using System.Globalization;
using Delvara.Core;
using TallTales.Engine;
using TallTales.Game.Content.Dungeon;

namespace TallTales.Bench.Dungeon;

/// <summary>
/// dotnet run -c Release --project bench/TallTales.Bench -- layout-goals [SEEDS]: every graph laid out
/// inline with SEEDS seeds (200 by default): success rate, median and p95 time to a map, how many needed
/// the repair; then the time the diagnosis takes to refuse graphs that can never complete, and the
/// growth curve from 8 to 128 rooms. Printed as the tables of this folder's README.
/// </summary>
public static class LayoutGoals
{
    public static void Run(string[] args)
    {
        // args holds only what followed layout-goals on the command line; text that is not a whole
        // number throws here.
        var seeds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        var world = new World(new WorldOptions { Seed = 1, ContentRoot = ContentFolder.FindInRepository() });
        new DungeonContent().Register(world);
        var keep = world.Resources.Load<DungeonData>("Keep")!;
        DungeonData[] graphs =
        [
            world.Resources.Load<DungeonData>("Crypt")!,
            world.Resources.Load<DungeonData>("Catacombs")!,
            keep,
            BenchGraphs.ThinTree(48),
            BenchGraphs.ThinTree(96),
            BenchGraphs.TreeWithRings(48, 4),
            BenchGraphs.Joined(keep, 2),
            BenchGraphs.TreeWithRings(96, 8),
            BenchGraphs.TreeWithRings(48, 4, crowded: true),
            BenchGraphs.TreeWithRings(96, 8, crowded: true),
            BenchGraphs.Joined(keep, 4),
            BenchGraphs.Tree(48),
            BenchGraphs.Tree(96),
        ];
        Console.WriteLine($"| graph | rooms | completes | greedy | repaired | median | p95 | median attempts |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|");
        foreach (var d in graphs)
            Row(world, d, seeds);

        Console.WriteLine();
        Console.WriteLine("| refused graph | rooms | why | time to refuse |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var d in new[] { BenchGraphs.Tree(96), BenchGraphs.Tree(128), OddRing(97) })
        {
            // This call fetches the reason and also keeps the first-call compilation cost out of
            // the timing; the table shows the mean of the 20 calls after it.
            var why = DungeonDiagnosis.NeverCompletes(d);
            var watch = Stopwatch.StartNew();
            const int repeats = 20;
            for (var i = 0; i < repeats; i++)
                DungeonDiagnosis.NeverCompletes(d);
            Console.WriteLine($"| {d.Name} | {d.nodes.Count} | {Short(why)} | {watch.Elapsed.TotalMilliseconds / repeats:0.###} ms |");
        }

        Console.WriteLine();
        Console.WriteLine("| rooms | thin tree | tree with rings (one per 12 rooms) | ladder | binary tree |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var n in new[] { 8, 16, 32, 48, 64, 96, 128 })
        {
            // The ring count is a whole division, so 8 rooms get no ring, 16 get one and 128 get
            // ten. At most 50 seeds are used per cell, even when more were asked for. The trials
            // run lazily, when string.Join reads the cells.
            var cells = new[] { BenchGraphs.ThinTree(n), BenchGraphs.TreeWithRings(n, n / 12), BenchGraphs.Ladder(n), BenchGraphs.Tree(n) }
                .Select(d => Cell(LayoutTrials.Run(world, d, Math.Min(seeds, 50), 1)));
            Console.WriteLine($"| {n} | {string.Join(" | ", cells)} |");
        }
    }

    /// <summary>
    /// Repaired is the share of all seeds that completed but not greedily: with 200 seeds, 190
    /// completed and 150 greedy, the columns read 95%, 75% and 20%.
    /// </summary>
    static void Row(World world, DungeonData d, int seeds)
    {
        var r = LayoutTrials.Run(world, d, seeds, 1);
        Console.WriteLine($"| {d.Name} | {d.nodes.Count} | {Percent(r.Completed, seeds)} | {Percent(r.CompletedGreedily, seeds)} | {Percent(r.Completed - r.CompletedGreedily, seeds)} | {Ms(r.MedianMs)} | {Ms(r.P95Ms)} | {r.MedianAttempts:0} |"
            + (r.Refused is null ? "" : " refused: " + Short(r.Refused)));
    }

    /// <summary>
    /// For a refused graph the median is the time to refuse, so no success rate is shown.
    /// </summary>
    static string Cell(LayoutTrialResult r) =>
        r.Refused is not null ? $"refused in {Ms(r.MedianMs)}" : $"{Percent(r.Completed, r.Runs)}, {Ms(r.MedianMs)}";

    static string Percent(int part, int whole) => $"{100.0 * part / whole:0.#}%";

    /// <summary>
    /// Times below one millisecond switch unit: 0.25 becomes 250 µs.
    /// </summary>
    static string Ms(double ms) => ms < 1 ? $"{ms * 1000:0} µs" : $"{ms:0.#} ms";

    static string Short(string? why) => why is null ? "-" : why.Length > 60 ? why[..60] + "…" : why;

    /// <summary>
    /// Each room lists both neighbours itself, so no second pass adds the way back. The modulo
    /// closes the ring: for n = 97, room 1 gets 2 and 97, and room 97 gets 1 and 96.
    /// </summary>
    static DungeonData OddRing(int n)
    {
        var room = new RoomData { Name = "Room" };
        var d = new DungeonData { Name = $"Ring{n}" };
        for (var id = 1; id <= n; id++)
            d.nodes.Add(new RoomNode { nodeID = id, room = room, dungeon = d, connections = [id % n + 1, (id + n - 2) % n + 1] });
        return d;
    }
}
