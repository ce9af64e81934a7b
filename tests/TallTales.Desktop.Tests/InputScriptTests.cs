/*
 * Checks the text form of recorded input in both directions, and how it plays back into a running
 * world. InputScript.Parse turns text into numbered steps, InputScriptWriter.Write turns steps
 * back into text, and InputScriptPlayer feeds them to world.Input. Playback tests share one loop:
 * BeforeStep applies the steps due, world.Step runs the frame, and AfterStep closes it. Input is
 * therefore read between BeforeStep and world.Step, while finished shots are collected after
 * AfterStep.
 */
using TallTales.Desktop.Cli;
using TallTales.Desktop.Scripting;
using TallTales.Engine;

namespace TallTales.Desktop.Tests;

public sealed class InputScriptTests
{
    [Fact]
    public void Steps_comments_and_blank_lines_are_read()
    {
        // Covers what the reader skips or tolerates: a whole-line comment, a trailing comment, a
        // blank line and a key in lower case. The last step's frame 5 is allowed after frame 30
        // because the waits in between restart the frame count.
        var script = InputScript.Parse("""
            # walk right, then wait
            0 D down
            30 d up   # keys ignore case

            wait scene Home
            wait log Level ended: all ends
            wait frames 10
            5 LeftShift down
            """, "walk.txt");

        Assert.Equal<InputStep>(
        [
            new KeyStep(2, 0, Key.D, true),
            new KeyStep(3, 30, Key.D, false),
            new WaitSceneStep(5, "Home"),
            new WaitLogStep(6, "Level ended: all ends"),
            new WaitFramesStep(7, 10),
            new KeyStep(8, 5, Key.LeftShift, true),
        ], script.Steps);
    }

