/*
 * Builds the screens on which the dialogue system shows its text: one canvas for conversations,
 * with a large and a slim skin, and one for bubbles over characters' heads. Conversation and
 * Ambient each lay out their panels first, then add the controller that names its default skin. In
 * each panel a DialogueSystemUISkin ties the labels, images and sliders to the roles the system
 * fills at run time, so labels start empty. Both conversation skins take their answer buttons from
 * Slot, and all of them make labels through Text.
 */
using System.Numerics;
using Quillon.DialogueSystem.UI;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Game.Content.Ui;

/// <summary>
/// The dialogue canvases of the demo: the conversation UI with a "Portrait" skin (picture, typed
/// text, timer bar, numbered answers, a name input) and a "Compact" skin, and the ambient UI with
/// its "Bubble" template.
/// </summary>
public static class DialogueSkins
{
    /// <summary>
    /// Each of these names serves as both the panel's object name and the skin's Name. The
    /// controllers choose their default by the same string, so the uses have to stay equal.
    /// </summary>
    public const string Portrait = "Portrait";
    public const string Compact = "Compact";
    public const string Bubble = "Bubble";

    static readonly Color Panel = new(0.1f, 0.09f, 0.08f, 0.92f);
    static readonly Color Gold = new(0.95f, 0.78f, 0.38f);

    /// <summary>The conversation sits clear of the hint strip along the bottom of the screen.</summary>
    static readonly float AboveHints = Kit.Hud.HudBuilder.HintStripHeight + 10f;

    public static ConversationController Conversation()
    {
        var canvas = UiBuilder.Canvas("Conversation UI", sortOrder: 50);
        BuildPortrait(canvas.Transform);
        BuildCompact(canvas.Transform);
        // The audio source and both skins are in place before the controller is added to the same
        // canvas object, so it can find them from its first moment.
        canvas.SceneObject.AddComponent<AudioSource>();
        return canvas.SceneObject.AddComponent<ConversationController>(c => c._defaultSkin = Portrait);
    }

    public static AmbientDialogueController Ambient()
    {
        // Order 40 keeps the bubbles beneath the conversation canvas, which uses 50.
        var canvas = UiBuilder.Canvas("Ambient UI", sortOrder: 40);
        var bubble = UiBuilder.Panel(canvas.Transform, Bubble, new Color(1f, 0.98f, 0.9f, 0.95f), new Vector2(380f, 70f));
        bubble.CornerRadius = 14f;
        // The bubble takes no pointer hits, so it does not block clicks on what lies behind it.
        bubble.HitTarget = false;
        bubble.SceneObject.AddComponent<WorldAnchor>();
        // The bubble grows with the lines of its verse, so none is cut; its middle stays over the head.
        bubble.SceneObject.AddComponent<VerticalLayout>(l =>
        {
            l.PaddingLeft = l.PaddingRight = 14f;
            l.PaddingTop = 6f;
            l.PaddingBottom = 10f;
            l.Spacing = 2f;
        });
        bubble.SceneObject.AddComponent<ContentSizeFit>();
        var name = Text(bubble.Transform, "Name", 16f, new Color(0.45f, 0.3f, 0.1f));
        // 352 is the bubble's width of 380 less the side paddings of 14 each. The name keeps its
        // fixed height, while the line below has a fitter and drives the bubble's growth.
        name.GetComponent<UiRect>()!.Size = new Vector2(352f, 20f);
        var line = Text(bubble.Transform, "Line", 20f, new Color(0.12f, 0.1f, 0.08f));
        line.GetComponent<UiRect>()!.Size = new Vector2(352f, 36f);
        line.SceneObject.AddComponent<ContentSizeFit>();
        bubble.SceneObject.AddComponent<DialogueSystemUISkin>(s =>
        {
            s.Name = Bubble;
            s.UIType = DialogueUIType.AmbientDialogue;
            s.ActorText = line.SceneObject.AddComponent<UIElementText>();
            s.UseActorName = true;
            s.ActorName = name.SceneObject.AddComponent<UIElementText>();
        });
        return canvas.SceneObject.AddComponent<AmbientDialogueController>(c => c._defaultSkin = Bubble);
    }

