/*
 * Exercises the translators' round trip through StringsCommand: export writes one language to a
 * CSV table, a test edits or writes that table as a translator would, and import carries it back
 * into the JSON files of the dialogue folder. Each test makes its own ContentFixture, disposed at
 * the end, so it can change files freely. Run calls the command on that folder, Snapshot shows
 * whether the dialogue files changed, and content.Run gives the verdict on the folder after an
 * import. Where a test alters the dialogues themselves, it runs the dialogue build before going
 * on.
 */
using TallTales.Game.Tools;

namespace TallTales.Game.Tests.Tools;

/// <summary>The translators' strings table: export, import, and what an import records.</summary>
public sealed class StringsCommandTests
{
    [Fact]
    public void Export_then_import_changes_nothing_and_exports_the_same_bytes_again()
    {
        using var content = new ContentFixture();
        var before = Snapshot(content);
        // The table lies beside the content folder, not in it, so it never shows up in a snapshot.
        var table = Path.Combine(content.Root, "..", "de.csv");

        Assert.Equal(0, Run(content, "export", "Deutsch", table).Code);
        var exported = File.ReadAllBytes(table);
        // The language may be given by number as well as by name: 1 is Deutsch in the language
        // database.
        Assert.Equal(0, Run(content, "import", "1", table).Code);
        Assert.Equal(before, Snapshot(content));
        Assert.Equal(0, Run(content, "export", "Deutsch", table).Code);
        Assert.Equal(exported, File.ReadAllBytes(table));

        var rows = File.ReadAllLines(table);
        // The UTF-8 byte order mark is checked on the raw bytes because ReadAllLines strips it
        // from the first row.
        Assert.Equal([0xEF, 0xBB, 0xBF], exported[..3]);
        Assert.Equal("id,speaker,original,translation,translated speaker,notes", rows[0]);
        // An ID is dialogue/line, with a third part for an answer. Fields that contain a comma are
        // quoted; the Gatekeeper row below has none and stays bare.
        Assert.Contains("Innkeeper/welcome/Room,,\"A room for the night, please.\",\"Ein Zimmer für die Nacht, bitte.\",,", rows);
        Assert.Contains("Gatekeeper/greet/Name,,Tell me your name,Sag mir deinen Namen,,the player types an answer here; this is the prompt", rows);
    }

    [Fact]
    public void A_new_translation_gets_its_file_and_its_dialogue_lists_it()
    {
        using var content = new ContentFixture();
        // The bard as he was before anyone translated him.
        File.Delete(Path.Combine(content.Root, "dialogue", "Bard_Deutsch.json"));
        // Rebuilding drops the deleted translation from Bard.json. The next assertion confirms it,
        // as otherwise the final check for "Bard_Deutsch" could pass without the import doing
        // anything.
        Assert.Equal(0, new DialoguesCommand().Run(["build", Path.Combine(content.Root, "dialogue")], Context()));
        Assert.DoesNotContain("\"Bard_Deutsch\"", File.ReadAllText(Path.Combine(content.Root, "dialogue", "Bard.json")), StringComparison.Ordinal);
        var table = Path.Combine(content.Root, "..", "de.csv");
        Run(content, "export", "Deutsch", table);
        // The three empty fields at the end are translation, translated speaker and notes; the
        // first two are filled in. WriteAllText leaves out the byte order mark, so this also
        // imports a table without one.
        File.WriteAllText(table, File.ReadAllText(table).Replace("Bard/verse,Bard,\"Hey-ho, the wind and the rain...\",,,",
            "Bard/verse,Bard,\"Hey-ho, the wind and the rain...\",\"Heißa, der Wind und der Regen...\",Barde,", StringComparison.Ordinal));

        var (code, output, _) = Run(content, "import", "Deutsch", table);

        Assert.Equal(0, code);
        Assert.Contains("content/dialogue/Bard_Deutsch.json", output.Replace('\\', '/'), StringComparison.Ordinal);
        var german = File.ReadAllText(Path.Combine(content.Root, "dialogue", "Bard_Deutsch.json"));
        Assert.Contains("\"_originalText\": \"Hey-ho, the wind and the rain...\"", german, StringComparison.Ordinal);
        Assert.Contains("\"Bard_Deutsch\"", File.ReadAllText(Path.Combine(content.Root, "dialogue", "Bard.json")), StringComparison.Ordinal);
        var (checkCode, lines, _) = content.Run();
        Assert.True(checkCode == 0, string.Join('\n', lines));
    }

