/*
 * Collects each text of a dialogue with its JSON path and a label, and has
 * PlaceholderLint.Problems test it against the dialogue's variables and the global ones. The
 * dialogue's own lines and answers come first, then the translations in its translator.
 * Translations are reached only through a dialogue because its variables are what they are tested
 * against, so one that no dialogue lists is not looked at. Report turns each finding into an
 * error.
 */
using Quillon.DialogueSystem;
using Quillon.VisualEditor;

namespace TallTales.Game.Tools.Checks;

/// <summary>The placeholders of every dialogue line and answer, and of their translations, against the dialogue's and the global variables.</summary>
public sealed class PlaceholderCheck : IContentCheck
{
    public string Name => "placeholders";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        // Stays null when there is no asset of global variables, and is handed to the lint that
        // way.
        var globals = content.Load<DialogueSystemGlobals>().FirstOrDefault()?.Variables;
        foreach (var asset in content.Load<GraphAsset>())
        {
            if (asset.Graph is not DialogueGraph dialogue)
                continue;
            var file = content.FileOf(asset);
            foreach (var (node, path, _) in GraphNodes.All(dialogue))
            {
                if (node is not TextNode line)
                    continue;
                Report(problems, file, path + ".Text", $"the line '{line._id}'", PlaceholderLint.Problems(line.Text ?? "", PlaceholderLint.Kind.Line, dialogue.Variables, globals));
                // A missing answer list, null entries and entries of another type are passed over.
                foreach (var entry in (line.Answers ?? []).Where(a => a?.Type == AnswerType.Answer))
                {
                    // The answer's text is the value of the node variable that the entry names.
                    // The index serves only the JSON path. A value that is absent or not a string
                    // is tested as empty text.
                    var index = line.Variables.GetAll().FindIndex(v => v.Name == entry.VariableName);
                    var text = line.Variables[entry.VariableName]?.Value as string ?? "";
                    Report(problems, file, $"{path}.Variables._variables[{index}]", $"the answer '{entry.VariableName}' of '{line._id}'",
                        PlaceholderLint.Problems(text, PlaceholderLint.Kind.Answer, dialogue.Variables, globals));
                }
            }
            foreach (var translation in dialogue.translator?.translations ?? [])
            {
                // A missing list is DialogueCheck's to report.
                if (translation?.translatedTexts is null)
                    continue;
                var translationFile = content.FileOf(translation);
                for (var i = 0; i < translation.translatedTexts.Count; i++)
                {
                    var entry = translation.translatedTexts[i];
                    Report(problems, translationFile, $"$.translatedTexts[{i}]._translatedText", $"the translation of '{entry.OriginalID}'",
                        PlaceholderLint.Problems(entry.TranslatedText ?? "", PlaceholderLint.Kind.Line, dialogue.Variables, globals));
                    // A missing answer list counts as zero answers, so the loop body can rely on
                    // the list. Translated answers are linted as a kind of their own, unlike
                    // translated lines, which share the kind of the original lines.
                    for (var j = 0; j < (entry.Answers?.Count ?? 0); j++)
                        Report(problems, translationFile, $"$.translatedTexts[{i}].Answers[{j}]._translatedText", $"the translation of the answer '{entry.Answers![j].OriginalID}' of '{entry.OriginalID}'",
                            PlaceholderLint.Problems(entry.Answers[j].TranslatedText ?? "", PlaceholderLint.Kind.TranslatedAnswer, dialogue.Variables, globals));
                }
            }
        }
    }

    /// <summary>
    /// Each finding becomes a separate problem at the same place; an empty sequence adds none.
    /// </summary>
    static void Report(ContentProblems problems, string file, string path, string what, IEnumerable<string> found)
    {
        foreach (var problem in found)
            problems.File(file, path, $"{what}: {problem}");
    }
}
