/*
 * Builds the tutorial's interface in code: a dialog box, the stone's message and a holder for
 * books, all on one canvas, plus the books themselves. Build returns the finished parts as a
 * Screens record, which TutorialScene hands to the tutorial's stages, the forest and the director.
 * Dialog box and message start hidden, so other code must switch them on. BuildBook makes a
 * complete book whose buttons and page counter are wired to its Book component, and BuildDiary
 * feeds it the diary's text.
 */
using System.Numerics;
using Ambertide;
using Kelmor.Rk.Gameplay;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Tutorial;

namespace TallTales.Game.Content.Tutorial;

/// <summary>The tutorial's screens: the message box for every line, the stone's prompt and the books.</summary>
internal static class TutorialUi
{
    public const string StonePrompt = "The stone hums quietly. Touch it?";
    public const string DiaryText = "Diary";

    /// <summary>The stone's button, naming the player's Use key and button.</summary>
    public const string TouchStone = "Touch the stone ({Use})";

    /// <summary>
    /// Dialog and Bubble are two components on the same box object, so switching off the object of
    /// one hides both. Message is the object itself, ready for SetActive.
    /// </summary>
    public sealed record Screens(Dialog Dialog, ChatBubble Bubble, SceneObject Message, Button TouchStone, BookManager Books);

