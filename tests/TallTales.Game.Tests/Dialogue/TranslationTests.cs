/*
 * Checks which language a dialogue is shown in and what happens where a translation or a language
 * is missing. The fixture's Languages call sets the current index and the language names, and a
 * translation applies when its Language equals that index. German builds a new translation on each
 * call, so a test can alter or destroy one without touching another.
 */
using Quillon.DialogueSystem;
using TallTales.Engine;

namespace TallTales.Game.Tests.Dialogue;

public sealed class TranslationTests
{
    readonly DialogueFixture fx = new();

    // A German translation of one line: its actor left empty, its text and one of two answers translated, one answer emptied.
    TranslatedDialogueGraph German()
    {
        // The entry is matched by the line's ID, and its answers by output name, so the key is Yes
        // and not the displayed text yes.
        var entry = new TranslatedText("line") { TranslatedText = "Hallo {player}" };
        entry.Answers.Add(new TranslatedAnswerText("Yes") { TranslatedText = "Ja" });
        entry.Answers.Add(new TranslatedAnswerText("Empty") { TranslatedText = "" });
        return new TranslatedDialogueGraph { Name = "German", Language = 1, translatedTexts = [entry] };
    }

    [Theory]
    [InlineData(1, "Conversation Ana: Hallo Tom [Ja] [] [maybe]")]
    [InlineData(0, "Conversation Ana: Hello Tom [yes] [empty] [maybe]")]
    [InlineData(2, "Conversation Ana: Hello Tom [yes] [empty] [maybe]")]
    public void Lines_and_answers_are_shown_in_the_current_language_where_a_translation_exists(int language, string shown)
    {
        // Language 1 shows that an empty actor falls back to Ana, but an empty answer is shown
        // empty, as []; only an answer with no entry, like maybe, keeps its text. Languages 0 and
        // 2 have no translation, so the whole line stays as written.
        fx.Languages(language, "English", "German", "French");
        var (b, _) = DialogueFixture.OneLine("Hello {player}", line: t =>
        {
            t.ActorName = "Ana";
            t.AddAnswer("yes", "Yes");
            t.AddAnswer("empty", "Empty");
            t.AddAnswer("maybe", "Maybe");
        });
        ((DialogueGraph)b.Graph).translator.Add(German());
        var npc = fx.Character(b.Graph);
        npc.StartDialogue(new SceneObject("Tom"));
        fx.World.Steps();
        Assert.Equal([shown], fx.Shown);
    }

    [Fact]
    public void A_translated_actor_replaces_the_speaker()
    {
        fx.Languages(1, "English", "German");
        var german = German();
        german.translatedTexts[0].Actor = "Anna";
        // The language comes from the database set up above, not from an argument. The {player}
        // token is still unfilled at this stage.
        var text = new Translator { translations = [german] }.TranslateText("line", new TextData { Name = "Ana", Text = "Hello" });
        Assert.Equal(("Anna", "Hallo {player}"), (text.Name, text.Text));
    }

    [Theory]
    [InlineData(5, 1, 1)]
    [InlineData(-1, 1, 1)]
    [InlineData(0, 1, 0)]
    public void An_index_outside_the_languages_falls_back_to_the_default(int index, int defaultIndex, int current)
    {
        var db = fx.Languages(0, "English", "German");
        // The default is set first because SetCurrentIndex falls back to it: 5 and -1 both become
        // 1.
        db.SetDefaultIndex(defaultIndex);
        db.SetCurrentIndex(index);
        Assert.Equal(current, db.CurrentIndex);
        // Looking up a name out of range gives the first language, even though the default index
        // is 1 here.
        Assert.Equal("English", db[5]);
        db.SetDefaultIndex(7);
        Assert.Equal(0, db.DefaultIndex);
        Assert.Equal("", new LanguageDatabase()[0]);
    }

    [Fact]
    public void A_translator_keeps_the_first_translation_per_language_until_its_asset_is_gone()
    {
        var translator = new Translator();
        var first = German();
        Assert.True(translator.Add(first));
        Assert.False(translator.Add(first));
        // A different object is refused as well, because its language is already present.
        Assert.False(translator.Add(German()));
        Assert.Single(translator.translations);
        EngineObject.DestroyNow(first);
        // Once the first asset is destroyed its place is free, and the count stays at one because
        // the dead entry does not remain.
        Assert.True(translator.Add(German()));
        Assert.Single(translator.translations);
    }

    [Fact]
    public void Setting_the_same_translation_keeps_the_changed_mark()
    {
        // Initializers run in written order, so the mark is set last; a text change after it would
        // clear it.
        var t = new Translation("x") { TranslatedText = "a", isOriginalTextChanged = true };
        t.TranslatedText = "a";
        Assert.True(t.isOriginalTextChanged);
        t.TranslatedText = "b";
        Assert.False(t.isOriginalTextChanged);
    }
}
