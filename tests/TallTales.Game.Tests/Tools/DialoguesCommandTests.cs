/*
 * Runs the build subcommand of DialoguesCommand on small scripts in a temporary folder and checks
 * the exit code, both output streams and the files left behind. One test builds a valid folder
 * twice, the other a script with a broken jump. Build wires the command to string writers so that
 * the tests can read what it printed.
 */
using TallTales.Game.Tools;

namespace TallTales.Game.Tests.Tools;

public sealed class DialoguesCommandTests
{
    [Fact]
    public void Build_gives_new_lines_their_IDs_in_the_script_and_writes_the_assets()
    {
        using var temp = new TempFolder("dialogues-build");
        var folder = temp.Path;
        File.WriteAllText(Path.Combine(folder, "Globals.dialogue"), "global saved Gold = 1\n");
        // Neither the line nor the answer has an ID yet, so the build has to rewrite this script
        // as well as produce its JSON.
        File.WriteAllText(Path.Combine(folder, "Guard.dialogue"), "on Conversation\n    Halt, {player}!\n        * Hello.\n");

        var (code, output, _) = Build(folder);

        Assert.Equal(0, code);
        Assert.Equal("on Conversation\n    [line-1] Halt, {player}!\n        * [a1] Hello.\n", File.ReadAllText(Path.Combine(folder, "Guard.dialogue")));
        Assert.True(File.Exists(Path.Combine(folder, "Guard.json")) && File.Exists(Path.Combine(folder, "Globals.json")));
        Assert.Contains("gave IDs to the new lines of " + Path.Combine(folder, "Guard.dialogue"), output, StringComparison.Ordinal);

        // A second build finds everything up to date and writes nothing.
        var (again, second, _) = Build(folder);
        Assert.Equal(0, again);
        Assert.DoesNotContain("wrote", second, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_mistake_is_one_line_on_stderr_exit_1_and_nothing_written()
    {
        using var temp = new TempFolder("dialogues-build");
        var folder = temp.Path;
        File.WriteAllText(Path.Combine(folder, "Guard.dialogue"), "on Conversation\n    [halt] Halt!\n        * [ok] Ok. -> nowhere\n");

        var (code, output, error) = Build(folder);

        Assert.Equal(1, code);
        // Position 3:23 counts from one: on the third line, eight spaces, the star, [ok], Ok. and
        // the arrow fill columns 1 to 22, and nowhere starts at 23.
        Assert.Equal(Path.Combine(folder, "Guard.dialogue") + ":3:23: there is no line or section named nowhere\n", error.ReplaceLineEndings("\n"));
        Assert.Equal("", output);
        Assert.False(File.Exists(Path.Combine(folder, "Guard.json")));
    }

    static (int Code, string Output, string Error) Build(string folder)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = new DialoguesCommand().Run(["build", folder], new CommandContext(output, error, TextReader.Null, "", ""));
        return (code, output.ToString(), error.ToString());
    }
}
