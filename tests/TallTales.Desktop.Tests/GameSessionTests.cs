/*
 * Runs whole game sessions without a window and checks them from outside: that a fixed-step run
 * repeats, how logs are kept, how a run ends, what scripted input does and which pictures fall
 * due. Each test parses command-line style options, builds a GameSession on a temporary data
 * folder, and either lets HeadlessHost run it to its end or steps it by hand to sample every
 * frame. Objects and results are read while the session is still open. Script numbers are frames,
 * and after a wait line they count from the moment the wait ends.
 */
using System.Numerics;
using TallTales.Desktop.Cli;
using TallTales.Desktop.Hosting;
using TallTales.Engine;

namespace TallTales.Desktop.Tests;

public sealed class GameSessionTests
{
    /// <summary>
    /// Holds D alone, then D and W together from 40 to 70, then W alone until about 20 frames after
    /// D is released, so the ball is pushed along both axes.
    /// </summary>
    const string Walk = """
        0 D down
        40 W down
        70 D up
        wait frames 20
        0 W up
        """;

    /// <summary>
    /// Runs Showroom once and returns values that can be compared after the session is disposed. A
    /// null script gives a run with no input. Calls sharing a folder overwrite input.txt and roll
    /// the log over.
    /// </summary>
    static (Vector3 Ball, Quaternion Spin, string Log) Play(TempFolder folder, string? script, int seed = 5, int frames = 150)
    {
        string? scriptFile = null;
        if (script is not null)
        {
            scriptFile = folder.File("input.txt");
            File.WriteAllText(scriptFile, script);
        }
        var options = GameOptions.Parse(["--headless", "--scene", "Showroom", "--fixed-step", "--frames", $"{frames}", "--seed", $"{seed}", "--data-dir", folder.Path]) with { InputScript = scriptFile };
        var console = new StringWriter();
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

        // Tuple equality has no tolerance: position, rotation and the whole log text must match,
        // so a log line holding the time of day would break this.
        Assert.Equal(first, second);
        // Guards against input being ignored, since two runs that both ignored the script would
        // also be equal.
        Assert.NotEqual(first.Ball, idle.Ball);
        Assert.True(first.Ball.X > 1f && first.Ball.Z > -2f, $"the ball should have rolled right and forward, not to {first.Ball}");
    }

    [Fact]
    public void A_fixed_step_dungeon_is_laid_out_inline_and_repeats_with_its_seed()
    {
        // Lists each mesh renderer as name@position after a single frame, in the order FindAll
        // gives them, so a change of order fails the comparison as well as a change of place.
        string Layout(int seed)
        {
            using var folder = new TempFolder();
            var options = GameOptions.Parse(["--headless", "--scene", "Dungeon", "--fixed-step", "--frames", "1", "--seed", $"{seed}", "--data-dir", folder.Path]);
            using var session = new GameSession(options, TextWriter.Null);
            HeadlessHost.Run(session, fixedStep: true);
            Assert.True(session.World.Options.InlineBackgroundWork);
            var rooms = session.World.FindAll<MeshRenderer>().Select(r => $"{r.Name}@{r.Transform.Position}");
            return string.Join("\n", rooms);
        }

        var first = Layout(11);

        Assert.Equal(first, Layout(11));
        // An empty layout would equal itself and still split into one entry, so the count proves
        // that something was built.
        Assert.True(first.Split('\n').Length > 20, "a layout run inline is built in the first frame");
    }

    [Fact]
    public void The_log_goes_to_the_console_and_the_data_folder_keeping_the_previous_run()
    {
        using var folder = new TempFolder();
        // Different frame counts make the two logs differ, so mixing up the current and the
        // previous file would be caught.
        var first = Play(folder, null, frames: 3);
        var second = Play(folder, null, frames: 4);

        Assert.StartsWith($"[0] info: Tall Tales {CommandLine.Version}\n", first.Log.ReplaceLineEndings("\n"));
        Assert.Contains("[0] info: Scene: Showroom", first.Log);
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
        // The run has already reached its 2 frames here; ending it and then quitting explicitly
        // must add up to one notice.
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

        // The limit is 100, so 3 can only come from the component's request, and the frame that
        // asked is counted.
        Assert.Equal(3, session.FramesRun);
    }

