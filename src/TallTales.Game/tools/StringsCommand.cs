/*
 * Carries dialogue texts between the content's graph assets and a CSV file. Run settles the
 * content folder and the language, loads the dialogues in a world of its own and hands them to
 * Export or Import. Export only reads the content and writes the CSV. Import lets StringsTable
 * apply the rows, then writes the changed translations, and after them the dialogues that gained
 * one. Exit code 2 means an argument or folder it cannot use, 1 that the content or the file work
 * failed.
 */
using System.Globalization;
using Quillon.DialogueSystem;
using Quillon.DialogueSystem.Scripts;
using Quillon.VisualEditor;
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Tools.Strings;

namespace TallTales.Game.Tools;

/// <summary>
/// talltales strings export LANGUAGE FILE / strings import LANGUAGE FILE: the strings table of the
/// dialogues for translators, as CSV (id, speaker, original, translation, translated speaker, notes).
/// LANGUAGE is a name or number of the language database. Both work on the repository's content/
/// (the translations are written there), or on the folder given with --content.
/// </summary>
public sealed class StringsCommand : IConsoleCommand
{
    public string Name => "strings";

    public string Usage => "strings export|import LANGUAGE FILE [--content FOLDER]";

    public string Summary => "writes the dialogues' strings table for translators (CSV) or reads it back into the translations";

    public int Run(IReadOnlyList<string> args, CommandContext context)
    {
        // Three arguments use the repository's content; five must carry --content in fourth place,
        // so the option cannot stand before the language or the file.
        if (args.Count is not (3 or 5) || args[0] is not ("export" or "import") || (args.Count == 5 && args[3] != "--content"))
        {
            context.Error.WriteLine("usage: talltales " + Usage);
            return 2;
        }
        string contentRoot;
        try
        {
            contentRoot = args.Count == 5 ? Path.GetFullPath(args[4]) : ContentFolder.FindInRepository();
        }
        catch (DirectoryNotFoundException ex)
        {
            context.Error.WriteLine($"strings: {ex.Message} Name the content folder with --content.");
            return 2;
        }
        if (!Directory.Exists(contentRoot))
        {
            context.Error.WriteLine($"strings: there is no content folder {contentRoot}");
            return 2;
        }
        // The copied context gives the world and Import's file lookup the same root; otherwise
        // assets could be loaded from one folder and written to another.
        context = context with { ContentRoot = contentRoot };
        var world = new World(new WorldOptions { ContentRoot = context.ContentRoot, DataPath = context.DataDir, Preferences = new MemoryPreferenceStore() });
        // Registration comes before the first load, and the world is made current before any asset
        // is read from it.
        GameContent.Register(world);
        world.MakeCurrent();
        var database = world.Resources.Load<LanguageDatabase>(LanguageDatabase.AssetName);
        // A missing or empty database is a failure of the content, not of the arguments, hence 1
        // where an unknown language gives 2.
        if (database is null || database.Count == 0)
        {
            context.Error.WriteLine("strings: the content has no language database with languages");
            return 1;
        }
        if (!TryLanguage(database, args[1], out var language))
        {
            context.Error.WriteLine($"strings: {args[1]} is no language of the language database ({string.Join(", ", database.languages.Select((l, i) => $"{i} {l}"))})");
            return 2;
        }
        // The default language is the one the dialogues themselves hold, so it has no translation
        // to export or import; this also refuses its number, as both forms end up as the same
        // index.
        if (language == database.DefaultIndex)
        {
            context.Error.WriteLine($"strings: {database[language]} is the language the dialogues are written in; name the language to translate into");
            return 2;
        }
        var dialogues = world.Resources.LoadAll<GraphAsset>().Where(a => a.Graph is DialogueGraph).ToList();
        return args[0] == "export" ? Export(dialogues, language, args[2], context) : Import(dialogues, database, language, args[2], context);
    }