    // A wide panel at the bottom: portrait on the left, name, typed line and timer bar in the middle, answers on the right.
    static void BuildPortrait(Transform canvas)
    {
        var panel = UiBuilder.Panel(canvas, Portrait, Panel, new Vector2(1200f, 250f));
        panel.CornerRadius = 10f;
        // Place measures from the anchor with Y running downward, so this centres the panel and
        // holds its lower edge AboveHints over the bottom of the screen.
        panel.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -AboveHints), new Vector2(1200f, 250f));

        var frame = UiBuilder.Panel(panel.Transform, "Portrait Frame", Gold, new Vector2(180f, 180f));
        frame.CornerRadius = 8f;
        frame.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(180f, 180f));
        var picture = UiBuilder.Panel(frame.Transform, "Picture", Color.White, Vector2.Zero);
        // An inset of 6 on each side leaves the gold frame visible as a border around a picture of
        // 168 by 168.
        picture.GetComponent<UiRect>()!.Stretch(6f, 6f, 6f, 6f);

        var name = Text(panel.Transform, "Name", 26f, Gold);
        name.Bold = true;
        name.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(220f, 18f), new Vector2(500f, 34f));
        var line = Text(panel.Transform, "Line", 22f, UiBuilder.Theme.Text);
        // The line fills x 220 to 740, between the portrait, which ends at 200, and the answers,
        // which begin at 1200 - 20 - 420 = 760. It ends at y = 208, just above the timer at 216.
        line.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(220f, 58f), new Vector2(520f, 150f));

        var timer = UiBuilder.Slider(panel.Transform, 0f, 1f, 1f, "Timer");
        // The slider only displays the time left, so the player must not be able to drag it.
        timer.Interactable = false;
        timer.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(220f, -22f), new Vector2(400f, 12f));
        var seconds = Text(timer.Transform, "Seconds", 16f, UiBuilder.Theme.Faint);
        // The offset of 110 less the label's width of 100 starts the seconds 10 units to the right
        // of the bar.
        seconds.GetComponent<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(110f, 0f), new Vector2(100f, 22f));

        // Three slots of 52 with two gaps of 6 take 168 of the 214 units. A fourth would need 226
        // and run past the column.
        var answers = AnswerColumn(panel.Transform, new Vector2(-20f, 18f), new Vector2(420f, 214f), slots: 3);

        // The typed answer sits on the panel's top edge above the answers: below them it would run over
        // the hint strip whenever a node asks for both.
        var input = UiBuilder.Panel(panel.Transform, "Name Input", new Color(0.2f, 0.18f, 0.15f), new Vector2(420f, 92f));
        input.CornerRadius = 6f;
        // The top edge is at -98 and the height is 92, so the box ends 6 units above the panel.
        input.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-20f, -98f), new Vector2(420f, 92f));
        var prompt = Text(input.Transform, "Prompt", 18f, Gold);
        prompt.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(10f, 4f), new Vector2(400f, 24f));
        var field = UiBuilder.InputField(input.Transform, "Type your name...");
        field.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(10f, 36f), new Vector2(300f, 44f));
        var ok = UiBuilder.Button(input.Transform, "OK");
        ok.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-10f, 36f), new Vector2(90f, 44f));
        input.SceneObject.AddComponent<UIElementAnswerInput>(i =>
        {
            i.Label = prompt;
            i.InputUI = field;
        });

        panel.SceneObject.AddComponent<DialogueSystemUISkin>(s =>
        {
            s.Name = Portrait;
            s.UIType = DialogueUIType.Conversation;
            s.ActorText = line.SceneObject.AddComponent<UIElementTextTyping>(t => t.TypingSpeed = 0.025f);
            s.UseActorName = true;
            s.ActorName = name.SceneObject.AddComponent<UIElementText>();
            s.UseActorPortrait = true;
            // The element sits on the frame, but the picture to fill is the frame's child, so it
            // has to search its children.
            s.ActorPortrait = frame.SceneObject.AddComponent<UIElementImage>(e => e.FindInChildren = true);
            s.UseTimer = true;
            s.Timer = timer.SceneObject.AddComponent<UIElementTimer>(t =>
            {
                t.Slider = timer;
                t.Label = seconds;
            });
            s.DynamicAnswerNumber = true;
            s.answerKeyBinding = DialogueSystemUISkin.AnswerKeyBinding.Alphanumeric1To9;
        });
    }

    // A slim strip: the speaker in front of the line, answers in a row below.
    static void BuildCompact(Transform canvas)
    {
        var panel = UiBuilder.Panel(canvas, Compact, new Color(0.08f, 0.12f, 0.16f, 0.9f), new Vector2(900f, 150f));
        panel.CornerRadius = 6f;
        panel.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -AboveHints), new Vector2(900f, 150f));
        var name = Text(panel.Transform, "Name", 20f, new Color(0.55f, 0.8f, 0.95f));
        name.Bold = true;
        name.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(16f, 10f), new Vector2(200f, 28f));
        var line = Text(panel.Transform, "Line", 20f, UiBuilder.Theme.Text);
        // The rows are stacked within the height of 150: name from 10 to 38, line from 40 to 90,
        // answers from 96 to 140. Both line and answers are 900 - 2 * 16 = 868 wide.
        line.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(16f, 40f), new Vector2(868f, 50f));

        var row = UiBuilder.Rect(panel.Transform, "Answers", new Vector2(868f, 44f));
        row.Place(new Vector2(0f, 1f), new Vector2(16f, -10f), new Vector2(868f, 44f));
        row.SceneObject.AddComponent<HorizontalLayout>(l => l.Spacing = 8f);
        // One slot is built here. At this width the row has room for four: 4 * 210 + 3 * 8 = 864
        // of 868.
        Slot(row.Transform, new Vector2(210f, 40f), 14f);

        // This skin sets no portrait or timer, and its line uses the plain text element, so it
        // appears without the typing effect.
        panel.SceneObject.AddComponent<DialogueSystemUISkin>(s =>
        {
            s.Name = Compact;
            s.UIType = DialogueUIType.Conversation;
            s.ActorText = line.SceneObject.AddComponent<UIElementText>();
            s.UseActorName = true;
            s.ActorName = name.SceneObject.AddComponent<UIElementText>();
            s.DynamicAnswerNumber = true;
            s.answerKeyBinding = DialogueSystemUISkin.AnswerKeyBinding.Alphanumeric1To9;
        });
    }

    /// <summary>
    /// The position is an offset from the panel's top right corner. Slots take their width from the
    /// size but always stand 52 high, so a caller must make the column tall enough for the number
    /// it asks for.
    /// </summary>
    static UiRect AnswerColumn(Transform panel, Vector2 position, Vector2 size, int slots)
    {
        var column = UiBuilder.Rect(panel, "Answers", size);
        column.Place(new Vector2(1f, 0f), position, size);
        column.SceneObject.AddComponent<VerticalLayout>(l => l.Spacing = 6f);
        for (var i = 0; i < slots; i++)
            Slot(column.Transform, new Vector2(size.X, 52f), 19f);
        return column;
    }

    // One numbered answer: a button with its number and its text.
    static UIElementAnswerText Slot(Transform parent, Vector2 size, float fontSize)
    {
        var button = UiBuilder.Button(parent, "", name: "Answer");
        button.GetComponent<UiRect>()!.Size = size;
        // UiBuilder's button may bring a label of its own, which the two labels below replace.
        // This must run before they are created, or the loop would destroy them too, and
        // DestroyNow removes the old one before the answer element is added.
        foreach (var label in button.GetComponentsInChildren<Label>())
            EngineObject.DestroyNow(label.SceneObject);
        var number = Text(button.Transform, "Number", fontSize, Gold);
        number.Alignment = TextAlign.Center;
        number.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(28f, size.Y));
        var text = Text(button.Transform, "Text", fontSize, UiBuilder.Theme.Text);
        // Long answers take a second line; only what two lines cannot hold ends in "...".
        text.Alignment = TextAlign.Left;
        text.Ellipsis = true;
        // The left margin of 36 clears the number, which ends at 4 + 28 = 32. The text has the
        // slot's full height, which is what gives it room for a second line.
        text.GetComponent<UiRect>()!.Stretch(36f, 0f, 6f, 0f);
        return button.SceneObject.AddComponent<UIElementAnswerText>(a =>
        {
            a.IndexUI = number;
            a.TextUI = text;
        });
    }

    /// <summary>
    /// Labels start empty and aligned to the top left; Slot changes the alignment afterwards for
    /// its number and text.
    /// </summary>
    static Label Text(Transform parent, string name, float size, Color color) =>
        UiBuilder.Label(parent, "", size, TextAlign.TopLeft, color, name);
}