    // Up to the sword, then every way in turn, with the inventory opened and closed on the way while W stays down.
    const string SandboxWalk = """
        0 W down
        0 D down
        40 D up
        wait log Collected: Sword
        0 W up
        0 S down
        60 S up
        60 A down
        120 A up
        120 W down
        150 I down
        152 I up
        170 I down
        172 I up
        230 W up
        230 D down
        290 D up
        """;

    [Fact]
    public void A_scripted_walk_goes_on_every_way_after_the_sandbox_sword_is_picked_up()
    {
        using var folder = new TempFolder();
        var script = folder.File("walk.txt");
        File.WriteAllText(script, SandboxWalk);
        var options = GameOptions.Parse(["--headless", "--scene", "Sandbox", "--fixed-step", "--frames", "400", "--seed", "1", "--data-dir", folder.Path]) with { InputScript = script };
        using var session = new GameSession(options, TextWriter.Null);
        var at = new List<Vector3>();
        int? pickedUp = null;
        while (!session.IsOver)
        {
            session.Step(GameSession.FixedDelta);
            at.Add(session.World.Find<Kit.Controller.ThirdPersonController>()!.Transform.Position);
            // Set once, to the index of the sample taken in the frame where the message first
            // appears.
            pickedUp ??= session.World.Log.Entries.Any(e => e.Message.StartsWith("Collected: Sword", StringComparison.Ordinal)) ? at.Count - 1 : null;
        }

        Assert.NotNull(pickedUp);
        // Offsets are the script's own frame numbers after the wait. With 400 samples and offsets
        // up to 290, the pick-up must come by index 109 or the lookup throws.
        Vector3 Leg(int from, int to) => at[pickedUp.Value + to] - at[pickedUp.Value + from];
        Assert.True(Leg(0, 60).Z < -2f, $"back: {Leg(0, 60)}");
        Assert.True(Leg(60, 120).X < -2f, $"left: {Leg(60, 120)}");
        Assert.True(Leg(120, 150).Z > 1f, $"forward: {Leg(120, 150)}");
        Assert.True(Leg(175, 230).Z > 2f, $"forward after the inventory: {Leg(175, 230)}");
        Assert.True(Leg(230, 290).X > 2f, $"right: {Leg(230, 290)}");
    }

    /// <summary>
    /// The constructor itself must throw, so no frame is ever stepped. The line is split at spaces,
    /// so an option value here cannot contain one.
    /// </summary>
    [Theory]
    [InlineData("--scene Nowhere", "no scene is named 'Nowhere' (scenes: Boot")]
    [InlineData("--input missing.txt", "cannot read the input script")]
    public void Bad_runs_stop_before_the_first_frame(string line, string expected)
    {
        using var folder = new TempFolder();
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
            if (World.Clock.Frame == 3)
                World.Application.Quit();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shot_steps_name_pictures_only_under_the_shots_folder(bool withShotsFolder)
    {
        using var folder = new TempFolder();
        var script = folder.File("input.txt");
        File.WriteAllText(script, "2 shot showroom.png\n");
        var shots = folder.File("shots");
        var options = GameOptions.Parse(["--headless", "--scene", "Showroom", "--fixed-step", "--frames", "5", "--data-dir", folder.Path]) with
        {
            InputScript = script,
            Shots = withShotsFolder ? shots : null,
        };
        using var session = new GameSession(options, TextWriter.Null);
        var asked = new List<string>();
        while (!session.IsOver)
        {
            session.Step(1f / 60f);
            asked.AddRange(session.ShotsDue);
        }

        // Exact equality also means the picture is due in one step only; a path reported again in
        // a later step would appear twice.
        Assert.Equal(withShotsFolder ? [Path.Combine(shots, "showroom.png")] : [], asked);
    }
}
