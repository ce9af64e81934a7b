/*
 * Checks what a user of the command line sees: help, version, one-line mistakes, and preferences
 * kept between commands. The Run helper calls CommandLine.Run in the test process with string
 * writers for both outputs and an empty standard input, and returns the exit code with both texts.
 * Tests that touch stored data pass a temporary folder through --data-dir.
 */
using System.Reflection;
using TallTales.Desktop.Cli;
using TallTales.Game;

namespace TallTales.Desktop.Tests;

public sealed class CommandLineTests
{
    static (int Code, string Out, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CommandLine.Run(args, output, error, TextReader.Null);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Help_lists_the_options_and_the_commands()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--fixed-step", output);
        Assert.Contains("prefs", output);
    }

    [Fact]
    public void Version_prints_the_version_the_build_stamped_on_the_program()
    {
        // Read from the assembly at run time, so the expected text follows the build and needs no
        // edit when the version changes.
        var stamped = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        var (code, output, error) = Run("--version");

        Assert.Equal((0, $"talltales {stamped}{Environment.NewLine}", ""), (code, output, error));
        // The game's assemblies carry the same version, so the title screen shows what --version says.
        Assert.Equal(stamped, GameVersion.Text);
        // The pattern has no end anchor, so a suffix after the three numbers is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", stamped);
    }

    [Fact]
    public void Each_command_has_its_own_help()
    {
        var (code, output, _) = Run("prefs", "--help");
        Assert.Equal(0, code);
        Assert.StartsWith("Usage: talltales prefs list | set KEY", output);
    }

    [Theory]
    [InlineData("--frobnicate", "talltales: unknown option '--frobnicate' (see talltales --help)")]
    [InlineData("juggle", "talltales: unknown command 'juggle' (see talltales --help)")]
    [InlineData("--window big", "talltales: --window needs a size like 1280x720 (64 to 16384 pixels a side), not 'big'")]
    public void Mistakes_are_one_line_on_stderr_and_exit_2(string line, string expected)
    {
        // Splitting on spaces turns "--window big" into an option and its value. The comparison
        // below also requires standard output to stay empty.
        var (code, output, error) = Run(line.Split(' '));
        Assert.Equal((2, "", expected + Environment.NewLine), (code, output, error));
    }

    [Fact]
    public void A_bad_input_script_stops_the_run_with_exit_2()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("in.txt"), "0 D down\nwait a moment\n");

        var (code, _, error) = Run("--headless", "--frames", "1", "--data-dir", folder.Path, "--input", folder.File("in.txt"));

        Assert.Equal(2, code);
        Assert.Equal($"talltales: {folder.File("in.txt")} line 2: unknown wait 'a' (scene, log or frames): 'wait a moment'", error.Trim());
    }

    [Fact]
    public void Prefs_round_trip_through_the_database_in_the_data_folder()
    {
        using var folder = new TempFolder();
        // Each call below is a separate command run; only the database in this folder carries
        // values from one to the next.
        string[] Dir(params string[] args) => [.. args, "--data-dir", folder.Path];

        Assert.Equal(0, Run(Dir("prefs", "set", "Volume", "float", "0.25")).Code);
        Assert.Equal(0, Run(Dir("prefs", "set", "Editor", "string", "True")).Code);
        Assert.Equal(0, Run(Dir("prefs", "set", "Coins", "int", "120")).Code);
        Assert.Equal(0, Run(Dir("prefs", "delete", "Editor")).Code);

        var (code, output, _) = Run(Dir("prefs", "list"));

        Assert.Equal(0, code);
        // Coins was set last but is listed first, so the output does not follow the order of
        // setting. Editor was deleted and must be gone. Line endings are normalised so the check
        // holds on Windows too.
        Assert.Equal("Coins\tint\t120\nVolume\tfloat\t0.25\n", output.Replace("\r\n", "\n"));
        Assert.True(File.Exists(folder.File("preferences.db")));
    }

    [Fact]
    public void A_corrupt_preference_database_is_reported_with_its_file_and_left_alone()
    {
        using var folder = new TempFolder();
        // 8192 bytes of one repeated value lack the header that SQLite expects at the start of a
        // database file.
        var junk = new byte[8192];
        Array.Fill(junk, (byte)0x5a);
        File.WriteAllBytes(folder.File("preferences.db"), junk);

        var (code, _, error) = Run("prefs", "reset", "--yes", "--data-dir", folder.Path);

        Assert.Equal(1, code);
        Assert.StartsWith("talltales prefs: ", error);
        Assert.Contains(folder.File("preferences.db"), error);
        // Even a confirmed reset must not replace a file it cannot read, so the bytes are compared
        // one by one.
        Assert.Equal(junk, File.ReadAllBytes(folder.File("preferences.db")));
    }
}