    public static Screens Build()
    {
        var canvas = UiBuilder.Canvas("Tutorial Screens", sortOrder: 50);

        // The box grows upwards from the bottom of the screen with its text, so a long letter never runs over the hint.
        var box = UiBuilder.Panel(canvas.Transform, "Dialog", UiBuilder.Theme.Panel, Vector2.Zero);
        box.CornerRadius = 10f;
        // Y runs downward, so anchor Y = 1 is the bottom edge and the negative offset lifts the
        // box 10 units clear of the hint strip. The height of 170 is only a start, as
        // ContentSizeFit sets it from the content.
        box.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -(Kit.Hud.HudBuilder.HintStripHeight + 10f)), new Vector2(1100f, 170f));
        box.SceneObject.AddComponent<VerticalLayout>(l => { (l.PaddingLeft, l.PaddingTop, l.PaddingRight, l.PaddingBottom) = (28f, 16f, 28f, 40f); l.Spacing = 6f; });
        box.SceneObject.AddComponent<ContentSizeFit>();
        var name = UiBuilder.Label(box.Transform, "", 26f, TextAlign.TopLeft, UiBuilder.Theme.Accent, "Name");
        name.Bold = true;
        name.GetComponent<UiRect>()!.Size = new Vector2(600f, 36f);
        var text = UiBuilder.Label(box.Transform, "", 24f, TextAlign.TopLeft, null, "Text");
        // The text needs its own fitter as well: it grows with its lines, and the box then grows
        // around it.
        text.SceneObject.AddComponent<ContentSizeFit>();
        var hint = UiBuilder.Label(box.Transform, "Enter / Space", 16f, TextAlign.BottomRight, UiBuilder.Theme.Faint, "Hint");
        var hintRect = hint.GetComponent<UiRect>()!.Place(Vector2.One, new Vector2(-20f, -10f), new Vector2(300f, 24f));
        // Keeps the hint out of the vertical stack, pinned to the corner. It fills 10 to 34 units
        // above the lower edge, inside the bottom padding of 40, so text cannot run into it.
        hintRect.IgnoreLayout = true;
        var bubble = box.SceneObject.AddComponent<ChatBubble>(b => b.messageText = text);
        var dialog = box.SceneObject.AddComponent<Dialog>(d => d.nameText = name);
        box.SceneObject.SetActive(false);

        var message = UiBuilder.Panel(canvas.Transform, "Stone Message", UiBuilder.Theme.Panel, Vector2.Zero);
        message.CornerRadius = 10f;
        message.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(620f, 150f));
        var prompt = UiBuilder.Label(message.Transform, StonePrompt, 26f, TextAlign.Center, null, "Prompt");
        prompt.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(580f, 40f));
        var touch = UiBuilder.Button(message.Transform, TouchStone);
        // Wide enough for a rebound key with a long name.
        touch.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(460f, 48f));
        // The button is created with the raw template, "{Use}" included; ControlHints gets the
        // same template so that it can show the current control in its place.
        touch.GetComponentInChildren<Label>(includeInactive: true)!.SceneObject.AddComponent<Kit.Hud.ControlHints>(c => c.Template = TouchStone);
        message.SceneObject.SetActive(false);

        var books = new SceneObject("Books", canvas.Transform).AddComponent<BookManager>();
        books.SceneObject.AddComponent<UiRect>().Stretch();
        return new Screens(dialog, bubble, message.SceneObject, touch, books);
    }

    /// <summary>The diary on the forest stump, its pages from the "Diary" book text.</summary>
    public static SceneObject BuildDiary(World world) =>
        BuildBook(TutorialContent.DiaryTemplate, world.Resources.Load<BookText>(DiaryText)?.pages ?? []);

    /// <summary>A book on a sheet of paper, one page a text, with paging and closing buttons.</summary>
    public static SceneObject BuildBook(string name, List<string> words, Transform? parent = null)
    {
        // Without a parent the book becomes a root object of its own, and the caller has to place
        // it under a canvas.
        var root = new SceneObject(name, parent);
        root.AddComponent<UiRect>().Stretch();
        var paper = new Color(0.93f, 0.88f, 0.76f);
        var ink = new Color(0.22f, 0.16f, 0.1f);
        var page = UiBuilder.Panel(root.Transform, "Paper", paper, Vector2.Zero);
        page.CornerRadius = 8f;
        page.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(720f, 520f));
        var book = root.AddComponent<Book>();
        // An empty list, which BuildDiary passes when its text cannot be loaded, still gives one
        // page, so the book always has something to show. The assignment replaces only the local
        // variable and leaves the caller's list alone; a null list throws here.
        if (words.Count == 0)
            words = ["(The pages are blank.)"];
        for (var i = 0; i < words.Count; i++)
        {
            var label = UiBuilder.Label(page.Transform, words[i], 24f, TextAlign.TopLeft, ink, "Page " + (i + 1));
            // The pages lie on top of each other, all hidden, for Book to show in list order. The
            // bottom margin of 90 ends the text where the page number begins, since that fills 62
            // to 90 above the lower edge.
            label.GetComponent<UiRect>()!.Stretch(40f, 40f, 40f, 90f);
            label.SceneObject.SetActive(false);
            book.pages.Add(label.SceneObject);
        }
        var number = UiBuilder.Label(page.Transform, "", 18f, TextAlign.Center, ink, "Page Number");
        number.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(300f, 28f));
        var counter = root.AddComponent<PageNumber>(p => (p.book, p.label) = (book, number));
        // The counter starts empty and is refreshed through the book's page event, so any page
        // change that skips the event leaves an old number.
        book.onPageChange.AddPersistentCall(counter, nameof(PageNumber.Refresh));

        var prev = UiBuilder.Button(page.Transform, "< Back");
        prev.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(30f, -16f), new Vector2(150f, 42f));
        prev.OnClick.AddPersistentCall(book, nameof(Book.PrevPage));
        var next = UiBuilder.Button(page.Transform, "Next >");
        next.GetComponent<UiRect>()!.Place(new Vector2(1f, 1f), new Vector2(-30f, -16f), new Vector2(150f, 42f));
        next.OnClick.AddPersistentCall(book, nameof(Book.NextPage));
        var close = UiBuilder.Button(page.Transform, "Close");
        close.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(150f, 42f));
        close.OnClick.AddPersistentCall(book, nameof(Book.Close));
        root.AddComponent<BookKeys>(k => k.book = book);
        return root;
    }
}