    /// <summary>
    /// Each row pairs a bad script with a fragment of its message. The rows 97, A,B and
    /// Space,Return are there because .NET's own enum parsing accepts numbers and comma-separated
    /// names, which a script must not pass off as one key. In the rows with several lines the last
    /// line is the faulty one, so the reported number has to follow the text.
    /// </summary>
    [Theory]
    [InlineData("5 D sideways", "line 1: 'sideways' should be down or up")]
    [InlineData("5 Banana down", "line 1: unknown key 'Banana'")]
    [InlineData("5 97 down", "unknown key '97'")]
    [InlineData("5 A,B down", "unknown key 'A,B'")]
    [InlineData("5 Space,Return down", "unknown key 'Space,Return'")]
    [InlineData("x D down", "'x' is not a frame number")]
    [InlineData("-1 D down", "'-1' is not a frame number")]
    [InlineData("5 D", "expected FRAME KEY down|up")]
    [InlineData("5 pad Z down", "unknown gamepad button 'Z'")]
    [InlineData("5 axis LeftX far", "'far' is not a number")]
    [InlineData("5 pointer 10", "'pointer' takes 2 values")]
    [InlineData("5 mouse Left sideways", "'sideways' should be down or up")]
    [InlineData("wait", "a wait needs a kind and a value")]
    [InlineData("wait frames lots", "wait frames needs a whole number")]
    [InlineData("wait forever now", "unknown wait 'forever'")]
    [InlineData("# fine\n10 D down\n5 D up", "line 3: frame 5 comes before the previous step's frame 10")]
    [InlineData("5 type", "line 1: type needs the text to type")]
    [InlineData("5 type  # only a comment", "type needs the text to type")]
    [InlineData("5 type Ro\u0007wan", "type takes printable text")]
    [InlineData("5 shot", "shot needs a FILE.png")]
    [InlineData("5 shot home.jpg", "a shot's file name ends in .png")]
    [InlineData("5 shot /tmp/home.png", "inside the --shots folder")]
    [InlineData("5 shot ../home.png", "inside the --shots folder")]
    [InlineData("5 shot docs//home.png", "inside the --shots folder")]
    [InlineData("9 D down\n5 type Rowan", "line 2: frame 5 comes before")]
    public void Bad_lines_name_the_file_and_line(string text, string expected)
    {
        var ex = Assert.Throws<UsageException>(() => InputScript.Parse(text, "bad.txt"));
        // The prefix is checked apart from the fragment, so rows that leave out the line number
        // still prove that the message starts with the file name and a line.
        Assert.StartsWith("bad.txt line", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void Key_frames_count_from_the_last_wait()
    {
        var world = new World();
        world.Scenes.Register("Empty", _ => { });
        world.Scenes.Load("Empty");
        using var player = new InputScriptPlayer(world, InputScript.Parse("""
            1 D down
            3 D up
            wait frames 2
            0 Space down
            2 Space up
            """, "t"));

        var timeline = new List<string>();
        for (var frame = 0; frame < 9; frame++)
        {
            // Keys are sampled after BeforeStep and before the world steps, so entry n of the
            // timeline shows what frame n will see. D goes down at entry 1 and up at entry 3. The
            // two-frame wait covers entries 3 and 4, which makes entry 5 frame 0 for Space.
            player.BeforeStep();
            timeline.Add((world.Input.GetKey(Key.D) ? "D" : "") + (world.Input.GetKey(Key.Space) ? "S" : "") + "|");
            world.Step(TestWorld.FrameTime);
            player.AfterStep();
        }

        // D held on frames 1-2; the wait takes frames 3-4; Space on the two frames after it.
        Assert.Equal("|D|D|||S|S|||", string.Concat(timeline));
        Assert.True(player.Finished);
    }

    [Fact]
    public void Waits_for_a_scene_and_a_log_line()
    {
        var world = new World();
        world.Scenes.Register("A", _ => { });
        world.Scenes.Register("B", _ => { });
        world.Scenes.Load("A");
        using var player = new InputScriptPlayer(world, InputScript.Parse("""
            wait scene B
            wait log door opened
            0 E down
            """, "t"));

        // Runs one whole frame, with the optional action placed after the script's input and
        // before the world steps, so a scene load or log line falls inside a frame the player is
        // watching.
        void Frame(Action? during = null)
        {
            player.BeforeStep();
            during?.Invoke();
            world.Step(TestWorld.FrameTime);
            player.AfterStep();
        }

        Frame();
        Frame();
        Frame(() => world.Scenes.Load("B"));
        // This line shares the word door but lacks the phrase "door opened", so the wait must hold
        // and E must stay up.
        Frame(() => world.Log.Info("the door is shut"));
        Assert.False(world.Input.GetKey(Key.E));
        // The awaited text sits in the middle of this line, so a match on part of a line is enough
        // to end the wait.
        Frame(() => world.Log.Info("the door opened slowly"));
        // Half a frame is enough here: a key at frame 0 after a wait is applied by the next
        // BeforeStep.
        player.BeforeStep();

        Assert.True(world.Input.GetKey(Key.E));
    }

    [Fact]
    public void Gamepad_mouse_and_pointer_steps_are_held_until_changed_and_write_back_to_the_same_script()
    {
        var script = InputScript.Parse("""
            0 pad A down
            0 axis LeftY 0.75
            1 pointer 100 50.5
            1 mouse Left down
            2 pad A up
            2 mouse left up
            3 axis LeftY 0
            """, "t");
        var written = InputScriptWriter.Write(script.Steps, ["a comment"]);
        // Line is set to 0 on both sides because the writer lays out its own text, with a heading
        // comment, and line numbers need not survive. A record's with expression keeps the runtime
        // type, so buttons, axes and positions are still compared. The cast would throw on a step
        // that is not timed.
        Assert.Equal(
            script.Steps.Cast<TimedStep>().Select(s => s with { Line = 0 }),
            InputScript.Parse(written, "w").Steps.Cast<TimedStep>().Select(s => s with { Line = 0 }));

        var world = new World();
        world.Scenes.Register("Empty", _ => { });
        world.Scenes.Load("Empty");
        using var player = new InputScriptPlayer(world, script);
        var timeline = new List<string>();
        for (var frame = 0; frame < 5; frame++)
        {
            player.BeforeStep();
            var input = world.Input;
            // An entry joins A if held, the stick value, L if held and the pointer's X, with no
            // separators. Frame 0 gives A, 0.75 and 0, hence "A0.750"; frame 2 has released both
            // buttons, leaving 0.75 and 100, hence "0.75100". Frame 4 has no steps and repeats
            // frame 3, which shows that values persist.
            timeline.Add($"{(input.GetGamepadButton(GamepadButton.A) ? "A" : "")}{input.GetGamepadAxis(GamepadAxis.LeftY)}"
                + $"{(input.GetMouseButton(MouseButton.Left) ? "L" : "")}{input.MousePosition.X}");
            world.Step(1f / 60f);
            player.AfterStep();
        }

        Assert.Equal(["A0.750", "A0.75L100", "0.75100", "0100", "0100"], timeline);
        Assert.True(world.Input.GamepadConnected);
    }

    [Fact]
    public void Typed_text_and_shots_read_back_from_what_the_writer_writes_and_type_one_character_a_frame()
    {
        var script = InputScript.Parse("""
            0 Return down
            1 type Rowan the Bold   # a comment after the text
            1 TYPE Æsa
            2 shot docs/screenshots/editor.png
            """, "t");
        Assert.Equal<InputStep>(
        [
            new KeyStep(1, 0, Key.Return, true),
            new TypeStep(2, 1, "Rowan the Bold"),
            new TypeStep(3, 1, "Æsa"),
            new ShotStep(4, 2, "docs/screenshots/editor.png"),
        ], script.Steps);
        var written = InputScriptWriter.Write(script.Steps, []);
        Assert.Equal(script.Steps.Select(s => s with { Line = 0 }), InputScript.Parse(written, "w").Steps.Select(s => s with { Line = 0 }));
        // None of these would read back as written: the first would be cut at its comment sign,
        // the second would lose its leading space, the third would break into two lines, and the
        // parser rejects empty text. The writer has to throw instead.
        foreach (var unwritable in new[] { "a # b", " padded", "two\nlines", "" })
            Assert.Throws<ArgumentException>(() => InputScriptWriter.Write([new TypeStep(0, 0, unwritable)], []));

        var world = new World();
        world.Scenes.Register("Empty", _ => { });
        world.Scenes.Load("Empty");
        using var player = new InputScriptPlayer(world, script);
        var typed = new List<string>();
        var shots = new List<string>();
        // Both type steps are due at frame 1, so the second text must queue behind the first.
        // Their 14 and 3 characters, at one a frame, fill frames 1 to 17, within the 20 played.
        for (var frame = 0; frame < 20; frame++)
        {
            player.BeforeStep();
            typed.Add(world.Input.TypedText);
            world.Step(TestWorld.FrameTime);
            player.AfterStep();
            shots.AddRange(player.ShotsDue.Select(s => $"{frame}:{s}"));
        }
        Assert.Equal("Rowan the BoldÆsa", string.Concat(typed));
        Assert.Equal(["", "R", "o", "w"], typed.Take(4));
        // The shot comes due at frame 2 while typing is still going on, so queued text must not
        // delay it. Appearing once in the list also proves that ShotsDue does not repeat it on
        // later frames.
        Assert.Equal(["2:docs/screenshots/editor.png"], shots);
    }
}
