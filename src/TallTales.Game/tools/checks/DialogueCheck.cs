/*
 * Goes through the graph assets that hold a dialogue and compares each one's text nodes with the
 * translations its translator lists. Run files the translations by language and hands the first of
 * each language to CheckTranslation, which pairs entries with nodes and answers by ID and passes
 * each pair to CheckOriginal for the staleness test. The set of listed translations is filled
 * while the dialogues are visited and read only afterwards, so the last loop can tell which
 * translation assets no dialogue named.
 */
using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using TallTales.Game.Tools.Strings;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// Dialogue translations: each one a dialogue lists is in a language of the database, once per
/// language, and was made from the texts the dialogue has now; a translation whose original has
/// changed since is a problem. Missing translations (of a dialogue, a line or an answer), a
/// translation no dialogue lists and entries that translate nothing are warnings: the game shows the
/// dialogue's own text there.
/// </summary>
public sealed class DialogueCheck : IContentCheck
{
    public string Name => "dialogues";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        // Null when no asset has that name. The language range test and the missing-language
        // warnings are then skipped, while the texts are still compared.
        var database = content.Load<LanguageDatabase>().FirstOrDefault(d => d.Name == LanguageDatabase.AssetName);
        var listed = new HashSet<TranslatedDialogueGraph>();
        foreach (var asset in content.Load<GraphAsset>())
        {
            if (asset.Graph is not DialogueGraph dialogue)
                continue;
            var file = content.FileOf(asset);
            // GraphNodes.All also descends into nested containers, so text nodes inside them count
            // as lines of this dialogue.
            var textNodes = GraphNodes.All(dialogue).Select(n => n.Node).OfType<TextNode>().ToList();
            var byLanguage = new Dictionary<int, TranslatedDialogueGraph>();
            var translations = dialogue.translator?.translations ?? [];
            for (var i = 0; i < translations.Count; i++)
            {
                if (translations[i] is not { } translation)
                    continue;
                // Added before the duplicate test, so a second translation for a language is
                // reported as a duplicate and not once more below as unlisted.
                listed.Add(translation);
                // The first translation keeps the language. With languages 1, 2, 1 the entry at
                // index 2 is reported against the one at index 0, and its lines are not compared.
                if (!byLanguage.TryAdd(translation.Language, translation))
                {
                    problems.File(file, $"$.Graph.translator.translations[{i}]", $"'{translation.Name}' is a second translation for language {translation.Language} after '{byLanguage[translation.Language].Name}'; only the first is used");
                    continue;
                }
                CheckTranslation(asset, textNodes, translation, database, content.FileOf(translation), problems);
            }
            if (database is null || textNodes.Count == 0)
                continue;
            // With three languages, default 0 and a translation for language 2 only, this warns
            // about language 1.
            for (var language = 0; language < database.Count; language++)
                if (language != database.DefaultIndex && !byLanguage.ContainsKey(language))
                    problems.FileWarning(file, "$.Graph.translator.translations", $"there is no {database[language]} translation (language {language}); its lines show in {database.Default}");
        }
        foreach (var translation in content.Load<TranslatedDialogueGraph>())
            if (!listed.Contains(translation))
                problems.FileWarning(content.FileOf(translation), "$", "no dialogue lists this translation in its translator, so it is never shown");
    }

    /// <summary>
    /// Compares in both directions: first each text node and its answers against the entries, then
    /// each entry against the nodes. The file is the translation's own, so problems point there and
    /// not at the dialogue. A wrong language or original is reported without stopping the
    /// comparison.
    /// </summary>
    static void CheckTranslation(GraphAsset dialogue, List<TextNode> textNodes, TranslatedDialogueGraph translation, LanguageDatabase? database, string file, ContentProblems problems)
    {
        if (database is not null && (translation.Language < 0 || translation.Language >= database.Count))
            problems.File(file, "$.Language", $"{translation.Language} is not a language of the language database (0 to {database.Count - 1})");
        if (translation.Original is { } original && original != dialogue)
            problems.File(file, "$.Original", $"translates '{original.Name}', but the dialogue '{dialogue.Name}' lists it");

        // Both loops below read this list, so nothing more can be compared without it.
        if (translation.translatedTexts is null)
        {
            problems.File(file, "$.translatedTexts", "expected the list of translated lines, found null");
            return;
        }
        foreach (var node in textNodes)
        {
            // The position is looked up, not the entry itself, because the reported JSON path
            // needs it. If several entries carry the same ID, the first one is compared.
            var index = translation.translatedTexts.FindIndex(t => t?.OriginalID == node._id);
            if (index < 0)
            {
                problems.FileWarning(file, "$.translatedTexts", $"the text node '{node._id}' of '{dialogue.Name}' has no translation");
                continue;
            }
            var entry = translation.translatedTexts[index];
            CheckOriginal(entry, node.Text ?? "", $"the line '{node._id}'", file, $"$.translatedTexts[{index}]", problems);
            foreach (var answer in DialogueStrings.Answers(node))
            {
                var at = $"$.translatedTexts[{index}].Answers";
                // A missing answer list and a list without this answer both give -1 and so the
                // same warning. From 0 upwards the list is known to exist. An empty translation is
                // caught here because CheckOriginal passes over empty text in silence.
                var answerIndex = entry.Answers?.FindIndex(a => a?.OriginalID == answer.Entry.VariableName) ?? -1;
                if (answerIndex < 0)
                    problems.FileWarning(file, at, $"the answer '{answer.Entry.VariableName}' of the text node '{node._id}' has no translation");
                else if (string.IsNullOrEmpty(entry.Answers![answerIndex].TranslatedText))
                    problems.FileWarning(file, $"{at}[{answerIndex}]._translatedText", $"the answer '{answer.Entry.VariableName}' of the text node '{node._id}' is translated as nothing and shows empty");
                else
                    CheckOriginal(entry.Answers[answerIndex], answer.Text, $"the answer '{answer.Entry.VariableName}' of '{node._id}'", file, $"{at}[{answerIndex}]", problems);
            }
        }
        // Finds the entries left over when a text node was removed or got another ID.
        for (var i = 0; i < translation.translatedTexts.Count; i++)
        {
            if (translation.translatedTexts[i] is not { } entry)
                continue;
            if (!textNodes.Exists(n => n._id == entry.OriginalID))
                problems.FileWarning(file, $"$.translatedTexts[{i}].OriginalID", $"'{entry.OriginalID}' is no text node of '{dialogue.Name}'; the entry is never used");
        }
    }

    // The translation was made from OriginalText; a different text now is a stale translation.
    static void CheckOriginal(Translation entry, string original, string what, string file, string path, ContentProblems problems)
    {
        // Without translated text there is nothing that could be out of date.
        if (string.IsNullOrEmpty(entry.TranslatedText))
            return;
        // An entry flagged as changed is an error even when it records no original, so the flag is
        // tested in both branches. Unflagged, an empty original gives only the warning, while a
        // recorded "Hi" against a present "Hello" gives the error.
        if (!entry.isOriginalTextChanged && string.IsNullOrEmpty(entry.OriginalText))
            problems.FileWarning(file, path + "._originalText", $"{what} does not record the original it was translated from, so a change of it cannot be caught (import the translation with talltales strings import)");
        else if (entry.isOriginalTextChanged || entry.OriginalText != original)
            problems.File(file, path, $"{what} has changed since it was translated: it now reads \"{original}\", the translation \"{entry.TranslatedText}\" was made from \"{entry.OriginalText}\"");
    }
}
