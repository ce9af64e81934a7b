/*
 * Runs whole game sessions without a window and checks that they repeat exactly, keep their logs
 * and quit properly. A test parses options, builds a GameSession from them, lets HeadlessHost.Run
 * play the frames, then reads the session's world, its frame count or its log. Each test uses a
 * temporary data folder; components added after the session is built land in its world and take
 * part in the run.
 */
using System.Numerics;
using TallTales.Desktop.Cli;
using TallTales.Desktop.Hosting;
using TallTales.Engine;

namespace TallTales.Desktop.Tests;

public sealed class GameSessionTests
{
    /// <summary>
    /// D pushes the ball towards +X and W towards +Z, which the repeat test checks against the
    /// ball's final position.
    /// </summary>
    const string Walk = """
        0 D down
        40 W down
        70 D up
        wait frames 20
        0 W up
        """;

    static (Vector3 Ball, Quaternion Spin, string Log) Play(TempFolder folder, string? script, int seed = 5, int frames = 150)
    {
        string? scriptFile = null;
        if (script is not null)
        {
            scriptFile = folder.File("input.txt");
            File.WriteAllText(scriptFile, script);
        }
        // The script path is added to the parsed options afterwards, so a null script simply means
        // a run without input.
        var options = GameOptions.Parse(["--headless", "--scene", "Showroom", "--fixed-step", "--frames", $"{frames}", "--seed", $"{seed}", "--data-dir", folder.Path]) with { InputScript = scriptFile };
        var console = new StringWriter();
        // The position, rotation and log are read while the session is still open. The first two
        // are structs, so the returned values stay valid after it is disposed.
        using (var session = new GameSession(options, console))
        {
            Assert.Equal(0, HeadlessHost.Run(session, fixedStep: true));
            var ball = session.World.FindObject("Ball")!.Transform;
            var spinner = session.World.FindObject("Spinner")!.Transform;
            return (ball.Position, spinner.Rotation, console.ToString());
        }
    }

    [Fact]
    public void A_scripted_fixed_step_run_repeats_exactly()
    {
        using var folder = new TempFolder();
        var first = Play(folder, Walk);
        var second = Play(folder, Walk);
        var idle = Play(folder, null);

        // The comparison has no tolerance: position, spin and the full log text must match, even
        // though the second run starts with the data folder the first one left behind.
        Assert.Equal(first, second);
        Assert.NotEqual(first.Ball, idle.Ball);
        Assert.True(first.Ball.X > 1f && first.Ball.Z > -2f, $"the ball should have rolled right and forward, not to {first.Ball}");
    }

    [Fact]
    public void A_fixed_step_dungeon_is_laid_out_inline_and_repeats_with_its_seed()
    {
        // Every call has its own folder, so the seed is the only thing two layouts share. The
        // result joins names and positions in the order FindAll gives them, so that order has to
        // repeat as well.
        string Layout(int seed)
        {
            using var folder = new TempFolder();
            var options = GameOptions.Parse(["--headless", "--scene", "Dungeon", "--fixed-step", "--frames", "1", "--seed", $"{seed}", "--data-dir", folder.Path]);
            using var session = new GameSession(options, TextWriter.Null);
            HeadlessHost.Run(session, fixedStep: true);
            // Only one frame is run, so the layout must be finished within it; work left to a
            // background thread might not be.
            Assert.True(session.World.Options.InlineBackgroundWork);
            var rooms = session.World.FindAll<MeshRenderer>().Select(r => $"{r.Name}@{r.Transform.Position}");
            return string.Join("\n", rooms);
        }

        var first = Layout(11);

        Assert.Equal(first, Layout(11));
        Assert.True(first.Split('\n').Length > 20, "a layout run inline is built in the first frame");
    }

    [Fact]
    public void The_log_goes_to_the_console_and_the_data_folder_keeping_the_previous_run()
    {
        using var folder = new TempFolder();
        // The runs differ in length so that their logs differ, and swapping the current and the
        // old file would be noticed.
        var first = Play(folder, null, frames: 3);
        var second = Play(folder, null, frames: 4);

        Assert.StartsWith($"[0] info: Tall Tales {CommandLine.Version}\n", first.Log.ReplaceLineEndings("\n"));
        Assert.Contains("[0] info: Scene: Showroom", first.Log);
        // The second run writes talltales.log afresh, and the first run's text has moved to
        // talltales.old.log.
        Assert.Equal(second.Log, File.ReadAllText(folder.File("talltales.log")));
        Assert.Equal(first.Log, File.ReadAllText(folder.File("talltales.old.log")));
        Assert.Contains("Quit after 4 frames.", second.Log);
    }

    [Fact]
    public void Quitting_tells_every_component_once()
    {
        using var folder = new TempFolder();
        var options = GameOptions.Parse(["--headless", "--scene", "Showroom", "--fixed-step", "--frames", "2", "--data-dir", folder.Path]);
        using var session = new GameSession(options, TextWriter.Null);
        var probe = new SceneObject("Probe").AddComponent<QuitProbe>();

        HeadlessHost.Run(session, fixedStep: true);
        // Called once the run has already ended at its two-frame limit; the probe must still have
        // counted exactly one quit.
        session.Quit();

        Assert.Equal(1, probe.Quits);
        Assert.Equal(2, session.FramesRun);
    }

    [Fact]
    public void The_game_asking_to_quit_ends_the_run_after_that_frame()
    {
        using var folder = new TempFolder();
        var options = GameOptions.Parse(["--headless", "--scene", "Showroom", "--fixed-step", "--frames", "100", "--data-dir", folder.Path]);
        using var session = new GameSession(options, TextWriter.Null);
        new SceneObject("Quitter").AddComponent<QuitOnThirdFrame>();

        HeadlessHost.Run(session, fixedStep: true);

        // The limit is 100 frames, so stopping at 3 is due to the component. The frame that asks
        // to quit is completed and counted, and no fourth one starts.
        Assert.Equal(3, session.FramesRun);
    }

    [Theory]
    [InlineData("--scene Nowhere", "no scene is named 'Nowhere' (scenes: Boot")]
    [InlineData("--input missing.txt", "cannot read the input script")]
    public void Bad_runs_stop_before_the_first_frame(string line, string expected)
    {
        using var folder = new TempFolder();
        // Parsing accepts both lines. The scene name and the script file are checked in the
        // GameSession constructor, so the exception is expected there and no frame is run.
        var options = GameOptions.Parse([.. line.Split(' '), "--headless", "--data-dir", folder.Path]);
        var ex = Assert.Throws<UsageException>(() => new GameSession(options, TextWriter.Null));
        Assert.Contains(expected, ex.Message);
    }

    sealed class QuitProbe : Component
    {
        public int Quits;
        protected override void OnApplicationQuitting() => Quits++;
    }

    sealed class QuitOnThirdFrame : Component
    {
        protected override void OnFrame()
        {
            // Clock.Frame is already 1 during the first frame, so the value 3 here matches the
            // FramesRun of 3 that the test expects.
            if (World.Clock.Frame == 3)
                World.Application.Quit();
        }
    }
}
