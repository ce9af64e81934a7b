/*
 * Lists, sets, deletes or resets entries in the preference store of the data folder. Run checks
 * the action and its number of arguments before opening the store, so a mistake there never
 * touches it; then one method per action does the work and returns the exit code, and the store is
 * disposed of whatever happens. Code 2 stands for wrong usage, and 1 for a store that fails, a key
 * that is not there or a declined reset. Entries are printed through Line, which keeps each on one
 * line of three columns.
 */
using System.Globalization;
using TallTales.Engine;
using TallTales.Game.Tools;

namespace TallTales.Desktop.Commands;

/// <summary>talltales prefs: shows or changes the stored preferences (settings and progress).</summary>
public sealed class PrefsCommand : IConsoleCommand
{
    /// <summary>
    /// Makes the store for a data folder. Run calls it once per command and owns what it returns.
    /// </summary>
    readonly Func<string, IPreferenceStore> open;

    // A store that cannot be opened is an error here, never a memory stand-in: the player would lose what they set.
    public PrefsCommand() : this(folder => new SqlitePreferenceStore(folder)) { }

    public PrefsCommand(Func<string, IPreferenceStore> open) => this.open = open;

    public string Name => "prefs";
    public string Usage => "prefs list | set KEY int|float|string VALUE | delete KEY | reset [--yes]";

    public string Summary => """
        shows or changes the stored preferences (settings and progress)
          list     every entry as KEY<TAB>KIND<TAB>VALUE, sorted by key (tabs, line breaks and
                   backslashes in keys and values are shown as \t, \n, \r and \\, other control
                   characters as \xNN)
          set      stores one entry, replacing any entry of that key
          delete   removes one entry
          reset    removes every entry after asking (--yes skips the question)
        """;

    public int Run(IReadOnlyList<string> args, CommandContext context)
    {
        if (args.Count == 0)
            return Fail(context, $"say what to do: {Usage}", 2);
        var verb = args[0];
        var rest = args.Skip(1).ToList();
        // The number of arguments each action must have, or -1 for an unknown action. "reset
        // --yes" expects 1 and has 1; "reset -y" expects 0 but has 1, so it is refused below
        // instead of asking the question.
        var expected = verb switch
        {
            "list" => 0,
            "set" => 3,
            "delete" => 1,
            "reset" => rest.Count == 1 && rest[0] == "--yes" ? 1 : 0,
            _ => -1,
        };
        if (expected < 0)
            return Fail(context, $"unknown action '{Escape(verb)}' ({Usage})", 2);
        if (rest.Count != expected)
            return Fail(context, $"wrong arguments for {verb} ({Usage})", 2);

        // Opening has its own try because nothing exists to dispose of yet, and because any kind
        // of failure here, save running out of memory, should become a one-line message.
        IPreferenceStore store;
        try
        {
            store = open(context.DataDir);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return Fail(context, ex.Message, 1);
        }
        try
        {
            // The count check above guarantees that the indexes into rest exist. Unknown actions
            // are gone by now, so the last arm can only be reset, where a single argument is known
            // to be --yes.
            return verb switch
            {
                "list" => List(store, context),
                "set" => Set(store, context, rest[0], rest[1], rest[2]),
                "delete" => Delete(store, context, rest[0]),
                _ => Reset(store, context, skipQuestion: rest.Count == 1),
            };
        }
        catch (PreferenceStoreException ex)
        {
            // Read-only, locked or full: nothing was changed, and the player is told which file and why.
            return Fail(context, ex.Message, 1);
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    static int List(IPreferenceStore store, CommandContext context)
    {
        // Ordinal order is the same on every machine, whatever its language settings.
        foreach (var entry in store.List().OrderBy(e => e.Key, StringComparer.Ordinal))
            context.Out.WriteLine(Line(entry));
        return 0;
    }

    static int Set(IPreferenceStore store, CommandContext context, string key, string kind, string text)
    {
        if (key.Length == 0)
            return Fail(context, "the key is empty", 2);
        // The order of the cases matters: a number that fails its guard falls through to the
        // shared "int" or "float" case, which names the bad text, and only a truly unknown kind
        // reaches the default. "int 1.5" and "int 3000000000" both end in "not a whole number";
        // "float 1e99" parses to infinity and ends in "not a finite number".
        switch (kind)
        {
            case "int" when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i):
                store.SetInt(key, i);
                break;
            // The database has no NaN (it would store nothing), and no setting means infinity.
            case "float" when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f):
                store.SetFloat(key, f);
                break;
            case "string":
                store.SetString(key, text);
                break;
            case "int" or "float":
                return Fail(context, $"'{Escape(text)}' is not {(kind == "int" ? "a whole number" : "a finite number")}", 2);
            default:
                return Fail(context, $"the kind must be int, float or string, not '{Escape(kind)}'", 2);
        }
        // Reads the entry back from the store, so the player sees what is now held and not an echo
        // of what was typed.
        context.Out.WriteLine(Line(store.List().First(e => e.Key == key)));
        return 0;
    }

