/*
 * Checks that random play finds faults and that each find can be reproduced. MonkeyRun.Play drives
 * a scene from a seed until something breaks a rule, MonkeyCommand.Script writes that run as an
 * input script, and a GameSession replays it while MonkeyWatch looks for the breach after each
 * step. The replay only matches if scene, seed, planted scene and fixed step agree with the run.
 * Other tests drive MonkeyInput directly, or check the command's exit codes.
 */
using TallTales.Desktop.Cli;
using TallTales.Desktop.Commands;
using TallTales.Desktop.Hosting;
using TallTales.Desktop.Monkey;
using TallTales.Desktop.Scripting;
using TallTales.Engine;
using TallTales.Game.Tools;

namespace TallTales.Desktop.Tests.Monkey;

public sealed class MonkeyTests
{
    /// <summary>A planted fault: the third press of E stops time with no pause menu up.</summary>
    sealed class TimeThief : Component
    {
        int presses;

        protected override void OnFrame()
        {
            // The count rises only on frames where E goes down, since the left side is tested
            // first. Comparing with exactly 3 stops time once and leaves later presses without
            // effect.
            if (World.Input.GetKeyDown(Key.E) && ++presses == 3)
                World.Clock.TimeScale = 0f;
        }
    }

    // A room with no way out, so the monkey stays with the fault.
    static void Plant(World world) => world.Scenes.Register("Planted", _ => new SceneObject("Thief").AddComponent<TimeThief>());

    [Fact]
    public void A_planted_fault_is_found_and_the_script_it_writes_replays_it_to_the_same_frame()
    {
        var found = MonkeyRun.Play("Planted", seed: 4, frames: 20000, Plant);
        // A breach keeps its data folder for whoever looks into it; this one is ours to clear.
        using var kept = TempFolder.Adopt(found.DataDir);
        Assert.Equal("the time scale is 0 with no pause menu up", found.Breach);

        using var folder = new TempFolder();
        var file = folder.File("breach.txt");
        File.WriteAllText(file, MonkeyCommand.Script(found));
        // Scene and seed repeat the run's, and the fixed step makes frame counts comparable. The
        // data folder is a new one, so nothing saved by the first run can steer the replay.
        var options = new GameOptions
        {
            Scene = "Planted", Seed = 4, FixedStep = true, Headless = true,
            DataDir = folder.File("data"), InputScript = file,
        };
        using var replay = new GameSession(options, TextWriter.Null, null, Plant);
        using var watch = new MonkeyWatch(replay.World);
        string? breach = null;
        // The loop ends at the first breach or at the frame of the original one. A late breach
        // leaves null and an early one a smaller frame count, so the comparison below fails either
        // way.
        while (breach is null && replay.FramesRun < found.Frame)
        {
            replay.Step(GameSession.FixedDelta);
            breach = watch.Check();
        }

        Assert.Equal((found.Breach, found.Frame), (breach, replay.FramesRun));
    }

    [Fact]
    public void The_same_seed_plays_the_same_input()
    {
        static IEnumerable<TimedStep> Play(int seed)
        {
            // Each call builds its own world and never steps it, which leaves the seed as the only
            // difference between two plays.
            var world = new World();
            world.Scenes.Register("Home", _ => { });
            world.Scenes.Load("Home");
            var input = new MonkeyInput(seed);
            return Enumerable.Range(0, 2000).SelectMany(f => input.Next(f, world).ToList());
        }

        Assert.Equal(Play(5), Play(5));
        Assert.NotEqual(Play(5), Play(6));
    }

    [Fact]
    public void A_text_field_being_edited_gets_short_names_typed_into_it()
    {
        var world = new World();
        Engine.UI.InputField? field = null;
        world.Scenes.Register("Name", _ =>
        {
            Engine.UI.UiBuilder.EventSystem();
            field = Engine.UI.UiBuilder.InputField(Engine.UI.UiBuilder.Canvas("UI").Transform, "Name");
        });
        world.Scenes.Load("Name");
        world.Steps();
        var steps = new List<InputStep>();
        var monkey = new MonkeyInput(3);
        // The player is given the list while it is still empty and has to see steps added later.
        // Each frame's new steps must therefore be appended before BeforeStep.
        using var player = new InputScriptPlayer(world, steps);
        var seen = new HashSet<string>();
        for (var frame = 0; frame < 3000; frame++)
        {
            // The monkey's other input can take the focus away, and names are only typed while a
            // field is being edited, so focus is restored before the monkey chooses its next
            // input.
            if (!field!.IsFocused)
                field.Focus();
            steps.AddRange(monkey.Next(frame, world));
            player.BeforeStep();
            world.Step(GameSession.FixedDelta);
            player.AfterStep();
            // The text is noted every frame because later input may change it; a name only has to
            // appear whole at some moment.
            seen.Add(field.Text);
        }

        var names = steps.OfType<TypeStep>().Select(t => t.Text).ToList();
        Assert.NotEmpty(names);
        // One capital and one to seven small letters, so names are 2 to 8 letters long.
        Assert.All(names, n => Assert.Matches("^[A-Z][a-z]{1,7}$", n));
        Assert.Contains(seen, text => names.Any(n => text.Contains(n, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_clean_run_exits_0_and_bad_arguments_exit_2()
    {
        var output = new StringWriter();
        var context = new CommandContext(output, output, TextReader.Null, "", "");
        var command = new MonkeyCommand();

        Assert.Equal(0, command.Run(["--scene", "Boot", "--frames", "300", "--seed", "2"], context));
        Assert.Contains("Boot: nothing found", output.ToString());
        Assert.Equal(2, command.Run(["--frames", "many"], context));
        Assert.Equal(2, command.Run(["--scene", "Nowhere"], context));
    }
}
