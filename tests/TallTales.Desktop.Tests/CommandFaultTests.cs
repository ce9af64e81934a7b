/*
 * Runs CommandLine.Run inside the test process and checks the exit code and error text of commands
 * given bad input or a locked database. Each run gets the test's temporary folder as its data
 * folder, so no real preferences are touched. The table of faults feeds one theory; the lock test
 * holds a second database connection open while commands run.
 */
using TallTales.Desktop.Cli;
using TallTales.Engine;

namespace TallTales.Desktop.Tests;

/// <summary>Inputs and stores that once ended a command with a stack trace: each is now one line and its exit code.</summary>
public sealed class CommandFaultTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        var code = CommandLine.Run([.. args, "--data-dir", folder.Path], new StringWriter(), error, TextReader.Null);
        return (code, error.ToString());
    }

    static string ContentFile(string relative) => Path.Combine(ContentFolder.FindInRepository(), relative);

    string Scratch(string name, string text)
    {
        var path = folder.File(name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The columns are a label for failure messages, the arguments, the exit code and a part of the
    /// expected error. The table is static and cannot reach the test's own folder, so GRAPH and
    /// SCRIPT: are placeholders that the test swaps for real file paths.
    /// </summary>
    public static TheoryData<string, string[], int, string> Faults => new()
    {
        { "NaN", ["prefs", "set", "Volume", "float", "NaN"], 2, "'NaN' is not a finite number" },
        { "infinity", ["prefs", "set", "Volume", "float", "Infinity"], 2, "'Infinity' is not a finite number" },
        { "newline in a key", ["prefs", "delete", "two\nlines"], 1, @"no preference is named 'two\nlines'" },
        { "escape in a verb", ["prefs", "\u001b[31mred"], 2, @"unknown action '\x1B[31mred'" },
        { "input from /dev/zero", ["--headless", "--frames", "1", "--input", "/dev/zero"], 2, "is larger than 4 MiB" },
        { "a key that is two keys", ["--headless", "--frames", "1", "--input", "SCRIPT:0 A,B down"], 2, "unknown key 'A,B'" },
        { "corrupt variable text", ["dialogue", "GRAPH"], 2, "at $.Graph.Variables._variables[0].DefaultValue: expected data that its type can read" },
        { "newline in a file name", ["dungeon", "no\nsuch.json"], 2, @"dungeon: no\nsuch.json: no such file" },
        { "bell in a price list name", ["prices", "rebuild", "ring\a.json"], 2, @"ring\x07.json" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_input_is_one_line_with_its_exit_code(string why, string[] args, int exit, string expected)
    {
        var innkeeper = File.ReadAllText(ContentFile("dialogue/Innkeeper.json"));
        // Spoils matching serialized strings by putting "!!" in front of them, leaving the JSON
        // around them well formed.
        var graph = Scratch("Innkeeper.json", innkeeper.Replace("\"_serializedString\": \"AAEAAAD", "\"_serializedString\": \"!!AAEAAAD", StringComparison.Ordinal));
        // a[7..] drops the seven characters of "SCRIPT:", so "SCRIPT:0 A,B down" becomes a file
        // holding "0 A,B down".
        args = [.. args.Select(a => a == "GRAPH" ? graph : a.StartsWith("SCRIPT:", StringComparison.Ordinal) ? Scratch("in.txt", a[7..]) : a)];

        var (code, error) = Run(args);

        Assert.True(exit == code, $"{why}: exit {code}, {error}");
        Assert.Contains(expected, error);
        // A line break from the input that was printed unescaped would split the message in two
        // and fail here.
        Assert.Single(error.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void Prefs_changes_on_a_locked_database_are_one_line_and_exit_1()
    {
        // This first write creates the database file that the second connection then locks.
        Assert.Equal(0, Run("prefs", "set", "Volume", "float", "0.5").Code);
        using var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={folder.File(SqlitePreferenceStore.FileName)};Pooling=False");
        holder.Open();
        using (var begin = holder.CreateCommand())
        {
            // IMMEDIATE takes SQLite's write lock at once, before anything is written. The
            // transaction is never committed, so the lock lasts until holder is disposed at the
            // end of the test. With pooling off, disposing really closes the file, and the folder
            // can then be deleted.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        foreach (var args in new[] { new[] { "prefs", "set", "Volume", "float", "0.25" }, ["prefs", "delete", "Volume"], ["prefs", "reset", "--yes"] })
        {
            var (code, error) = Run(args);
            Assert.Equal(1, code);
            Assert.Contains("is locked by another program", error);
            Assert.Single(error.TrimEnd('\n').Split('\n'));
        }
    }
}
