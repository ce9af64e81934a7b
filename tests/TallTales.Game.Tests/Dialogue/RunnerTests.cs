/*
 * Exercises how a DialogueBehaviour runs its flows: what starts and stops them, how answers and
 * timers choose the next node, how often ambient lines return, and how cameras, languages and
 * global variables follow along. Most tests build a one-line graph through the fixture, start it,
 * step the world by 0.1 s frames and then look at the flow's state or at the recorded lines. Time
 * limits are therefore placed between two frames, where adding up 0.1 s cannot tip the result.
 */
using System.Numerics;
using Quillon.DialogueSystem;
using Quillon.VisualEditor.Actions;
using TallTales.Engine;
using TallTales.Kit.Cameras;
using WaitNode = Quillon.VisualEditor.Actions.Wait;

namespace TallTales.Game.Tests.Dialogue;

public sealed class RunnerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the world and the recorded
    /// lines start empty.
    /// </summary>
    readonly DialogueFixture fx = new();

    /// <summary>
    /// The default line carries an unanswered "Bye", which keeps the conversation open until a test
    /// ends it. A caller that passes its own line setup replaces that answer and must add what it
    /// needs.
    /// </summary>
    DialogueBehaviour Talker(Action<DialogueBehaviour>? configure = null, Action<TextNode>? line = null) =>
        fx.Character(DialogueFixture.OneLine("Hello {player}, I am {actor}.", line: line ?? (t => t.AddAnswer("Bye", "Bye"))).Builder.Graph, configure);

    /// <summary>
    /// The characters stand at the origin, so x is also the distance between the player and the
    /// speaker.
    /// </summary>
    static SceneObject Player(string tag = "Player", float x = 0f)
    {
        var player = new SceneObject("Hero") { Tag = tag };
        player.Transform.Position = new Vector3(x, 0f, 0f);
        return player;
    }

    [Theory]
    [InlineData(3.0f, "Player", true)]
    [InlineData(3.1f, "Player", false)]
    [InlineData(1.0f, "Untagged", false)]
    public void Use_starts_a_conversation_from_within_the_distance_by_the_tagged_player(float distance, string tag, bool starts)
    {
        // The limit is inclusive: at 3.0 the conversation starts and at 3.1 it does not. An object
        // without the tag is refused even at 1.0.
        var npc = Talker(c => c.Conversation.Trigger = new Trigger { Mode = Trigger.Modes.Use, Distance = 3f, PlayerTag = "Player" });
        npc.Use(Player(tag, distance));
        fx.World.Steps();
        Assert.Equal(starts, npc.IsConversationActive);
    }

    [Theory]
    [InlineData(Trigger.Modes.Use, 3.1f, false)]
    [InlineData(Trigger.Modes.Use, 3.0f, true)]
    [InlineData(Trigger.Modes.Custom, 5.1f, false)]
    [InlineData(Trigger.Modes.Custom, 5.0f, true)]
    [InlineData(Trigger.Modes.OnStart, 50f, true)]
    public void Walking_beyond_the_exit_distance_stops_the_conversation(Trigger.Modes mode, float walkTo, bool stillTalking)
    {
        // The exit distance depends on the mode. Use keeps to the trigger's 3, so 3.1 ends the
        // talk. Custom allows 5 although Distance is 3 here too, so 5.0 goes on and 5.1 ends it.
        // OnStart has no player to measure, so even 50 changes nothing.
        var npc = Talker(c => c.Conversation.Trigger = new Trigger { Mode = mode, Distance = 3f, PlayerTag = "Player" });
        var player = Player(x: 1f);
        var finished = 0;
        npc.Conversation.OnDialogueFinished.AddListener(_ => finished++);
        // The OnStart row needs no call, as the conversation begins by itself in the steps below.
        if (mode == Trigger.Modes.Use)
            npc.Use(player);
        else if (mode == Trigger.Modes.Custom)
            npc.StartDialogue(player);
        fx.World.Steps(2);
        Assert.True(npc.IsConversationActive);
        player.Transform.Position = new Vector3(walkTo, 0f, 0f);
        fx.World.Steps(2);
        Assert.Equal(stillTalking, npc.IsConversationActive);
        // The event comes once when the player walks off, not once per frame spent too far away.
        Assert.Equal(stillTalking ? 0 : 1, finished);
        // The distance is logged in Custom mode alone, whether or not the talk was ended by it.
        Assert.Equal(mode == Trigger.Modes.Custom, fx.World.Log.Contains("Distance: "));
    }

    [Fact]
    public void An_on_start_conversation_has_no_player()
    {
        var npc = Talker(c =>
        {
            // Enabling the actor is what puts "Npc" in front of the recorded line; it is blank in
            // tests that leave this off.
            c.ActorEnabled = true;
            c.Conversation.Trigger.Mode = Trigger.Modes.OnStart;
        });
        fx.World.Steps(2);
        Assert.True(npc.IsConversationActive);
        // With no player, {player} stays in the text as it was written, while {actor} is still
        // filled in.
        Assert.Equal(["Conversation Npc: Hello {player}, I am Npc. [Bye]"], fx.Shown);
    }

    [Fact]
    public void A_trigger_conversation_starts_for_the_tagged_player_and_ends_when_that_player_leaves()
    {
        var npc = Talker(c => c.Conversation.Trigger = new Trigger { Mode = Trigger.Modes.TriggerEnter, PlayerTag = "Player" });
        // The volume reaches two units from the origin, so a player at x = 1 is inside it.
        npc.SceneObject.AddComponent<SphereCollider>(s =>
        {
            s.IsTrigger = true;
            s.Radius = 2f;
        });
        // The crate sits at the origin, inside the volume, but has no player tag, so it must not
        // start anything.
        new SceneObject("Crate").AddComponent<BoxCollider>();
        fx.World.Steps(2);
        Assert.False(npc.IsConversationActive);
        var starter = Player(x: 1f);
        starter.AddComponent<SphereCollider>();
        fx.World.Steps(2);
        Assert.True(npc.IsConversationActive);
        Assert.Equal("Hero", npc.Player?.Name);

        // The cat carries the player tag and also enters and leaves. Only the one who started the
        // conversation may end it, so the hero stays the player throughout.
        var passerby = new SceneObject("Cat") { Tag = "Player" };
        passerby.AddComponent<SphereCollider>();
        fx.World.Steps();
        passerby.Transform.Position = new Vector3(0f, 0f, 20f);
        fx.World.Steps(2);
        Assert.True(npc.IsConversationActive);
        Assert.Equal("Hero", npc.Player?.Name);

        starter.Transform.Position = new Vector3(20f, 0f, 0f);
        fx.World.Steps(2);
        Assert.False(npc.IsConversationActive);
    }

    [Fact]
    public void An_external_event_of_the_flow_name_replaces_the_conversation()
    {
        var calls = 0;
        var npc = Talker(c =>
        {
            // An external event named like the flow takes the place of the graph: the listener
            // runs once and no line is shown.
            var e = new DialogueBehaviour.ExternalEvent { EventName = "Conversation" };
            e.uEvent.AddListener(() => calls++);
            c.Events.Add(e);
        });
        // The cast picks the overload that takes an object; null means a conversation without a
        // player.
        npc.StartDialogue((SceneObject?)null);
        fx.World.Steps(2);
        Assert.Equal(1, calls);
        Assert.Empty(fx.Shown);
    }

    [Fact]
    public void Answers_are_selected_by_their_one_based_entry_and_the_timer_selects_its_own()
    {
        var npc = Talker(line: t =>
        {
            t.AddAnswer("one", "One");
            // 0.35 s falls between the third and the fourth frame of 0.1 s.
            t.AddTimer(0.35f, "Late");
        });
        npc.StartDialogue((SceneObject?)null);
        fx.World.Steps();
        var line = (TextNode)npc.GetActiveNode("Conversation")!;
        // Entries count from one, so 0 selects nothing and leaves the line waiting; 1 is the first
        // answer.
        npc.SelectAnswer(0);
        Assert.Null(npc.Timer);
        Assert.False(line.IsFinished);
        npc.SelectAnswer(1);
        // The second argument of AddAnswer names the node that follows, and selecting the answer
        // stores that node as the line's next one.
        Assert.Equal("One", line._calculatedNextNode?.Name);

        fx.World.Steps();
        Assert.False(npc.IsConversationActive);
        npc.StartDialogue((SceneObject?)null);
        fx.World.Steps(2);
        line = (TextNode)npc.GetActiveNode("Conversation")!;
        // After these steps the timer has not yet used up its 0.35 s; the step that follows takes
        // it past and selects "Late" without any call.
        fx.World.Steps(2);
        Assert.False(line.IsFinished);
        fx.World.Steps();
        Assert.Equal("Late", line._calculatedNextNode?.Name);
        Assert.Null(npc.Timer);
    }

    [Fact]
    public void Lines_of_other_flows_are_not_shown()
    {
        // OnOpen is neither the conversation nor the ambient event. Its graph still runs and stops
        // at the line, but no flow passes that line on to be shown.
        var (b, _) = DialogueFixture.OneLine("secret", "OnOpen");
        var npc = fx.Character(b.Graph);
        npc.CallEvent("OnOpen");
        fx.World.Steps(2);
        Assert.NotNull(npc.GetActiveNode("OnOpen"));
        Assert.Empty(fx.Shown);
    }

    [Fact]
    public void A_wait_pauses_the_flow_for_the_ui()
    {
        var b = new Quillon.VisualEditor.GraphBuilder(new DialogueGraph(), "W");
        var start = b.Add<SimpleEvent>("Conversation");
        // The wait lasts a second and the test only steps 0.2 s, so the one pause counted is
        // raised when the wait begins and is not repeated while it lasts.
        var wait = b.Add<WaitNode>("Wait", configure: w => w.Variables["Seconds"]!.Value = 1f);
        b.Then(start, wait);
        var npc = fx.Character(b.Graph);
        var paused = 0;
        npc.Conversation.OnDialoguePaused.AddListener(_ => paused++);
        npc.StartDialogue((SceneObject?)null);
        fx.World.Steps(2);
        Assert.Equal(1, paused);
    }

    // The line shows from 0.1 s for 1 s; the interval counts from its end (about 1.2 s).
    [Theory]
    [InlineData(10f, false, 11.1f, 1)]
    [InlineData(10f, false, 11.5f, 2)]
    [InlineData(10f, false, 22.3f, 2)]
    [InlineData(10f, true, 40f, 1)]
    [InlineData(0f, false, 40f, 1)]
    [InlineData(-1f, false, 1.2f, 1)]
    [InlineData(-1f, false, 1.4f, 2)]
    public void Ambient_lines_repeat_after_their_interval(float interval, bool once, float until, int shows)
    {
        // With an interval of 10 the line returns about 11.2 s in: one showing at 11.1, two at
        // 11.5. The second has to end before the interval counts again, so 22.3 still has two. An
        // interval of 0 gives a single showing, as Once does, while a negative one repeats
        // straight after the end: one at 1.2, two at 1.4.
        var (b, _) = DialogueFixture.OneLine("la la", AmbientDialogue.EventName, t => t.AddTimer(1f, "Done"));
        var npc = fx.Character(b.Graph, c =>
        {
            c.AmbientDialogue.Trigger.Mode = Trigger.Modes.OnStart;
            c.AmbientDialogue.Time = interval;
            c.AmbientDialogue.Once = once;
        });
        npc.AmbientDialogue.OnDialogueStart.AddListener(_ => { });
        // Runs by the clock instead of a step count, so the rows can give their limits in seconds.
        while (fx.World.Clock.Time < until)
            fx.World.Steps();
        Assert.Equal(shows, fx.Shown.Count);
        // The flow counts as active in every row, between showings and after the last one too, so
        // this flag does not tell whether a line is visible.
        Assert.True(npc.IsAmbientDialogueActive);
    }

    [Fact]
    public void An_ambient_line_waits_for_a_running_conversation_to_end()
    {
        var b = new Quillon.VisualEditor.GraphBuilder(new DialogueGraph(), "Both");
        var ambient = b.Add<SimpleEvent>(AmbientDialogue.EventName);
        var hum = b.Add<TextNode>("Hum", configure: t => t.Text = "hum");
        // The hum ends after 0.1 s, so its one-second interval is already counting when the
        // conversation begins.
        hum.AddTimer(0.1f, "Done");
        var talk = b.Add<SimpleEvent>(ConversationFlow.EventName);
        var hi = b.Add<TextNode>("Hi", configure: t => t.Text = "hi");
        hi.AddAnswer("Bye", "Bye");
        b.Then(ambient, hum).Then(talk, hi);
        var npc = fx.Character(b.Graph, c =>
        {
            c.AmbientDialogue.Trigger.Mode = Trigger.Modes.OnStart;
            c.AmbientDialogue.Time = 1f;
        });
        npc.AmbientDialogue.OnDialogueStart.AddListener(_ => { });
        // Half a second: the hum has come and gone, and the next one is not yet due.
        fx.World.Steps(5);
        npc.StartDialogue((SceneObject?)null);
        // Three seconds, well beyond the interval, yet no second hum is recorded while "Bye" stays
        // unanswered.
        fx.World.Steps(30);
        Assert.Equal(["Ambient : hum", "Conversation : hi [Bye]"], fx.Shown);
        npc.SelectAnswer("Bye");
        // After the answer, 1.5 s leave room for one more hum but not two, which the count of
        // three confirms.
        fx.World.Steps(15);
        Assert.Equal("Ambient : hum", fx.Shown[^1]);
        Assert.Equal(3, fx.Shown.Count);
    }

    [Fact]
    public void Conversation_cameras_switch_by_line_and_come_back_at_the_end()
    {
        var main = new SceneObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var closeUp = new SceneObject("CloseUp").AddComponent<Camera>();
        var npc = Talker(c =>
        {
            // The controller is given only the close-up. It has to find the main camera itself in
            // order to switch it off and bring it back.
            c.Conversation.CameraController = new CameraController { Enable = true, CameraList = [closeUp], DefaultIndex = -1 };
        }, t =>
        {
            t.CustomCameraEnable = true;
            t.CameraIndex = 0;
            t.AddAnswer("Bye", "Bye");
        });
        // Setting up the controller already turns its listed cameras off, before anyone talks.
        Assert.False(closeUp.Enabled);
        npc.StartDialogue((SceneObject?)null);
        fx.World.Steps();
        Assert.Equal((false, true), (main.Enabled, closeUp.Enabled));
        // The list has one camera, so index 1 is out of range and falls back to the main one.
        npc.Conversation.CameraController.Set(1);
        Assert.Equal((true, false), (main.Enabled, closeUp.Enabled));
        // Back to the close-up first, so that the end of the conversation has something to undo.
        npc.Conversation.CameraController.Set(0);
        npc.SelectAnswer("Bye");
        fx.World.Steps();
        Assert.Equal((true, false), (main.Enabled, closeUp.Enabled));
    }

    [Fact]
    public void Virtual_conversation_cameras_take_over_from_the_highest_priority_one()
    {
        var low = new SceneObject("Low").AddComponent<VirtualCamera>(v => v.Priority = 5);
        var follow = new SceneObject("Follow").AddComponent<VirtualCamera>(v => v.Priority = 10);
        var talk = new SceneObject("Talk").AddComponent<VirtualCamera>(v => v.Priority = 20);
        // Switched off before the controller is set up. Enabled, its priority of 20 would make it
        // the highest, and the controller would remember it in place of follow as the camera to
        // return to.
        talk.Enabled = false;
        var npc = Talker(c => c.Conversation.CameraController = new CameraController
        {
            Enable = true,
            Type = CameraController.CameraType.VirtualCamera,
            CameraList = [talk],
            DefaultIndex = 0,
        });
        Assert.Same(follow, npc.Conversation.CameraController._mainCamera);
        npc.StartDialogue((SceneObject?)null);
        fx.World.Steps();
        Assert.Same(talk, CameraBrain.Choose(fx.World));
        // Stopping gives the view back at once, without a step in between.
        npc.StopDialogue(npc.Conversation);
        Assert.Same(follow, CameraBrain.Choose(fx.World));
        Assert.True(low.Enabled);
    }

    [Fact]
    public void Changing_the_language_sets_the_database_and_the_dialogue_variable()
    {
        var db = fx.Languages(0, "English", "German");
        var (b, _) = DialogueFixture.OneLine("x");
        // The component writes to a variable of exactly this name, so the graph must have one.
        b.Variable("Language", typeof(int), 0);
        var npc = fx.Character(b.Graph);
        // Adding the component applies its language straight away; no step is needed.
        var change = npc.SceneObject.AddComponent<ChangeLanguage>(c => c.Language = 1);
        Assert.Equal((1, 1), (db.CurrentIndex, npc.GetLocalVariable<int>("Language")));
        // The database has two languages, so 9 falls back to index 0, but the dialogue variable
        // takes the 9 as given. The two can therefore differ.
        change.SetLanguage(9);
        Assert.Equal((0, 9), (db.CurrentIndex, npc.GetLocalVariable<int>("Language")));
    }

    [Fact]
    public void A_chosen_language_is_remembered_across_scenes_and_runs_and_so_is_going_back()
    {
        var store = new MemoryPreferenceStore();
        // Builds one run around the given fixture. The runs share nothing but the preference
        // store, and the language switch keeps its own setting of 0.
        DialogueBehaviour Scene(DialogueFixture at)
        {
            at.Languages(0, "English", "German");
            var (b, _) = DialogueFixture.OneLine("x");
            b.Variable("Language", typeof(int), 0);
            var npc = at.Character(b.Graph);
            npc.SceneObject.AddComponent<ChangeLanguage>();
            return npc;
        }

        var first = new DialogueFixture(preferences: store);
        var innkeeper = Scene(first);
        Assert.Equal(0, LanguageDatabase.Instance!.CurrentIndex);
        innkeeper.GetComponent<ChangeLanguage>()!.SetLanguage(1);

        // The next run, where the language switch is enabled again with its scene setting of 0.
        var next = new DialogueFixture(preferences: store);
        var again = Scene(next);
        // The remembered 1 wins over the component's 0, both in the database and in the variable.
        Assert.Equal((1, 1), (LanguageDatabase.Instance!.CurrentIndex, again.GetLocalVariable<int>("Language")));
        // Going back to the first language must be stored as a choice of its own. If 0 were taken
        // for no choice, the next scene would start in its own language.
        again.GetComponent<ChangeLanguage>()!.SetLanguage(0);

        // A scene without a language switch starts in the remembered language too.
        var third = new DialogueFixture(preferences: store);
        // The database starts at 1 here, so reading 0 afterwards proves that the stored choice was
        // applied.
        third.Languages(1, "English", "German");
        Assert.Equal(0, LanguageDatabase.Instance!.CurrentIndex);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, store.GetInt(LanguageChoice.Key, -1));
    }

    [Fact]
    public void Global_variables_are_set_only_with_their_own_type()
    {
        var globals = fx.Globals(("Gold", 3, true), ("Seen", false, false));
        DialogueSystem.SetGlobalVariable("Gold", 7);
        // A float does not replace an int, even with an equal number: the boxed value must still
        // be the int 7. An unknown name, as in the next call, is ignored without an exception.
        DialogueSystem.SetGlobalVariable("Gold", 7f);
        DialogueSystem.SetGlobalVariable("Missing", 1);
        Assert.Equal(7, DialogueSystem.GetGlobalVariable("Gold")!.Value);
        globals.Variables["Seen"]!.Value = true;
        // Gold is marked as saved and keeps its 7, while Seen returns to its default of false.
        globals.ResetUnsaved();
        Assert.Equal((7, false), (globals.Variables["Gold"]!.Value, globals.Variables["Seen"]!.Value));
    }

    [Fact]
    public void Spaces_go_before_capitals()
    {
        // No space is added before the first letter, nor where one already stands, as before
        // "Hero". A null gives an empty text.
        Assert.Equal("Player Name Of Hero", StringUtils.AddSpacesToSentence("PlayerNameOf Hero"));
        Assert.Equal("", StringUtils.AddSpacesToSentence(null));
    }
}
