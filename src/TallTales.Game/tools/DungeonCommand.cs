using System.Globalization;
using System.Numerics;
using Delvara;
using Delvara.Core;
using TallTales.Engine;
using TallTales.Game.Content.Dungeon;

namespace TallTales.Game.Tools;

/// <summary>
/// talltales dungeon FILE [--seed N]: one headless generation of a dungeon file, printed as a picture of
/// the grid and one line per room. Problems that no search can get around are reported before searching.
/// </summary>
public sealed class DungeonCommand : IConsoleCommand
{
    public string Name => "dungeon";

    public string Usage => "dungeon FILE [--seed N]";

    public string Summary => "lays out a dungeon file and prints the rooms ('#' a room, '.' none)";

    public int Run(IReadOnlyList<string> args, CommandContext context)
    {
        if (!TryParse(args, out var file, out var seed, out var problem))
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
            return 2;

        return Generate(world, dungeon, seed, context);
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
        var map = correlator.Extract();
        if (map is not { completed: true })
        {
            context.Error.WriteLine(Plain(Generator.Prefix + "(" + dungeon.Name + ") The dungeon could not be generated."));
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
        context.Error.WriteLine($"dungeon: seed {generator.seed}");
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

    static bool TryParse(IReadOnlyList<string> args, out string file, out int? seed, out string problem)
    {
        file = "";
        seed = null;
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