    [Fact]
    public void A_translation_of_an_original_changed_since_the_export_is_caught()
    {
        using var content = new ContentFixture();
        var table = Path.Combine(content.Root, "..", "de.csv");
        Run(content, "export", "Deutsch", table);
        // While the table is with the translator, the writer changes the line.
        content.Replace("dialogue/Innkeeper.dialogue", "Our last room is yours.", "Our very last room is yours.");
        // The edit was made in the .dialogue source, so the build must carry it into the JSON
        // before the import.
        Assert.Equal(0, new DialoguesCommand().Run(["build", Path.Combine(content.Root, "dialogue")], Context()));
        // Only the translation is edited. The table's original column still holds the old English,
        // which is how the import can record what the translation was made from.
        File.WriteAllText(table, File.ReadAllText(table).Replace("Unser letztes Zimmer gehört dir.", "Unser allerletztes Zimmer gehört dir.", StringComparison.Ordinal));

        // The outdated original does not stop the import; the mismatch comes out in the content
        // check that follows.
        Assert.Equal(0, Run(content, "import", "Deutsch", table).Code);

        var (code, lines, _) = content.Run();
        Assert.Equal(1, code);
        Assert.Contains(lines, l => l.StartsWith("content/dialogue/Innkeeper_Deutsch.json: $.translatedTexts[1]: the line 'room' has changed since it was translated: it now reads \"Our very last room is yours. Sleep well!\"", StringComparison.Ordinal)
            && l.EndsWith("was made from \"Our last room is yours. Sleep well!\"", StringComparison.Ordinal));
        Run(content, "export", "Deutsch", table);
        Assert.Contains("the original has changed; the translation was made from: Our last room is yours. Sleep well!", File.ReadAllText(table), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Innkeeper/nope,,x,y,,", "de.csv:2: Innkeeper has no line nope")]
    [InlineData("Innkeeper/room/Nope,,x,y,,", "de.csv:2: the line room of Innkeeper has no answer Nope")]
    [InlineData("Smith/room,,x,y,,", "de.csv:2: there is no dialogue Smith")]
    [InlineData("room,,x,y,,", "de.csv:2: \"room\" is not an ID of the table")]
    public void A_row_that_fits_no_dialogue_is_refused_before_anything_changes(string row, string expected)
    {
        using var content = new ContentFixture();
        var before = Snapshot(content);
        var table = Path.Combine(content.Root, "..", "de.csv");
        // A row for an existing line follows the bad one, so an import that merely skipped the bad
        // row would alter the snapshot.
        File.WriteAllText(table, "id,speaker,original,translation,translated speaker,notes\n" + row + "\nInnkeeper/room,,x,Anders,,\n");

        var (code, _, error) = Run(content, "import", "Deutsch", table);

        Assert.Equal(1, code);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(content));
    }

    [Theory]
    [InlineData("English", "is the language the dialogues are written in")]
    [InlineData("Klingon", "Klingon is no language of the language database (0 English, 1 Deutsch)")]
    public void The_language_must_be_one_to_translate_into(string language, string expected)
    {
        using var content = new ContentFixture();
        var (code, _, error) = Run(content, "export", language, Path.Combine(content.Root, "..", "x.csv"));
        // An unusable language argument gives 2, whereas a table with a bad row gives 1.
        Assert.Equal(2, code);
        Assert.Contains(expected, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Maps file name to text for the files directly in the dialogue folder, so an added, removed
    /// or edited file makes two snapshots unequal.
    /// </summary>
    static Dictionary<string, string> Snapshot(ContentFixture content) =>
        Directory.GetFiles(Path.Combine(content.Root, "dialogue")).ToDictionary(p => Path.GetFileName(p), File.ReadAllText);

    /// <summary>
    /// Makes a new context for each call, so the returned output and error text belong to that call
    /// alone.
    /// </summary>
    static (int Code, string Output, string Error) Run(ContentFixture content, params string[] args)
    {
        var context = Context();
        var code = new StringsCommand().Run([.. args, "--content", content.Root], context);
        return (code, context.Out.ToString()!, context.Error.ToString()!);
    }

    static CommandContext Context() => new(new StringWriter(), new StringWriter(), TextReader.Null, "", "");
}
