/*
 * Turns command-line arguments into one timed play of the game by a model player. Run parses the
 * options, checks the goal scene against the playable ones, hands seed and goal to
 * NewcomerRun.Play, then prints the markdown report and writes the files asked for. Script and
 * ReplayCommand turn the same result into an input script whose header holds the shell line that
 * replays it. Bad arguments end with 2 before anything is played.
 */
using System.Globalization;
using TallTales.Desktop.Newcomer;
using TallTales.Desktop.Scripting;
using TallTales.Game;
using TallTales.Game.Tools;

namespace TallTales.Desktop.Commands;

/// <summary>talltales newcomer: a model first-time player plays from the title to the credits and is timed.</summary>
public sealed class NewcomerCommand : IConsoleCommand
{
    public string Name => "newcomer";
    public string Usage => "newcomer [--seed S] [--until SCENE] [--out FILE] [--report FILE] [--trace]";

    public string Summary => """
        a model first-time player plays a new game from the title, headless with the fixed step and a
        fresh data folder, through the real input only: it reads every text at a stated speed, does
        what the tutorial asks, walks round the village, explores each dungeon room by room without
        the map and fights every foe it meets; then prints the game time per scene and in all
          --seed S        the seed of the game and of the newcomer's choices (default 1)
          --until SCENE   stop once this scene is reached (default Credits)
          --out FILE      the input it played, as an input script that replays the run
          --report FILE   the report as markdown
          --trace         tell each decision on stderr as it is made
        exit code 0 when it reached the scene, 1 when it did not
        """;

    public int Run(IReadOnlyList<string> args, CommandContext context)
    {
        var seed = 1;
        var until = SceneNames.Credits;
        string? output = null, report = null;
        var trace = false;
        for (var i = 0; i < args.Count; i++)
        {
            // Moves i onto the value, and the loop's own i++ then steps past it: for "--seed 7" at
            // index 0, i becomes 1 here and 2 for the next round. When nothing follows, i stays
            // put, so the message names the option itself.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    // Only digits with an optional leading sign pass, whatever the system's
                    // locale: "-5" is a seed, while "1,000" or a number too big for an int throws
                    // and is reported below with exit code 2.
                    case "--seed": seed = int.Parse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture); break;
                    case "--until": until = Value(); break;
                    case "--out": output = Value(); break;
                    case "--report": report = Value(); break;
                    case "--trace": trace = true; break;
                    // The value must still be consumed, or the next round would reject it as an
                    // unknown argument.
                    case "--data-dir": Value(); break; // every run gets a fresh folder of its own
                    default: throw new ArgumentException($"unknown argument '{args[i]}'");
                }
            }
            catch (Exception ex) when (ex is ArgumentException or FormatException or OverflowException)
            {
                context.Error.WriteLine($"newcomer: {ex.Message} ({Usage})");
                return 2;
            }
        }

        var scenes = MonkeyCommand.PlayableScenes(Cli.CommandLine.ContentRoot());
        if (!scenes.Contains(until))
        {
            context.Error.WriteLine($"newcomer: --until: no scene a player reaches is named '{Printable.Escape(until)}' (scenes: {string.Join(", ", scenes)})");
            return 2;
        }

        NewcomerResult result;
        try
        {
            result = NewcomerRun.Play(seed, until, trace: trace ? context.Error : null);
        }
        catch (Cli.UsageException ex)
        {
            context.Error.WriteLine("newcomer: " + ex.Message);
            return 2;
        }
        var markdown = NewcomerReport.Markdown(result);
        context.Out.Write(markdown);
        // The report is already on stdout, so a failed write loses only the files. It returns 1
        // even if the goal was reached, and a failure on the report skips the script.
        try
        {
            if (report is not null)
                File.WriteAllText(report, markdown);
            if (output is not null)
                File.WriteAllText(output, Script(result, output));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"newcomer: cannot write: {ex.Message}");
            return 1;
        }
        return result.Reached ? 0 : 1;
    }

    /// <summary>
    /// The shell expands mktemp when the line is run, so each replay starts without earlier saves.
    /// The fixed step, seed and frame count repeat the run's conditions and end it at the same
    /// frame.
    /// </summary>
    public static string ReplayCommand(NewcomerResult result, string file) =>
        $"talltales --headless --fixed-step --seed {result.Seed} --data-dir \"$(mktemp -d)\" --frames {result.Frames} --input {file}";

    /// <summary>
    /// The goal is named in the header only when it was reached.
    /// </summary>
    public static string Script(NewcomerResult result, string file) => InputScriptWriter.Write(result.Steps,
    [
        $"The model newcomer (talltales newcomer --seed {result.Seed}) playing a new game from the title"
            + (result.Reached ? $" to {result.Goal}" : "") + $": {NewcomerReport.Clock(result.Frames)} of game clock, {result.Frames} frames.",
        "Every step counts frames from the start; replay it with a fresh data folder:",
        ReplayCommand(result, file),
    ]);
}
