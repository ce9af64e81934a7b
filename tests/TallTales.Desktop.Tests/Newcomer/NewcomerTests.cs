/*
 * Checks a simulated first-time player who reads, fights and finds the way from the title to Home.
 * NewcomerRun.Play produces the run and its figures, NewcomerCommand.Script turns it into an input
 * script, and a GameSession with the same seed replays it and must reach Home on the same frame. A
 * second test covers rejected arguments and the report's table of traits.
 */
using TallTales.Desktop.Cli;
using TallTales.Desktop.Commands;
using TallTales.Desktop.Hosting;
using TallTales.Desktop.Newcomer;
using TallTales.Game;
using TallTales.Game.Tools;

namespace TallTales.Desktop.Tests.Newcomer;

public sealed class NewcomerTests
{
    [Fact]
    public void The_newcomer_gets_through_the_tutorial_and_its_script_replays_the_run_to_the_same_frame()
    {
        // The limit is 36000 frames, ten minutes at 60 frames a second; a newcomer who gets stuck
        // ends there and fails the next check with the last scene named.
        var run = NewcomerRun.Play(seed: 1, goal: SceneNames.Home, maxFrames: 60 * 60 * 10);

        Assert.True(run.Reached, $"stopped in {run.Visits.LastOrDefault()?.Scene} after {run.Frames} frames");
        Assert.Equal([SceneNames.Boot, SceneNames.CharacterEditor, SceneNames.Tutorial], run.Visits.Select(v => v.Scene).Take(3));
        // The letter and the tutorial's lines are read, the chest's owner is fought.
        Assert.True(run.TextsRead >= 6, $"{run.TextsRead} texts read");
        Assert.Equal(1, run.FoesFought);
        // Reading at the stated speed makes the tutorial longer than the scripted beeline's minute or so.
        var tutorial = run.Visits.Single(v => v.Scene == SceneNames.Tutorial).Frames;
        Assert.True(tutorial > 60 * 60, $"the tutorial took {tutorial} frames");

        using var folder = new TempFolder();
        var file = folder.File("newcomer.txt");
        File.WriteAllText(file, NewcomerCommand.Script(run, file));
        // Starts in Boot, the run's own first scene, with the same seed. Frames ends the replay at
        // the run's length, so reaching Home even one frame late leaves homeAt null.
        var options = new GameOptions
        {
            Scene = SceneNames.Boot, Seed = 1, FixedStep = true, Headless = true,
            DataDir = folder.File("data"), InputScript = file, Frames = run.Frames,
        };
        using var replay = new GameSession(options, TextWriter.Null);
        string? homeAt = null;
        while (!replay.IsOver)
        {
            replay.Step(GameSession.FixedDelta);
            // Only the first frame in Home is kept, so arriving early is caught as well.
            if (homeAt is null && replay.World.Scenes.Active?.Name == SceneNames.Home)
                homeAt = replay.FramesRun.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // The run stops on the frame Home is the scene; the replay gets there on the same one.
        Assert.Equal(SceneNames.Home, replay.World.Scenes.Active?.Name);
        Assert.Equal(run.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), homeAt);
    }

    [Fact]
    public void Bad_arguments_exit_2_and_the_report_names_every_figure_of_the_model()
    {
        var output = new StringWriter();
        var context = new CommandContext(output, output, TextReader.Null, "", "");

        Assert.Equal(2, new NewcomerCommand().Run(["--seed", "many"], context));
        // Here the option comes last with no value after it; the next call gives a value that
        // names no scene.
        Assert.Equal(2, new NewcomerCommand().Run(["--until"], context));
        Assert.Equal(2, new NewcomerCommand().Run(["--until", "Nowhere"], context));

        var traits = NewcomerReport.Traits();
        // Names are looked up in backticks, so a trait added to Describe must also reach the
        // report in that form.
        foreach (var (name, _, _) in NewcomerTraits.Describe())
            Assert.Contains($"`{name}`", traits);
    }
}
