namespace TallTales.Game.Tools;

/// <summary>
/// A command of the executable for designers and players (talltales NAME ...). Exit codes: 0 done,
/// 1 the work failed, 2 bad arguments or unreadable input.
/// </summary>
public interface IConsoleCommand
{
    /// <summary>The word after talltales, as in "dungeon".</summary>
    string Name { get; }

    /// <summary>One line: the arguments, as in "dungeon FILE [--seed N]".</summary>
    string Usage { get; }

    string Summary { get; }

    int Run(IReadOnlyList<string> args, CommandContext context);
}

public sealed record CommandContext(TextWriter Out, TextWriter Error, TextReader In, string ContentRoot, string DataDir)
{
    /// <summary>A seed the host picked for this run, for commands asked for something random without --seed.</summary>
    public int Seed { get; init; }
}
