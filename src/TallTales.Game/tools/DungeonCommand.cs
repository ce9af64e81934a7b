using System.Globalization;
using System.Numerics;
using Delvara;
using Delvara.Core;
using TallTales.Engine;
using TallTales.Game.Content.Dungeon;

namespace TallTales.Game.Tools;

/// <summary>
/// talltales dungeon FILE [--seed N]: one headless generation of a dungeon file, printed as a picture of
/// the grid and one line per room. Problems that no search can get around are reported before searching,
/// followed by the generator's own failure line. With --runs N, N layouts with seeds from N on, and how
/// they went: success rate, times, attempts and the rooms hardest to place.
/// </summary>
public sealed class DungeonCommand : IConsoleCommand
{
    public string Name => "dungeon";

    public string Usage => "dungeon FILE [--seed N] [--runs N]";

    /// <summary>Below this share of completed runs a dungeon is a problem: a player would meet its failure.</summary>
    public const double GoodSuccessRate = 0.99;

    public string Summary => "lays out a dungeon file and prints the rooms ('#' a room, '.' none); --runs N: how often and how fast it lays out";

    public int Run(IReadOnlyList<string> args, CommandContext context)
    {
        if (!TryParse(args, out var file, out var seed, out var runs, out var problem))
        {
            context.Error.WriteLine($"dungeon: {problem}. Usage: talltales {Usage}");
            return 2;
        }

        var full = Path.GetFullPath(file);
        if (!File.Exists(full))
        {
            context.Error.WriteLine($"dungeon: {file}: no such file");
            return 2;
        }
        var world = new World(new WorldOptions { Seed = seed ?? context.Seed, ContentRoot = RoomFolder(full, context.ContentRoot) });
        new DungeonContent().Register(world);
        DungeonData dungeon;
        try
        {
            dungeon = AssetFile.Read<DungeonData>(full, world);
        }
        catch (AssetFormatException ex)
        {
            context.Error.WriteLine($"dungeon: {ex.Message}");
            return 2;
        }

        var fatal = false;
        foreach (var p in DungeonDiagnosis.Check(dungeon))
        {
            context.Error.WriteLine($"dungeon: {dungeon.Name}: {(p.Fatal ? "" : "warning: ")}{p.Text}");
            fatal |= p.Fatal;
        }
        // A dungeon that can never be laid out is bad content, like a file that does not read.
        if (fatal)
        {
            // What the game would say of it: the generator's own line, whatever found the fault first.
            if ((GeneratorRefusal(dungeon) ?? FailedLayout(world, dungeon, seed ?? context.Seed)) is { } line)
                context.Error.WriteLine(Plain(line));
            return 2;
        }

        if (runs is { } count)
            return Trials(world, dungeon, count, seed ?? context.Seed, context);
        return Generate(world, dungeon, seed, context);
    }

    /// <summary>The generator's error for a dungeon it will not even lay out (fewer than two rooms), or none.</summary>
    static string? GeneratorRefusal(DungeonData dungeon) => (dungeon.nodes?.Count ?? 0) switch
    {
        0 => Generator.Prefix + "(" + dungeon.Name + ") The dungeon is empty.",
        1 => Generator.Prefix + "(" + dungeon.Name + ") The dungeon is too small.",
        _ => null,
    };

    /// <summary>The generator's failure line when one layout of the dungeon fails, or none when it completes.</summary>
    static string? FailedLayout(World world, DungeonData dungeon, int seed)
    {
        var trial = LayoutTrials.Run(world, dungeon, 1, seed);
        return trial.Completed == 1 ? null : CouldNotGenerate(dungeon);
    }

    static string CouldNotGenerate(DungeonData dungeon) => Generator.Prefix + "(" + dungeon.Name + ") The dungeon could not be generated.";

