using System.Globalization;
using System.Text;
using CsvHelper;
using CsvHelper.Configuration;
using Quillon.DialogueSystem;
using Quillon.VisualEditor;

namespace TallTales.Game.Tools.Strings;

/// <summary>
/// The strings table of one language: every line and answer of every dialogue with its translation,
/// written as CSV for translators' tools and read back into the translation assets. Importing records
/// the original each text was translated from, so a later change of the original shows.
/// </summary>
public static class StringsTable
{
    static readonly CsvConfiguration Csv = new(CultureInfo.InvariantCulture) { NewLine = "\n" };

    // With a byte order mark, so spreadsheets open the file as UTF-8.
    static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);

    /// <summary>The rows of the dialogues (in name order) for one language.</summary>
    public static List<StringRow> Export(IEnumerable<GraphAsset> dialogues, int language)
    {
        var rows = new List<StringRow>();
        foreach (var asset in dialogues.OrderBy(d => d.Name, StringComparer.Ordinal))
        {
            if (asset.Graph is not DialogueGraph dialogue)
                continue;
            var translation = Translation(dialogue, language);
            foreach (var line in DialogueStrings.Lines(dialogue))
            {
                var entry = translation?[line.ID];
                var speaker = string.IsNullOrEmpty(line.ActorName) ? asset.Name : line.ActorName;
                rows.Add(new StringRow($"{asset.Name}/{line.ID}", speaker, line.Text, entry?.TranslatedText ?? "", entry?.Actor ?? "", Notes(entry, line.Text, false)));
                foreach (var answer in DialogueStrings.Answers(line))
                {
                    var translated = entry?.GetAnswer(answer.Entry.VariableName);
                    rows.Add(new StringRow($"{asset.Name}/{line.ID}/{answer.Entry.VariableName}", "", answer.Text, translated?.TranslatedText ?? "", "", Notes(translated, answer.Text, answer.Typed)));
                }
            }
        }
        return rows;
    }

    static string Notes(Translation? entry, string original, bool typed)
    {
        var notes = new List<string>();
        if (typed)
            notes.Add("the player types an answer here; this is the prompt");
        if (entry is { TranslatedText.Length: > 0, OriginalText.Length: > 0 } && entry.OriginalText != original)
            notes.Add($"the original has changed; the translation was made from: {entry.OriginalText}");
        return string.Join("; ", notes);
    }

    public static TranslatedDialogueGraph? Translation(DialogueGraph dialogue, int language) => dialogue.translator?[language];

    public static void Write(IEnumerable<StringRow> rows, string path)
    {
        using var writer = new StreamWriter(path, append: false, Utf8);
        using var csv = new CsvWriter(writer, Csv);
        foreach (var column in StringRow.Columns)
            csv.WriteField(column);
        csv.NextRecord();
        foreach (var row in rows)
        {
            foreach (var field in new[] { row.Id, row.Speaker, row.Original, row.Translation, row.TranslatedSpeaker, row.Notes })
                csv.WriteField(field);
            csv.NextRecord();
        }
    }

    /// <summary>The rows of a table with their line numbers in the file; a table without the columns is refused.</summary>
    public static List<(int Line, StringRow Row)> Read(string path)
    {
        using var reader = new StreamReader(path, Utf8, detectEncodingFromByteOrderMarks: true);
        using var csv = new CsvReader(reader, Csv);
        if (!csv.Read() || !csv.ReadHeader())
            throw new StringsTableException(path, 1, "the file is empty; expected the header " + string.Join(",", StringRow.Columns));
        var header = csv.HeaderRecord ?? [];
        foreach (var column in StringRow.Columns.Where(c => c != "notes"))
            if (!header.Contains(column, StringComparer.Ordinal))
                throw new StringsTableException(path, 1, $"there is no column \"{column}\"; expected the header {string.Join(",", StringRow.Columns)}");
        var rows = new List<(int, StringRow)>();
        while (csv.Read())
        {
            string Field(string name) => header.Contains(name, StringComparer.Ordinal) ? csv.GetField(name) ?? "" : "";
            rows.Add((csv.Parser.RawRow, new StringRow(Field("id"), Field("speaker"), Field("original"), Field("translation"), Field("translated speaker"), Field("notes"))));
        }
        return rows;
    }

    /// <summary>
    /// Puts the rows' translations into the dialogues' translation assets for the language, creating
    /// an asset with <paramref name="create"/> where a dialogue has none. An empty cell is no
    /// translation. Every row is checked before anything changes. Returns the assets that changed.
    /// </summary>
    public static List<TranslatedDialogueGraph> Import(string path, IReadOnlyList<(int Line, StringRow Row)> rows, IEnumerable<GraphAsset> dialogues, int language,
        Func<GraphAsset, TranslatedDialogueGraph> create)
    {
        var byName = dialogues.Where(d => d.Graph is DialogueGraph).ToDictionary(d => d.Name, StringComparer.Ordinal);
        var resolved = new List<(StringRow Row, GraphAsset Dialogue, TextNode Line, DialogueStrings.Answer? Answer)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (line, row) in rows)
        {
            var parts = row.Id.Split('/');
            if (parts.Length is < 2 or > 3 || !byName.TryGetValue(parts[0], out var dialogue))
                throw new StringsTableException(path, line, parts.Length is >= 2 and <= 3 ? $"there is no dialogue {parts[0]}" : $"\"{row.Id}\" is not an ID of the table (DIALOGUE/LINE or DIALOGUE/LINE/ANSWER)");
            if (!seen.Add(row.Id))
                throw new StringsTableException(path, line, $"{row.Id} is in the table twice");
            var node = DialogueStrings.Lines((DialogueGraph)dialogue.Graph!).FirstOrDefault(n => n.ID == parts[1])
                ?? throw new StringsTableException(path, line, $"{parts[0]} has no line {parts[1]}");
            DialogueStrings.Answer? answer = null;
            if (parts.Length == 3)
                answer = DialogueStrings.Answers(node).FirstOrDefault(a => a.Entry.VariableName == parts[2])
                    ?? throw new StringsTableException(path, line, $"the line {parts[1]} of {parts[0]} has no answer {parts[2]}");
            resolved.Add((row, dialogue, node, answer));
        }

        var changed = new List<TranslatedDialogueGraph>();
        foreach (var (row, dialogue, node, answer) in resolved)
        {
            var graph = (DialogueGraph)dialogue.Graph!;
            var translation = Translation(graph, language);
            if (translation is null)
            {
                if (row.Translation.Length == 0 && row.TranslatedSpeaker.Length == 0)
                    continue;
                translation = create(dialogue);
                graph.translator.Add(translation);
            }
            var before = AssetText(translation);
            var entry = translation[node.ID];
            if (entry is null)
            {
                if (row.Translation.Length == 0 && row.TranslatedSpeaker.Length == 0)
                    continue;
                entry = new TranslatedText(node.ID);
                translation.translatedTexts.Add(entry);
            }
            if (answer is null)
            {
                Record(entry, row, node.Text);
                entry.Actor = row.TranslatedSpeaker;
            }
            else if (entry.GetAnswer(answer.Entry.VariableName) is { } translated)
            {
                if (row.Translation.Length == 0)
                    entry.Answers.Remove(translated);
                else
                    Record(translated, row, answer.Text);
            }
            else if (row.Translation.Length > 0)
            {
                var added = new TranslatedAnswerText(answer.Entry.VariableName);
                Record(added, row, answer.Text);
                entry.Answers.Add(added);
            }
            if (AssetText(translation) != before && !changed.Contains(translation))
                changed.Add(translation);
        }
        return changed;
    }

    // The original a text was translated from is the one the translator saw in the table, which may be older than the dialogue's.
    static void Record(Translation entry, StringRow row, string current)
    {
        entry.TranslatedText = row.Translation;
        entry.OriginalText = row.Translation.Length == 0 ? "" : row.Original;
        entry.isOriginalTextChanged = entry.OriginalText.Length > 0 && entry.OriginalText != current;
    }

    static string AssetText(TranslatedDialogueGraph translation) => TallTales.Engine.AssetFile.ToText(translation);
}

/// <summary>A row of a strings table that cannot be imported, with the file and line.</summary>
public sealed class StringsTableException(string file, int line, string problem) : Exception($"{file}:{line}: {problem}");
