using Quillon.DialogueSystem;
using Quillon.VisualEditor;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// Dialogue translations: each one a dialogue lists covers every text node and answer of it, in a
/// language of the database, once per language. A dialogue without a translation for a language, a
/// translation no dialogue lists and entries that translate nothing are warnings: the game shows the
/// dialogue's own text there.
/// </summary>
public sealed class DialogueCheck : IContentCheck
{
    public string Name => "dialogues";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        var database = content.Load<LanguageDatabase>().FirstOrDefault(d => d.Name == LanguageDatabase.AssetName);
        var listed = new HashSet<TranslatedDialogueGraph>();
        foreach (var asset in content.Load<GraphAsset>())
        {
            if (asset.Graph is not DialogueGraph dialogue)
                continue;
            var file = content.FileOf(asset);
            var textNodes = GraphNodes.All(dialogue).Select(n => n.Node).OfType<TextNode>().ToList();
            var byLanguage = new Dictionary<int, TranslatedDialogueGraph>();
            var translations = dialogue.translator?.translations ?? [];
            for (var i = 0; i < translations.Count; i++)
            {
                if (translations[i] is not { } translation)
                    continue;
                listed.Add(translation);
                if (!byLanguage.TryAdd(translation.Language, translation))
                {
                    problems.File(file, $"$.Graph.translator.translations[{i}]", $"'{translation.Name}' is a second translation for language {translation.Language} after '{byLanguage[translation.Language].Name}'; only the first is used");
                    continue;
                }
                CheckTranslation(asset, textNodes, translation, database, content.FileOf(translation), problems);
            }
            if (database is null || textNodes.Count == 0)
                continue;
            for (var language = 0; language < database.Count; language++)
                if (language != database.DefaultIndex && !byLanguage.ContainsKey(language))
                    problems.FileWarning(file, "$.Graph.translator.translations", $"there is no {database[language]} translation (language {language}); its lines show in {database.Default}");
        }
        foreach (var translation in content.Load<TranslatedDialogueGraph>())
            if (!listed.Contains(translation))
                problems.FileWarning(content.FileOf(translation), "$", "no dialogue lists this translation in its translator, so it is never shown");
    }

    static void CheckTranslation(GraphAsset dialogue, List<TextNode> textNodes, TranslatedDialogueGraph translation, LanguageDatabase? database, string file, ContentProblems problems)
    {
        if (database is not null && (translation.Language < 0 || translation.Language >= database.Count))
            problems.File(file, "$.Language", $"{translation.Language} is not a language of the language database (0 to {database.Count - 1})");
        if (translation.Original is { } original && original != dialogue)
            problems.File(file, "$.Original", $"translates '{original.Name}', but the dialogue '{dialogue.Name}' lists it");

        if (translation.translatedTexts is null)
        {
            problems.File(file, "$.translatedTexts", "expected the list of translated lines, found null");
            return;
        }
        foreach (var node in textNodes)
        {
            var index = translation.translatedTexts.FindIndex(t => t?.OriginalID == node._id);
            if (index < 0)
            {
                problems.File(file, "$.translatedTexts", $"the text node '{node._id}' of '{dialogue.Name}' has no translation");
                continue;
            }
            var entry = translation.translatedTexts[index];
            foreach (var answer in (node.Answers ?? []).Where(a => a?.Type == AnswerType.Answer))
            {
                var at = $"$.translatedTexts[{index}].Answers";
                var answerIndex = entry.Answers?.FindIndex(a => a?.OriginalID == answer!.VariableName) ?? -1;
                if (answerIndex < 0)
                    problems.File(file, at, $"the answer '{answer.VariableName}' of the text node '{node._id}' has no translation");
                else if (string.IsNullOrEmpty(entry.Answers![answerIndex].TranslatedText))
                    problems.FileWarning(file, $"{at}[{answerIndex}]._translatedText", $"the answer '{answer.VariableName}' of the text node '{node._id}' is translated as nothing and shows empty");
            }
        }
        for (var i = 0; i < translation.translatedTexts.Count; i++)
        {
            if (translation.translatedTexts[i] is not { } entry)
                continue;
            if (!textNodes.Exists(n => n._id == entry.OriginalID))
                problems.FileWarning(file, $"$.translatedTexts[{i}].OriginalID", $"'{entry.OriginalID}' is no text node of '{dialogue.Name}'; the entry is never used");
            else if (entry.isOriginalTextChanged)
                problems.FileWarning(file, $"$.translatedTexts[{i}]", $"the text of '{entry.OriginalID}' changed after it was translated");
        }
    }
}
