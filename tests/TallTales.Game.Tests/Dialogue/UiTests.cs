/*
 * Drives the dialogue UI controllers on scene objects built in code, then reads back what they
 * show: label texts, active objects, slider values, bound keys and audio state. A test builds a
 * skin below a canvas and adds the controller to that canvas. It then either hands the controller
 * a line directly or starts a real dialogue on a fixture character. Time, input and the log belong
 * to the fixture's world, so a test that depends on a key or a delay has to step that world before
 * it asserts.
 */
using System.Globalization;
using System.Numerics;
using Quillon.DialogueSystem;
using Quillon.DialogueSystem.UI;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Game.Tests.Dialogue;

public sealed class UiTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so keys pressed or characters
    /// made through this fixture in one test do not carry over to the next.
    /// </summary>
    readonly DialogueFixture fx = new();

    // A conversation skin with a name, a line, a timer, an input answer and numbered slots.
    static DialogueSystemUISkin Skin(Transform parent, string name, int slots, bool dynamic = false,
        DialogueSystemUISkin.AnswerKeyBinding binding = DialogueSystemUISkin.AnswerKeyBinding.Alphanumeric1To9, Key firstOnly = Key.None)
    {
        var root = new SceneObject(name, parent);
        // AddComponent returns the new component, so the chain goes back through SceneObject to
        // put the typing element on the same object as its Label. The speed is in seconds per
        // character.
        var line = new SceneObject("Line", root.Transform).AddComponent<Label>().SceneObject.AddComponent<UIElementTextTyping>(t => t.TypingSpeed = 0.5f);
        var speaker = new SceneObject("Name", root.Transform).AddComponent<Label>().SceneObject.AddComponent<UIElementText>();
        var timer = new SceneObject("Timer", root.Transform).AddComponent<UIElementTimer>();
        timer.Slider = timer.SceneObject.AddComponent<Slider>();
        timer.Label = new SceneObject("Seconds", timer.Transform).AddComponent<Label>();
        // The slots hang below a column of their own. Ambient skins are built with 0 slots, which
        // leaves the column empty.
        var column = new SceneObject("Answers", root.Transform);
        for (var i = 0; i < slots; i++)
            Slot(column.Transform);
        var input = new SceneObject("Input", root.Transform).AddComponent<UIElementAnswerInput>();
        input.Label = new SceneObject("Prompt", input.Transform).AddComponent<Label>();
        input.InputUI = new SceneObject("Field", input.Transform).AddComponent<InputField>();
        // Nothing keeps a reference to this button; the typed-answer test finds it by searching
        // below the input element.
        new SceneObject("OK", input.Transform).AddComponent<Button>();
        // The skin component goes on last, when its elements exist and can be assigned. Both Use
        // flags come with their element, because a flag without one counts as a skin problem.
        return root.AddComponent<DialogueSystemUISkin>(s =>
        {
            s.Name = name;
            s.ActorText = line;
            s.UseActorName = true;
            s.ActorName = speaker;
            s.UseTimer = true;
            s.Timer = timer;
            s.DynamicAnswerNumber = dynamic;
            s.answerKeyBinding = binding;
            s.FirstOnlyKey = firstOnly;
        });
    }

    /// <summary>
    /// Skin ignores the returned component, so a slot is tied to its skin only by sitting below the
    /// skin's root.
    /// </summary>
    static UIElementAnswerText Slot(Transform parent)
    {
        var slot = new SceneObject("Slot", parent);
        slot.AddComponent<Button>();
        return slot.AddComponent<UIElementAnswerText>(a =>
        {
            a.IndexUI = new SceneObject("Number", slot.Transform).AddComponent<Label>();
            a.TextUI = new SceneObject("Text", slot.Transform).AddComponent<Label>();
        });
    }

    (ConversationController Ui, DialogueSystemUISkin Skin) Conversation(int slots, bool dynamic = false,
        DialogueSystemUISkin.AnswerKeyBinding binding = DialogueSystemUISkin.AnswerKeyBinding.Alphanumeric1To9, Key firstOnly = Key.None)
    {
        var canvas = new SceneObject("Canvas");
        var skin = Skin(canvas.Transform, "Main", slots, dynamic, binding, firstOnly);
        // The controller is added after the skin. An AmbientDialogueController that finds no skin
        // below it logs an error and ends up disabled, so the order matters.
        var ui = canvas.AddComponent<ConversationController>(c => c._defaultSkin = "Main");
        return (ui, skin);
    }

    /// <summary>
    /// Text and output name differ on purpose, so a test can tell which of them a slot displays:
    /// "a" gives the text "say a" and the output "a".
    /// </summary>
    static List<TextAnswerData> Answers(params string[] outputs) =>
        outputs.Select(o => new TextAnswerData { Text = "say " + o, OutputName = o }).ToList();

    /// <summary>
    /// Joins the active slots as index:text, with the index counting from 1, so two shown answers
    /// read "1:say a 2:say b". Each active entry must be a UIElementAnswerText with a TextUI, or
    /// the cast or the read throws.
    /// </summary>
    static string Shown(DialogueSystemUISkin skin) =>
        string.Join(" ", skin.Answers.Where(a => a.SceneObject.ActiveSelf).Select(a => a.Index + ":" + ((UIElementAnswerText)a).TextUI!.Text));

    /// <summary>
    /// Calls the controller's handler directly, with no dialogue running, so the test decides which
    /// answers arrive and when. The settings choose no skin, which leaves the controller on its
    /// default one.
    /// </summary>
    void Line(ConversationController ui, DialogueBehaviour owner, List<TextAnswerData> answers, string text = "Hi") =>
        ui.OnTextChanged(owner.Conversation, new TextData { Name = "Ann", Text = text }, answers, new SettingsData());

    /// <summary>
    /// The character only supplies a Conversation to pass to the controller; the tests that use it
    /// never start its dialogue.
    /// </summary>
    DialogueBehaviour Owner() => fx.Character(DialogueFixture.OneLine("x").Builder.Graph);

    [Fact]
    public void A_fixed_skin_shows_as_many_answers_as_it_has_slots_and_a_dynamic_one_grows()
    {
        var owner = Owner();
        var (fixedUi, fixedSkin) = Conversation(3);
        // Three slots take a, b and c. The fourth answer has no slot and is left out without an
        // exception.
        Line(fixedUi, owner, Answers("a", "b", "c", "d"));
        Assert.Equal("1:say a 2:say b 3:say c", Shown(fixedSkin));
        fixedUi.SelectSkin("");   // one conversation on screen at a time

        var (ui, skin) = Conversation(3, dynamic: true);
        Line(ui, owner, Answers("a", "b", "c", "d"));
        Assert.Equal("1:say a 2:say b 3:say c 4:say d", Shown(skin));
        Line(ui, owner, Answers("e", "", "g"));
        // An answer without an output keeps its number but is not shown; the grown slot stays, hidden.
        Assert.Equal("1:say e 3:say g", Shown(skin));
        Assert.Equal(4, skin.Answers.Count);
    }

    /// <summary>
    /// The expected keys belong to slots 0, 1, 8, 9 and 10, not to the first five. With digit
    /// binding the ninth answer gets Alpha9, the tenth Colon and the eleventh no key.
    /// </summary>
    [Theory]
    [InlineData(DialogueSystemUISkin.AnswerKeyBinding.Alphanumeric1To9, new[] { Key.Alpha1, Key.Alpha2, Key.Alpha9, Key.Colon, Key.None })]
    [InlineData(DialogueSystemUISkin.AnswerKeyBinding.FirstOnly, new[] { Key.Space, Key.Space, Key.Space, Key.Space, Key.Space })]
    [InlineData(DialogueSystemUISkin.AnswerKeyBinding.None, new[] { Key.None, Key.None, Key.None, Key.None, Key.None })]
    public void Answer_slots_are_bound_to_keys(DialogueSystemUISkin.AnswerKeyBinding binding, Key[] expected)
    {
        // Two slots of their own, the rest copied from slot 0 as the line needs them.
        var (ui, skin) = Conversation(2, dynamic: true, binding, firstOnly: Key.Space);
        // Eleven answers are needed so that index 10 exists; with two slots built by hand, nine
        // have to be copied.
        Line(ui, Owner(), Answers([.. Enumerable.Range(0, 11).Select(i => "o" + i)]));
        Key[] slots = [skin.Answers[0].Key, skin.Answers[1].Key, skin.Answers[8].Key, skin.Answers[9].Key, skin.Answers[10].Key];
        // FirstOnly is compared with its own list instead of the row's. The skin's own second slot
        // has no key, while slots 8 to 10 are copies of slot 0 and carry its Space.
        Assert.Equal(binding == DialogueSystemUISkin.AnswerKeyBinding.FirstOnly ? [Key.Space, Key.None, Key.Space, Key.Space, Key.Space] : expected, slots);
    }

    [Fact]
    public void Releasing_an_answer_key_selects_the_answer_and_pressing_does_not()
    {
        var (b, _) = DialogueFixture.OneLine("Pick", line: t =>
        {
            t.AddAnswer("one", "One");
            t.AddAnswer("two", "Two");
        });
        var owner = fx.Character(b.Graph);
        // The controller is only placed in the scene and never handed to the owner, so it has to
        // pick up the started dialogue by itself.
        var (_, _) = Conversation(3);
        owner.StartDialogue((SceneObject?)null);
        fx.World.Steps();
        var line = (TextNode)owner.GetActiveNode("Conversation")!;
        fx.World.Input.Press(Key.Alpha2);
        // A step passes with the key held down, so a selection on key down would already have
        // finished the line at the next check.
        fx.World.Steps();
        Assert.False(line.IsFinished);
        fx.World.Input.Release(Key.Alpha2);
        fx.World.Steps();
        Assert.Equal("Two", line._calculatedNextNode?.Name);
    }

    [Fact]
    public void Digits_typed_into_an_answer_field_do_not_pick_answers()
    {
        var (b, _) = DialogueFixture.OneLine("Pick", line: t =>
        {
            t.AddAnswer("one", "One");
            t.AddAnswer("{local:input:Name}Name?", "Named");
        });
        var owner = fx.Character(b.Graph);
        var events = new SceneObject("Events").AddComponent<EventSystem>();
        var (_, skin) = Conversation(3);
        owner.StartDialogue((SceneObject?)null);
        fx.World.Steps();
        var field = skin.GetComponentInChildren<UIElementAnswerInput>()!.InputUI!;
        // The field is selected and focused before the press, so the whole keystroke falls inside
        // it. Otherwise releasing Alpha1 would pick the first answer, just as releasing Alpha2
        // picks the second in the test above.
        events.SetSelected(field.SceneObject);
        field.Focus();
        fx.World.Input.Press(Key.Alpha1);
        fx.World.Steps();
        fx.World.Input.Release(Key.Alpha1);
        fx.World.Steps();
        Assert.False(((TextNode)owner.GetActiveNode("Conversation")!).IsFinished);
    }

    [Fact]
    public void The_timer_bar_shows_the_seconds_left_with_two_decimals()
    {
        var timer = new SceneObject("Timer").AddComponent<UIElementTimer>();
        timer.Slider = timer.SceneObject.AddComponent<Slider>();
        timer.Label = timer.SceneObject.AddComponent<Label>();
        timer.Set(4.5f);
        // The decimal separator follows the current culture, so the expected text is formatted the
        // same way: "4.50 sec" or "4,50 sec".
        Assert.Equal(4.5f.ToString("0.00", CultureInfo.CurrentCulture) + " sec", timer.Label.Text);
        // Set fixes the slider's maximum at 4.5; the later update may move only the value.
        timer.UpdateValue(1.25f);
        Assert.Equal((4.5f, 1.25f), (timer.Slider.MaxValue, timer.Slider.Value));
    }

    [Fact]
    public void Typing_takes_its_speed_per_character_and_a_new_text_starts_afresh()
    {
        var typing = new SceneObject("Line").AddComponent<Label>().SceneObject.AddComponent<UIElementTextTyping>(t => t.TypingSpeed = 0.5f);
        var label = typing.GetComponent<Label>()!;
        typing.Set("Hello");
        // The first letter is there before any time has passed, so "Hello" needs four steps. The
        // fifth step shows that a finished text stays as it is.
        var seen = new List<string> { label.Text };
        for (var i = 0; i < 5; i++)
        {
            fx.World.Step(0.5f);
            seen.Add(label.Text);
        }
        Assert.Equal(["H", "He", "Hel", "Hell", "Hello", "Hello"], seen);
        Assert.False(typing.IsTyping);

        // "Yes" has got as far as "Ye" when "No" replaces it. The label must fall back to "N" and
        // then reach "No", which would go wrong if the first text were still being typed.
        typing.Set("Yes");
        fx.World.Step(0.5f);
        typing.Set("No");
        Assert.Equal("N", label.Text);
        fx.World.Step(0.5f);
        fx.World.Step(0.5f);
        Assert.Equal("No", label.Text);
    }

    [Fact]
    public void A_typed_answer_stores_its_text_by_the_fields_kind_and_selects_the_answer()
    {
        // The tag in braces names the local variable to fill, and the words after it become the
        // prompt.
        var (b, _) = DialogueFixture.OneLine("Name?", line: t => t.AddAnswer("{local:input:Age}How old are you?", "Told"));
        // The starting value 7 makes a rejected input visible: after "abc" the variable must still
        // be 7, not 0.
        b.Variable("Age", typeof(int), 7);
        var owner = fx.Character(b.Graph);
        var (_, skin) = Conversation(2);
        owner.StartDialogue((SceneObject?)null);
        fx.World.Steps();
        var input = skin.GetComponentInChildren<UIElementAnswerInput>()!;
        Assert.True(input.SceneObject.ActiveSelf);
        Assert.Equal("How old are you?", input.Label!.Text);
        Assert.Equal("", Shown(skin));

        input.InputUI!.Content = InputContent.IntegerNumber;
        input.InputUI.Text = "abc";
        input.UpdateVariable();
        Assert.Equal(7, owner.GetLocalVariable<int>("Age"));
        input.InputUI.Text = "42";
        // The test does not call UpdateVariable this time, so the click alone has to store 42 and
        // choose the answer.
        input.GetComponentInChildren<Button>()!.Click();
        Assert.Equal(42, owner.GetLocalVariable<int>("Age"));
        Assert.Equal("Told", ((TextNode)owner.GetActiveNode("Conversation")!)._calculatedNextNode?.Name);
    }

    [Fact]
    public void With_an_exit_delay_the_skin_stays_after_the_conversation_ends()
    {
        var (b, _) = DialogueFixture.OneLine("Bye", line: t => t.AddAnswer("ok", "Ok"));
        var owner = fx.Character(b.Graph, c => c.Conversation.ExitDelay = 2f);
        var (ui, skin) = Conversation(2);
        owner.StartDialogue((SceneObject?)null);
        fx.World.Steps();
        Assert.Same(skin, ui.ActiveSkin);
        owner.SelectAnswer("Ok");
        fx.World.Steps(2);
        Assert.False(owner.IsConversationActive);
        // This makes 19 steps since the answer, still inside the 2 second delay, and the skin must
        // be up. Three more steps pass the delay and it must be gone.
        fx.World.Steps(17);
        Assert.True(skin.SceneObject.ActiveSelf);
        fx.World.Steps(3);
        Assert.False(skin.SceneObject.ActiveSelf);
        Assert.Null(ui.ActiveSkin);
    }

    [Fact]
    public void A_line_after_a_short_pause_is_not_closed_by_the_pause()
    {
        var owner = Owner();
        owner.Conversation.ExitDelay = 1f;
        var (ui, skin) = Conversation(2);
        Line(ui, owner, Answers("a"));
        ui.OnDialogueFinished(owner);
        // The new line arrives after 3 steps, within the 1 second delay. Ten more steps go past
        // the moment at which the first close was due, so a close that is still pending would hide
        // the skin.
        fx.World.Steps(3);
        Line(ui, owner, Answers("b"));
        fx.World.Steps(10);
        Assert.True(skin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_voice_clip_plays_from_its_start_to_its_end_time()
    {
        var owner = Owner();
        var (ui, _) = Conversation(1);
        var source = ui.GetComponent<AudioSource>() ?? ui.SceneObject.AddComponent<AudioSource>();
        ui._audioSource = source;
        // The clip lasts 10 seconds, so a stop after 2 seconds of playing can only come from the
        // end time. The checks at 19 and 21 steps bracket that moment, which puts one step at
        // about a tenth of a second.
        var text = new TextData { Text = "la", Audio = new AudioClip("Song", 10f), AudioStartTime = 1f, AudioEndTime = 3f };
        ui.OnTextChanged(owner.Conversation, text, [], new SettingsData());
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, 3);
        fx.World.Steps(19);
        Assert.True(source.IsPlaying);
        fx.World.Steps(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Skin_problems_and_missing_skins_are_reported()
    {
        var canvas = new SceneObject("Canvas");
        var skin = new SceneObject("Bad", canvas.Transform).AddComponent<DialogueSystemUISkin>(s =>
        {
            s.Name = "Bad";
            s.UseActorName = true;
            s.UseTimer = true;
        });
        // Test returns true when it has found problems, not when the skin passes.
        Assert.True(skin.Test(out var message));
        Assert.Equal("Bad skin test result: \n- Use Actor Name is turned on but no ui element set as Actor Name\n- Use Timer is turned on but no ui element set as Timer", message);
        // Adding the controller makes it test the skins below it and log the same message.
        canvas.AddComponent<ConversationController>();
        Assert.True(fx.World.Log.Contains(message));

        var empty = new SceneObject("Empty").AddComponent<AmbientDialogueController>();
        Assert.True(fx.World.Log.Contains("You have to add a ui skin as a child to a UI Controller!"));
        Assert.False(empty.Enabled);
    }

    [Fact]
    public void An_ambient_bubble_floats_over_its_character_and_is_replaced_by_another_skin()
    {
        new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().Transform.Position = new Vector3(0f, 2f, -10f);
        var owner = fx.Character(DialogueFixture.OneLine("x").Builder.Graph, c => c.AmbientDialogue.Offset = new Vector3(0f, 0.5f, 0f), position: new Vector3(4f, 0f, 0f));
        var canvas = new SceneObject("Ambient");
        Skin(canvas.Transform, "A", 0);
        Skin(canvas.Transform, "B", 0);
        var ui = canvas.AddComponent<AmbientDialogueController>(c => c._defaultSkin = "A");
        ui.OnTextChanged(owner.AmbientDialogue, new TextData { Text = "hm" }, [], new SettingsData());
        var first = ui.BubbleOf(owner)!;
        // The x of 4 comes from the character. The y of 3.5 includes the 0.5 offset; the other 3
        // units are not set by this test.
        Assert.Equal(("A", new Vector3(4f, 3.5f, 0f)), (first.Name, first.Transform.Position));
        // The vector from the camera to the bubble is (4, 1.5, 10). A positive dot product means
        // that the bubble's forward axis points away from the camera.
        Assert.True(Vector3.Dot(first.Transform.Forward, first.Transform.Position - new Vector3(0f, 2f, -10f)) > 0f);

        // The text is unchanged, so only the other skin name can cause the bubble to be replaced.
        ui.OnTextChanged(owner.AmbientDialogue, new TextData { Text = "hm" }, [], new SettingsData { Skin = "B" });
        fx.World.Steps();
        Assert.False(EngineObject.Alive(first));
        Assert.Equal("B", ui.BubbleOf(owner)!.Name);
        ui.OnDialogueFinished(owner);
        Assert.Null(ui.BubbleOf(owner));
    }
}