    static int Delete(IPreferenceStore store, CommandContext context, string key)
    {
        // Without this check a mistyped key would end with exit code 0, as if something had been
        // removed.
        if (!store.HasKey(key))
            return Fail(context, $"no preference is named '{Escape(key)}'", 1);
        store.Delete(key);
        return 0;
    }

    static int Reset(IPreferenceStore store, CommandContext context, bool skipQuestion)
    {
        // Taken before clearing, since both the question and the closing message need the number.
        var count = store.List().Count;
        if (!skipQuestion)
        {
            context.Out.Write($"Delete all {count} stored preferences in {context.DataDir}? [y/N] ");
            // The question has no line break, so it is flushed to be visible before the program
            // waits for input.
            context.Out.Flush();
            // At the end of input ReadLine gives null, which matches neither answer below. A
            // script without input, or a bare Enter, therefore deletes nothing.
            var answer = context.In.ReadLine()?.Trim();
            if (!string.Equals(answer, "y", StringComparison.OrdinalIgnoreCase) && !string.Equals(answer, "yes", StringComparison.OrdinalIgnoreCase))
            {
                context.Out.WriteLine("Nothing was deleted.");
                // Not 0, so a calling script can tell a declined reset from a finished one.
                return 1;
            }
        }
        store.Clear();
        context.Out.WriteLine($"Deleted {count} preferences.");
        return 0;
    }

    static string Line(PreferenceEntry entry)
    {
        // The kind decides the cast, so Value must hold exactly that type: unboxing does not
        // convert an int to a float. The invariant culture keeps the decimal point a dot, and "R"
        // writes enough digits for a float to read back unchanged.
        var (kind, value) = entry.Kind switch
        {
            PreferenceKind.Int => ("int", ((int)entry.Value).ToString(CultureInfo.InvariantCulture)),
            PreferenceKind.Float => ("float", ((float)entry.Value).ToString("R", CultureInfo.InvariantCulture)),
            _ => ("string", (string)entry.Value),
        };
        // Key and value are escaped so that the only real tabs are the two between the columns;
        // the kind is one of three fixed words and needs no escaping.
        return $"{Escape(entry.Key)}\t{kind}\t{Escape(value)}";
    }

    // Keeps one entry on one line with its three columns apart; backslashes doubled so the text reads back.
    static string Escape(string text) => Printable.Escape(text.Replace(@"\", @"\\", StringComparison.Ordinal));

    /// <summary>
    /// Returns the code it was given, so callers can report and leave in one statement. Messages go
    /// to the error stream, which keeps the output of list clean for other programs.
    /// </summary>
    static int Fail(CommandContext context, string message, int code)
    {
        context.Error.WriteLine($"talltales prefs: {message}");
        return code;
    }
}
