/*
 * Checks how GameOptions.Parse reads arguments, fills in defaults and words its errors.
 */
using TallTales.Desktop.Cli;

namespace TallTales.Desktop.Tests;

public sealed class GameOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The value -7 starts with a dash yet is accepted, whereas "--seed --frames 3" below
        // counts as a missing value. --headless is left out because it is refused together with
        // --screenshot.
        var o = GameOptions.Parse(["--data-dir", "d", "--scene", "Home", "--seed", "-7", "--frames", "120", "--screenshot", "s.png",
            "--fixed-step", "--window", "800x600", "--input", "in.txt"]);

        Assert.Equal(("d", "Home", -7, 120, "s.png", true, 800, 600, true, "in.txt"),
            (o.DataDir, o.Scene, o.Seed, o.Frames, o.Screenshot, o.FixedStep, o.Width, o.Height, o.WindowGiven, o.InputScript));
    }

    [Fact]
    public void Defaults_play_the_boot_scene_in_a_1280x720_window()
    {
        var o = GameOptions.Parse([]);
        // WindowGiven separates a size the user asked for from the same size used by default, and
        // a null Frames means no limit was given.
        Assert.Equal(("Boot", 1280, 720, false, false, false, (int?)null), (o.Scene, o.Width, o.Height, o.WindowGiven, o.FixedStep, o.Headless, o.Frames));
    }

    [Theory]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--seed --frames 3", "--seed needs a value")]
    [InlineData("--window 800", "--window needs a size like 1280x720")]
    [InlineData("--window 10x10", "--window needs a size")]
    [InlineData("--window -800x600", "--window needs a size")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    public void Bad_options_name_the_problem(string line, string expected)
    {
        // UsageException must come from Parse itself, before any session exists.
        var ex = Assert.Throws<UsageException>(() => GameOptions.Parse(line.Split(' ')));
        Assert.Contains(expected, ex.Message);
    }
}
