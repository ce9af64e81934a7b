/*
 * Plays the demo scene end to end in a headless world: moves the player, taps keys, fills in the
 * answer field, then reads the labels, the cameras and the variables back. Start builds a fresh
 * world on the test's own data folder each time it is called. Calling it twice in one test
 * therefore stands for quitting and running the game again, with the folder as the only link
 * between the two runs. Step counts are frames, so 60 of them make one second.
 */
using System.Numerics;
using Quillon.DialogueSystem;
using Quillon.DialogueSystem.UI;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content;
using TallTales.Game.Content.DialogueDemo;
using TallTales.Game.Content.Ui;
using TallTales.Kit.Cameras;

namespace TallTales.Game.Tests.Dialogue;

/// <summary>The DialogueDemo scene with the game's content, stepped at 1/60 s as the fixed-step game runs.</summary>
public sealed class DemoSceneTests : IDisposable
{
    readonly TempFolder data = new("dialogue-demo");

    public void Dispose() => data.Dispose();

    /// <summary>
    /// The content is registered before the scene is loaded by name, and two frames pass before a
    /// test touches anything. The preference store is new and in memory, so what a second call
    /// finds again must have come through the data folder.
    /// </summary>
    World Start()
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository(), DataPath = data.Path, Preferences = new MemoryPreferenceStore() });
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.DialogueDemo);
        world.Steps(2);
        return world;
    }

    /// <summary>
    /// Takes the first label whose object has this name, and throws when the skin has none, so a
    /// renamed label fails at the lookup.
    /// </summary>
    static Label Label(DialogueSystemUISkin skin, string name) => skin.GetComponentsInChildren<Label>().First(l => l.SceneObject.Name == name);

    [Fact]
    public void A_whole_conversation_from_walking_up_to_the_closed_ui()
    {
        var world = Start();
        var ui = world.Find<ConversationController>()!;
        var gatekeeper = world.FindAll<DialogueBehaviour>().Single(c => c.SceneObject.Name == "Gatekeeper");
        var player = world.FindWithTag("Player")!;
        Assert.Null(ui.ActiveSkin);

        // Walking into the gatekeeper's volume starts the conversation; the line shows after his two steps.
        player.Transform.Position = gatekeeper.Transform.Position + new Vector3(0f, 0f, -2f);
        world.Steps();
        Assert.True(gatekeeper.IsConversationActive);
        world.Steps(2);
        var skin = ui.ActiveSkin!;
        Assert.Equal(DialogueSkins.Portrait, skin.Name);
        Assert.Equal("Gatekeeper", Label(skin, "Name").Text);
        // The skin's answer elements are filtered by their active flag, so only the texts offered
        // for this line are compared, in display order.
        Assert.Equal(["Open the gate. Here are 10 gold.", "Tell me a story.", "Farewell."],
            skin.Answers.Where(a => a.SceneObject.ActiveSelf).Select(a => ((UIElementAnswerText)a).TextUI!.Text));
        Assert.Equal("Tell me your name", Label(skin, "Prompt").Text);
        Assert.True(skin.Timer!.SceneObject.ActiveSelf);

        // The line types out, a character per step of its typing speed, while the timer runs down.
        var typed = new List<int>();
        // Four samples, three frames apart, cover nine frames or 0.15 s between the first and the
        // last.
        for (var i = 0; i < 4; i++)
        {
            typed.Add(Label(skin, "Line").Text.Length);
            world.Steps(3);
        }
        // A list equal to its sorted self never shrinks, and the last sample being longer than the
        // first rules out a text that was complete or stuck from the start.
        Assert.True(typed.SequenceEqual(typed.Order()) && typed[^1] > typed[0], string.Join(",", typed));
        // Only the whole seconds are compared; the fraction depends on the frames stepped so far.
        Assert.StartsWith("11.", Label(skin, "Seconds").Text);
        Assert.True(player.GetComponent<TallTales.Kit.Controller.ThirdPersonInput>()!.LockAllInput);

        // The key 1 picks the first answer, the one that hands over the gold and opens the gate.
        world.Tap(Key.Alpha1);
        world.Steps(10);
        Assert.Equal(2, DialogueSystem.GetGlobalVariable("Gold")!.Value);
        Assert.True(world.Log.Contains("The gate opens."));
        // 120 frames are two seconds, time enough for the next line to type out in full, since its
        // whole text is compared.
        world.Steps(120);
        Assert.Equal("The gate is open. You have 2 gold left.", Label(skin, "Line").Text);
        Assert.False(skin.Timer.SceneObject.ActiveSelf);

        world.Tap(Key.Alpha1);
        world.Steps();
        Assert.False(gatekeeper.IsConversationActive);
        // The conversation is over but its skin is still up. It goes within the next 31 frames,
        // about half a second, so code that waits for the closed UI cannot rely on
        // IsConversationActive alone.
        Assert.Same(skin, ui.ActiveSkin);
        world.Steps(31);
        Assert.Null(ui.ActiveSkin);
        Assert.Equal("Player Camera", CameraBrain.Choose(world)!.SceneObject.Name);
    }

    [Fact]
    public void The_dialogue_variables_are_saved_when_the_game_quits_and_come_back_on_the_next_run()
    {
        var first = Start();
        DialogueSystem.SetGlobalVariable("Gold", 3);
        var gatekeeper = first.FindAll<DialogueBehaviour>().Single(c => c.SceneObject.Name == "Gatekeeper");
        gatekeeper.SetLocalVariable("PlayerName", "Mira");
        first.NotifyQuitting();
        // Checked before the second run, so a failure here points at writing and a later one at
        // reading.
        Assert.True(File.Exists(data.File(DialogueDemoContent.SaveName + ".save")));

        // A new world on the same folder: its variables start from the scene's own values until
        // the save is loaded.
        var second = Start();
        Assert.Equal(3, DialogueSystem.GetGlobalVariable("Gold")!.Value);
        var again = second.FindAll<DialogueBehaviour>().Single(c => c.SceneObject.Name == "Gatekeeper");
        Assert.Equal("Mira", again.GetLocalVariable<string>("PlayerName"));
    }

    [Fact]
    public void A_game_saved_on_an_english_system_continues_on_a_german_one_with_every_character()
    {
        using (new CultureScope("en-US"))
        {
            var first = Start();
            var gatekeeper = first.FindAll<DialogueBehaviour>().Single(c => c.SceneObject.Name == "Gatekeeper");
            // The ID is the squared distance from the origin, a dash and the graph's ID. Printed
            // in the German culture the number would have a comma, and the saved line would no
            // longer match its character.
            Assert.Equal("59.49-Gatekeeper", gatekeeper.ID);
            gatekeeper.SetLocalVariable("Visits", 4);
            gatekeeper.SetLocalVariable("PlayerName", "Mira");
            first.NotifyQuitting();
        }
        using (new CultureScope("de-DE"))
        {
            // Same folder, other culture: the values come back only if the ID and the number are
            // read the same way in both.
            var second = Start();
            var again = second.FindAll<DialogueBehaviour>().Single(c => c.SceneObject.Name == "Gatekeeper");
            Assert.Equal((4, "Mira"), (again.GetLocalVariable<int>("Visits"), again.GetLocalVariable<string>("PlayerName")));
        }
    }

    [Fact]
    public void The_name_answer_switches_to_the_close_up_and_the_wait_closes_the_ui_until_the_next_line()
    {
        var world = Start();
        var ui = world.Find<ConversationController>()!;
        var gatekeeper = world.FindAll<DialogueBehaviour>().Single(c => c.SceneObject.Name == "Gatekeeper");
        world.FindWithTag("Player")!.Transform.Position = gatekeeper.Transform.Position + new Vector3(0f, 0f, -2f);
        world.Steps(3);
        var input = ui.ActiveSkin!.GetComponentInChildren<UIElementAnswerInput>()!;
        input.InputUI!.Text = "Mira";
        // Clicking the button submits the typed text as the answer; the flow stores it in
        // PlayerName and moves on to the line with the close-up camera.
        input.GetComponentInChildren<Button>()!.Click();
        world.Steps(2);
        Assert.Equal("Mira", gatekeeper.GetLocalVariable<string>("PlayerName"));
        Assert.Equal("Gatekeeper Close-up", CameraBrain.Choose(world)!.SceneObject.Name);

        world.Tap(Key.Alpha1);
        // 35 frames outlast the half second the UI takes to close, while the flow is still
        // waiting. Another 70 frames, a little over a second, bring the next line and the player's
        // camera back.
        world.Steps(35);
        Assert.Null(ui.ActiveSkin);
        world.Steps(70);
        Assert.NotNull(ui.ActiveSkin);
        Assert.Equal("Player Camera", CameraBrain.Choose(world)!.SceneObject.Name);
    }
}
