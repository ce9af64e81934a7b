/*
 * Turns the arguments of a game run into one immutable record. CommandLine.Run calls Parse when
 * there are no arguments or the first one starts with a dash, and it turns a UsageException from
 * here into one error line and exit code 2. Parse starts from the defaults and replaces the record
 * with a changed copy for each option, so a repeated option keeps its last value. ParseInt and
 * ParseWindow check the values while reading; rules between options are checked after the last
 * argument.
 */
using System.Globalization;
using TallTales.Game;

namespace TallTales.Desktop.Cli;

/// <summary>The options of a game run (talltales [OPTIONS]).</summary>
public sealed record GameOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? DataDir { get; init; }
    public string Scene { get; init; } = SceneNames.Boot;
    /// <summary>
    /// Null means the option was not given, which keeps it distinct from an explicit --seed 0.
    /// </summary>
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool FixedStep { get; init; }
    public bool FailDungeonLayouts { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// The defaults also stand when --window is absent, so the size alone can't tell that case from
    /// --window 1280x720; WindowGiven does.
    /// </summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>True when --window was given: this run's window has that size, whatever the settings say.</summary>
    public bool WindowGiven { get; init; }
    public string? InputScript { get; init; }

    /// <summary>The folder the input script's shots go to (the current folder when not given).</summary>
    public string? Shots { get; init; }
    public bool Help { get; init; }
    public bool Stats { get; init; }
    public bool Version { get; init; }

    /// <summary>
    /// Parse doesn't read this text, so a new option needs both a line here and an arm in its
    /// switch.
    /// </summary>
    public const string Usage = """
        Usage: talltales [OPTIONS]
               talltales COMMAND [ARGS] [--data-dir DIR]

        Plays Tall Tales from the boot scene.

        Options:
          --data-dir DIR     folder for preferences, saves and the log (default: the per-user data folder)
          --scene NAME       start in this scene instead of Boot
          --seed N           seed the game's random generators
          --frames N         quit after N frames
          --screenshot FILE  write the last frame to FILE as PNG (needs a window)
          --fixed-step       every frame is 1/60 s of game time and background work runs inline,
                             so a run with the same seed and input repeats exactly
          --fail-dungeon-layouts
                             every dungeon layout fails, to see a level fall back to a simpler one
          --headless         run without a window
          --window WxH       window size for this run (default: the settings' size, 1280x720)
          --input FILE       play scripted input from FILE (see README)
          --shots DIR        folder for the pictures the input script's shot steps take (none without it,
                             nor in a run without a window)
          --stats            at quit, print the frame times (logic and drawing, p50 and p99),
                             draw calls and triangles per frame
          --help             show this help
          --version          print the game's version
        """;

    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Moves the loop's own index onto the value, so the loop's i++ then steps past it: in
            // --seed 7 --stats, i goes from 0 to 1 here and the next option read is at 2.
            string Value()
            {
                // Only a double dash counts as the next option, so --seed -5 works while --frames
                // --stats is refused instead of taking --stats as the number.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{arg} needs a value (see talltales --help)");
                return args[++i];
            }
            // Only the matching arm is evaluated, so Value() consumes an argument just for options
            // that take one.
            options = arg switch
            {
                "--data-dir" => options with { DataDir = Value() },
                "--scene" => options with { Scene = Value() },
                "--seed" => options with { Seed = ParseInt(arg, Value(), int.MinValue) },
                "--frames" => options with { Frames = ParseInt(arg, Value(), 1) },
                "--screenshot" => options with { Screenshot = Value() },
                "--fixed-step" => options with { FixedStep = true },
                "--fail-dungeon-layouts" => options with { FailDungeonLayouts = true },
                "--headless" => options with { Headless = true },
                "--window" => ParseWindow(options, Value()),
                "--input" => options with { InputScript = Value() },
                "--shots" => options with { Shots = Value() },
                "--stats" => options with { Stats = true },
                "--help" or "-h" => options with { Help = true },
                "--version" => options with { Version = true },
                _ => throw new UsageException($"unknown option '{arg}' (see talltales --help)"),
            };
        }
        // Checked after the loop so that the two options conflict in either order.
        if (options.Headless && options.Screenshot is not null)
            throw new UsageException("--screenshot needs a window; drop --headless (use xvfb-run without a display)");
        return options;
    }

    /// <summary>
    /// The minimum also picks the message: the seed passes int.MinValue, which excludes nothing and
    /// isn't mentioned. A number too big for an int, such as 3000000000, fails like any other bad
    /// text.
    /// </summary>
    static int ParseInt(string option, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min)
            throw new UsageException(min > 0
                ? $"{option} needs a whole number of at least {min}, not '{text}'"
                : $"{option} needs a whole number, not '{text}'");
        return value;
    }

    static GameOptions ParseWindow(GameOptions options, string text)
    {
        // Exactly two parts of plain digits pass: 800X600 is accepted, while 800x, 1x2x3 and
        // -800x600 are refused. Both limits are inclusive.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return options with { Width = w, Height = h, WindowGiven = true };
        throw new UsageException($"--window needs a size like 1280x720 (64 to 16384 pixels a side), not '{text}'");
    }
}