    static int Trials(World world, DungeonData dungeon, int runs, int firstSeed, CommandContext context)
    {
        var r = LayoutTrials.Run(world, dungeon, runs, firstSeed);
        var o = context.Out;
        o.WriteLine($"{dungeon.Name}: {runs} runs, seeds {firstSeed} to {unchecked(firstSeed + runs - 1)}");
        if (r.Refused is not null)
            o.WriteLine($"refused before any attempt: {r.Refused}");
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"completed: {r.Completed} ({100 * r.SuccessRate:0.#}%), {r.CompletedGreedily} by the greedy attempts, {r.Completed - r.CompletedGreedily} by the repair"));
        o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"time to a map: median {r.MedianMs:0.###} ms, p95 {r.P95Ms:0.###} ms"));
        o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"attempts per run: median {r.MedianAttempts:0}, most {r.MaxAttempts} (at most {dungeon.nodes.Count * dungeon.nodes.Count})"));
        var hardest = r.Hardest(5).ToList();
        if (hardest.Count > 0)
            o.WriteLine("hardest to place: " + string.Join(", ", hardest.Select(h => $"{DungeonDiagnosis.Describe(h.Room)} in {h.Attempts} failed attempts")));
        const int shown = 10;
        foreach (var failed in r.FailedSeeds.Take(shown))
            context.Error.WriteLine($"dungeon: seed {failed}: {Plain(CouldNotGenerate(dungeon))}");
        if (r.FailedSeeds.Count > shown)
            context.Error.WriteLine($"dungeon: ... and {r.FailedSeeds.Count - shown} more failed seeds");
        if (r.SuccessRate >= GoodSuccessRate)
            return 0;
        context.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"dungeon: {dungeon.Name}: completes on {100 * r.SuccessRate:0.#}% of seeds, under the {100 * GoodSuccessRate:0}% a level needs"));
        return 1;
    }

    static int Generate(World world, DungeonData dungeon, int? seed, CommandContext context)
    {
        world.Scenes.Register("DungeonCommand", _ => { });
        world.Scenes.Load("DungeonCommand");
        var generator = new SceneObject("Generator").AddComponent<Generator>(g =>
        {
            g.auto = false;
            g.multithreading = false;
            g.staticSeed = seed is not null;
            g.seed = seed ?? 0;
            g.mode = ModeType._3D;
            g.spacing = new Vector2(Blocks.Cell, Blocks.Cell);
            g.dungeons = [dungeon];
        });

        // One generation, without the generator's automatic retries.
        generator.SetSeed();
        var correlator = new Correlator();
        correlator.Run(dungeon, false, null);
        var stats = correlator.Statistics;
        var map = correlator.Extract();
        if (map is not { completed: true })
        {
            if (stats?.Refused is { } why)
                context.Error.WriteLine($"dungeon: {dungeon.Name}: {why}");
            context.Error.WriteLine(Plain(CouldNotGenerate(dungeon)));
            return 1;
        }
        generator.Build(map);
        var failure = world.Log.Entries.FirstOrDefault(e => e.Level == LogLevel.Error);
        if (failure is not null)
        {
            context.Error.WriteLine(Plain(failure.Message));
            return 1;
        }

        var built = generator.Current!;
        context.Out.Write(built.Picture("#", "."));
        foreach (var room in built.Rooms)
            context.Out.WriteLine($"{room.X},{room.Y} {room.Name} {room.Type}");
        context.Error.WriteLine(stats is { Repaired: true }
            ? $"dungeon: seed {generator.seed} (every greedy attempt failed; laid out by the repair search)"
            : $"dungeon: seed {generator.seed}");
        return 0;
    }

    /// <summary>
    /// Where the dungeon's room data is looked up: the game's content when the file is part of it,
    /// otherwise the file's own folder (a designer's draft keeps its rooms beside it).
    /// </summary>
    static string RoomFolder(string file, string contentRoot)
    {
        var root = contentRoot.Length > 0 && Directory.Exists(contentRoot) ? contentRoot : ContentFolder.Locate();
        if (root is not null)
        {
            var relative = Path.GetRelativePath(Path.GetFullPath(root), file);
            if (!relative.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(relative))
                return root;
        }
        return Path.GetDirectoryName(file)!;
    }

    /// <summary>The log's message as one terminal line: "Delvara Generator: ...".</summary>
    static string Plain(string message) =>
        message.Replace("<b>", "", StringComparison.Ordinal).Replace("</b>", "", StringComparison.Ordinal).Replace('\n', ' ');

    static bool TryParse(IReadOnlyList<string> args, out string file, out int? seed, out int? runs, out string problem)
    {
        file = "";
        seed = null;
        runs = null;
        problem = "";
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--seed")
            {
                if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                {
                    problem = "--seed needs a whole number";
                    return false;
                }
                seed = n;
                i++;
            }
            else if (args[i] == "--runs")
            {
                if (i + 1 >= args.Count || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                {
                    problem = "--runs needs a number of runs, 1 or more";
                    return false;
                }
                runs = n;
                i++;
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                problem = $"unknown option {args[i]}";
                return false;
            }
            else if (file.Length == 0)
                file = args[i];
            else
            {
                problem = $"one dungeon file at a time, not also {args[i]}";
                return false;
            }
        }
        if (file.Length == 0)
            problem = "no dungeon file given";
        return problem.Length == 0;
    }
}