    static int Export(List<GraphAsset> dialogues, int language, string file, CommandContext context)
    {
        var rows = StringsTable.Export(dialogues, language);
        try
        {
            StringsTable.Write(rows, file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            context.Error.WriteLine($"strings: cannot write {file}: {ex.Message}");
            return 1;
        }
        // An empty translation counts as not translated, so the figure covers both untouched rows
        // and rows whose translation was cleared.
        var untranslated = rows.Count(r => r.Translation.Length == 0);
        context.Out.WriteLine($"wrote {file}: {rows.Count} strings of {dialogues.Count} dialogues, {untranslated} not translated");
        return 0;
    }

    /// <summary>
    /// Reads and applies the whole table before it writes an asset: both catch blocks return first,
    /// so a bad row or an unreadable file leaves the content folder as it was.
    /// </summary>
    static int Import(List<GraphAsset> dialogues, LanguageDatabase database, int language, string file, CommandContext context)
    {
        var files = AssetFiles(context.ContentRoot);
        var created = new List<GraphAsset>();
        List<TranslatedDialogueGraph> changed;
        try
        {
            var rows = StringsTable.Read(file);
            // StringsTable calls back when it needs a translation asset for a dialogue. The
            // callback notes that dialogue in created, so its own file is written below too, and
            // names the asset after dialogue and language: "Intro" and "German" give
            // "Intro_German".
            changed = StringsTable.Import(file, rows, dialogues, language, dialogue =>
            {
                created.Add(dialogue);
                return new TranslatedDialogueGraph { Name = $"{dialogue.Name}_{database[language]}", Language = language, Original = dialogue, isInitialized = true };
            });
        }
        catch (StringsTableException ex)
        {
            context.Error.WriteLine("strings: " + ex.Message);
            return 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CsvHelper.CsvHelperException)
        {
            context.Error.WriteLine($"strings: cannot read {file}: {ex.Message}");
            return 1;
        }
        foreach (var translation in changed)
        {
            // A translation that already has a file is written back there, wherever it lies; a new
            // one goes beside its original. The lookup goes by asset name, so the original's file
            // must bear the dialogue's name, or the indexer throws.
            var path = files.GetValueOrDefault(translation.Name)
                ?? Path.Combine(Path.GetDirectoryName(files[translation.Original!.Name])!, translation.Name + AssetFile.Extension);
            AssetFile.Write(translation, path);
            context.Out.WriteLine("wrote " + path);
        }
        // A dialogue with a new translation lists it: scripts are built again, other graphs written as they are.
        foreach (var dialogue in created)
        {
            var path = files[dialogue.Name];
            var folder = Path.GetDirectoryName(path)!;
            if (File.Exists(Path.Combine(folder, dialogue.Name + DialogueScriptParser.Extension)))
            {
                // The build covers the folder, and only this dialogue's asset is taken from it.
                // The translation files are already on disk by now, so keep this loop after the
                // one above. First throws if the build yields no asset of that name.
                var built = DialogueScriptBuild.Run(folder, fillIds: false).Assets.First(a => a.Name == dialogue.Name);
                AssetFile.Write(built, path);
            }
            else
                AssetFile.Write(dialogue, path);
            context.Out.WriteLine("wrote " + path);
        }
        context.Out.WriteLine($"read {file}: {changed.Count} translation files changed");
        return 0;
    }

    /// <summary>
    /// Finds a language by name, ignoring case, and only then by index, so a language whose name is
    /// a number wins over that position. On false the out value means nothing: it may be 0 or an
    /// index past the end.
    /// </summary>
    static bool TryLanguage(LanguageDatabase database, string text, out int language)
    {
        language = database.languages.FindIndex(l => string.Equals(l, text, StringComparison.OrdinalIgnoreCase));
        if (language >= 0)
            return true;
        // NumberStyles.None takes digits only, with no sign or spaces, so the result cannot be
        // negative and the upper bound is the only one left to test. With 3 languages "2" passes,
        // while "3" and "-1" fail.
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out language) && language < database.Count;
    }

    /// <summary>
    /// Maps asset names to paths. Paths are sorted first and TryAdd keeps the earliest, so when two
    /// folders hold the same name the choice does not depend on the order the file system lists
    /// them in.
    /// </summary>
    static Dictionary<string, string> AssetFiles(string contentRoot)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(contentRoot, "*" + AssetFile.Extension, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            files.TryAdd(Path.GetFileNameWithoutExtension(path), path);
        return files;
    }
}
