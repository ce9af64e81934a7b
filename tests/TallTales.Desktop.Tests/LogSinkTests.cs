/*
 * Checks that losing the log file never costs the game its log or its run. A LogSink gets a path,
 * a console writer and a function that opens the file, so the tests can pass in a file that fails
 * on writing or on opening. Attached to a World, it passes on what is written to World.Log. The
 * last test blocks the real path and plays a whole headless session.
 */
using TallTales.Desktop.Cli;
using TallTales.Desktop.Hosting;
using TallTales.Engine;

namespace TallTales.Desktop.Tests;

public sealed class LogSinkTests
{
    /// <summary>A log file on a disk that fills up after a few lines.</summary>
    sealed class FillingWriter(int linesThatFit) : StringWriter
    {
        int lines;

        public override void WriteLine(string? value)
        {
            // The count goes up before the test, so with room for 2 the third call throws, and its
            // text never gets into the buffer.
            if (++lines > linesThatFit)
                throw new IOException("No space left on device");
            base.WriteLine(value);
        }
    }

    [Fact]
    public void A_log_file_that_fills_up_is_given_up_once_and_every_line_still_reaches_the_console()
    {
        var console = new StringWriter();
        var file = new FillingWriter(linesThatFit: 2);
        using var sink = new LogSink("/data/talltales.log", console, _ => file);
        var world = new World();
        sink.Attach(world);

        for (var i = 1; i <= 5; i++)
            world.Log.Info($"line {i}");

        var shown = console.ToString();
        Assert.All(Enumerable.Range(1, 5), i => Assert.Contains($"info: line {i}", shown));
        Assert.Single(shown.Split('\n'), l => l.Contains("cannot write the log file /data/talltales.log any more (No space left on device)", StringComparison.Ordinal));
        Assert.Equal(2, file.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.False(sink.WritesFile);
    }

    [Fact]
    public void A_log_file_that_cannot_be_created_leaves_the_console_alone_with_the_log()
    {
        var console = new StringWriter();
        // UnauthorizedAccessException is not an IOException, so the sink has to handle both kinds,
        // here while it is being constructed.
        using var sink = new LogSink("/ro/talltales.log", console, _ => throw new UnauthorizedAccessException("Read-only file system"));
        var world = new World();
        sink.Attach(world);
        world.Log.Error("still here");

        Assert.Contains("cannot write the log file /ro/talltales.log (Read-only file system); the log goes on here only", console.ToString());
        Assert.Contains("error: still here", console.ToString());
    }

    [Fact]
    public void A_run_whose_log_file_cannot_be_made_plays_to_the_end_and_quits_properly()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File(LogSink.FileName));   // in the way of the file
        var options = GameOptions.Parse(["--headless", "--scene", "Showroom", "--fixed-step", "--frames", "3", "--data-dir", folder.Path]);
        var console = new StringWriter();

        // The session is disposed before the console text is read, so lines written while closing
        // are included.
        using (var session = new GameSession(options, console))
            Assert.Equal(0, HeadlessHost.Run(session, fixedStep: true));

        Assert.Contains("the log goes on here only", console.ToString());
        Assert.Contains("Quit after 3 frames.", console.ToString());
    }
}
