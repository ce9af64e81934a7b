using System.Runtime.InteropServices;
using TallTales.Desktop.Hosting;
using TallTales.Game;
using TallTales.Game.Content;
using TallTales.Game.Tools;

namespace TallTales.Desktop.Cli;

/// <summary>
/// talltales [OPTIONS] plays the game; talltales COMMAND ... runs one of the console commands found
/// in the game and in this program. Every command also takes --data-dir DIR and --help.
/// </summary>
public static class CommandLine
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, TextReader input)
    {
        try
        {
            if (args.Count > 0 && !args[0].StartsWith('-'))
                return RunCommand(args[0], args.Skip(1).ToList(), output, error, input);

            var options = GameOptions.Parse(args);
            if (options.Help)
            {
                output.WriteLine(GameOptions.Usage);
                output.WriteLine(CommandList());
                return 0;
            }
            if (options.Version)
            {
                output.WriteLine($"talltales {Version}");
                return 0;
            }
            return Play(options, error);
        }
        catch (UsageException ex)
        {
            error.WriteLine($"talltales: {Printable.Escape(ex.Message)}");
            return 2;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"talltales: {Printable.Escape(ex.Message)}");
            return 1;
        }
    }

    /// <summary>This program's version, stamped by the build from git.</summary>
    public static string Version => GameVersion.Of(typeof(CommandLine).Assembly);

    public static IReadOnlyList<IConsoleCommand> Commands() =>
        [.. GameContent.Commands<IConsoleCommand>(typeof(GameContent).Assembly)
            .Concat(GameContent.Commands<IConsoleCommand>(typeof(CommandLine).Assembly))
            .OrderBy(c => c.Name, StringComparer.Ordinal)];

    static int Play(GameOptions options, TextWriter error)
    {
        if (!options.Headless)
            WindowHost.CheckDisplay();
        using var session = new GameSession(options, error);
        // Ctrl+C or a polite kill ends the run like closing the window, so components get to save.
        void Quit(PosixSignalContext signal)
        {
            signal.Cancel = true;
            session.World.Application.Quit();
        }
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
        return options.Headless ? HeadlessHost.Run(session, options.FixedStep) : WindowHost.Run(session, options);
    }

    static int RunCommand(string name, List<string> args, TextWriter output, TextWriter error, TextReader input)
    {
        var command = Commands().FirstOrDefault(c => c.Name == name)
            ?? throw new UsageException($"unknown command '{name}' (see talltales --help)");
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine($"Usage: talltales {command.Usage} [--data-dir DIR]");
            output.WriteLine();
            output.WriteLine(command.Summary);
            return 0;
        }
        string? dataDir = null;
        var index = args.IndexOf("--data-dir");
        if (index >= 0)
        {
            if (index + 1 >= args.Count)
                throw new UsageException("--data-dir needs a value");
            dataDir = args[index + 1];
            args.RemoveRange(index, 2);
        }
        var lines = new PrintableWriter(error);
        var context = new CommandContext(output, lines, input, ContentRoot(), DataFolder.Prepare(dataDir)) { Seed = Environment.TickCount };
        try
        {
            return command.Run(args, context);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lines.WriteLine($"talltales {name}: {ex.Message}");
            return 1;
        }
        catch (Exception ex)
        {
            // A command's own checks name bad input; this is what they missed, still one line and no stack trace.
            lines.WriteLine($"talltales {name}: failed ({ex.GetType().Name}: {ex.Message})");
            return 1;
        }
    }

    /// <summary>The authored data copied next to the executable.</summary>
    public static string ContentRoot() => Path.Combine(AppContext.BaseDirectory, "content");

    static string CommandList()
    {
        var commands = Commands();
        if (commands.Count == 0)
            return "";
        var width = commands.Max(c => c.Name.Length);
        // The first line of each summary; a command's own help shows all of it.
        var lines = commands.Select(c => $"  {c.Name.PadRight(width)}  {c.Summary.Split('\n')[0].TrimEnd()}");
        return "\nCommands (talltales COMMAND --help for each):\n" + string.Join('\n', lines);
    }
}
