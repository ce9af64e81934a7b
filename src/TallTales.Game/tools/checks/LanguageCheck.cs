/*
 * Finds the language database by its asset name and tests its indexes and its list of languages
 * against the loaded translation assets. A missing database or an empty list ends the check early,
 * because the later tests need at least one language to compare with.
 */
using Quillon.DialogueSystem;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// The language database: there is one when anything is translated, its current and default indexes
/// name languages, and every language besides the default one (the language the dialogues are
/// written in) has translation assets.
/// </summary>
public sealed class LanguageCheck : IContentCheck
{
    public string Name => "languages";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        var translations = content.Load<TranslatedDialogueGraph>();
        var database = content.Load<LanguageDatabase>().FirstOrDefault(d => d.Name == LanguageDatabase.AssetName);
        if (database is null)
        {
            // Reports nothing when there are no translations, so untranslated content needs no
            // database.
            foreach (var translation in translations)
                problems.File(content.FileOf(translation), "$.Language", $"there is no language database (an asset named \"{LanguageDatabase.AssetName}\"), so no translation is ever shown");
            return;
        }
        var file = content.FileOf(database);
        if (database.Count == 0)
        {
            problems.File(file, "$.languages", "lists no languages");
            return;
        }
        CheckIndex(database.CurrentIndex, "$.CurrentIndex", database, file, problems);
        CheckIndex(database.DefaultIndex, "$.DefaultIndex", database, file, problems);
        for (var i = 0; i < database.Count; i++)
        {
            // IndexOf gives the first occurrence, so in "en", "de", "en" only index 2 is reported.
            // A repeated language is not also tested for translations. Any loaded asset with the
            // language's index is enough here, whether or not a dialogue lists it.
            if (database.languages.IndexOf(database.languages[i]) < i)
                problems.File(file, $"$.languages[{i}]", $"'{database.languages[i]}' is listed twice");
            else if (i != database.DefaultIndex && !translations.Exists(t => t.Language == i))
                problems.File(file, $"$.languages[{i}]", $"'{database.languages[i]}' (language {i}) has no translation assets");
        }
    }

    /// <summary>
    /// With three languages 0 to 2 pass, and -1 and 3 are reported. The caller has already ruled
    /// out an empty list, for which the message would show a range of 0 to -1.
    /// </summary>
    static void CheckIndex(int index, string path, LanguageDatabase database, string file, ContentProblems problems)
    {
        if (index < 0 || index >= database.Count)
            problems.File(file, path, $"{index} is not a language of the list (0 to {database.Count - 1})");
    }
}
