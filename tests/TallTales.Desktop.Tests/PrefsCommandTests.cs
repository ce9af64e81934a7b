/*
 * Runs the prefs command as a user would, with arguments and a typed answer, against a store held
 * in memory. The Run helper builds new writers for each call but hands over the same store, so a
 * test can chain several commands and see their combined effect. Exit code 0 means done, 1 means
 * refused or failed, and 2 means wrong arguments.
 */
using TallTales.Desktop.Commands;
using TallTales.Engine;
using TallTales.Game.Tools;

namespace TallTales.Desktop.Tests;

public sealed class PrefsCommandTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so entries last through one test and do not
    /// reach the next.
    /// </summary>
    readonly MemoryPreferenceStore store = new();

    (int Code, string Out, string Error) Run(string answer, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var context = new CommandContext(output, error, new StringReader(answer), "content", "/data");
        var code = new PrefsCommand(_ => store).Run(args, context);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Set_entries_list_sorted_by_key_with_their_kinds()
    {
        Run("", "set", "Volume", "float", "0.75");
        Run("", "set", "Level", "int", "-3");
        Run("", "set", "Name", "string", "Ada Quill");
        // Setting Level again with another kind must replace the int entry, not add a second one
        // beside it.
        Run("", "set", "Level", "string", "Home");

        var (code, output, _) = Run("", "list");

        Assert.Equal(0, code);
        Assert.Equal("Level\tstring\tHome\nName\tstring\tAda Quill\nVolume\tfloat\t0.75\n", output.Replace("\r\n", "\n"));
    }

    [Fact]
    public void Line_breaks_and_tabs_cannot_split_a_listed_entry()
    {
        store.SetString("Record - #Inventory", "a\tb\nc\\d");
        // The backslash is doubled as well, so a real tab, shown as \t, can be told from a
        // backslash followed by a t in the stored text.
        Assert.Equal("Record - #Inventory\tstring\ta\\tb\\nc\\\\d", Run("", "list").Out.TrimEnd());
    }

    [Fact]
    public void Delete_removes_one_entry_and_reports_a_missing_one()
    {
        store.SetInt("A", 1);
        store.SetInt("B", 2);

        Assert.Equal(0, Run("", "delete", "A").Code);
        var missing = Run("", "delete", "A");

        Assert.Equal(["B"], store.List().Select(e => e.Key));
        Assert.Equal((1, "talltales prefs: no preference is named 'A'"), (missing.Code, missing.Error.Trim()));
    }

    [Theory]
    [InlineData("y", 0, 0)]
    [InlineData("YES", 0, 0)]
    [InlineData("n", 1, 2)]
    [InlineData("", 1, 2)]
    public void Reset_asks_first(string answer, int code, int left)
    {
        store.SetInt("A", 1);
        store.SetFloat("B", 2f);

        var result = Run(answer, "reset");

        Assert.Equal(code, result.Code);
        Assert.Contains("Delete all 2 stored preferences in /data? [y/N]", result.Out);
        Assert.Equal(left, store.List().Count);
    }

    [Fact]
    public void Reset_with_yes_does_not_ask()
    {
        store.SetInt("A", 1);
        // The waiting answer is n, so a command that asked anyway would delete nothing. The exact
        // match on the output also rules out a printed prompt.
        var result = Run("n", "reset", "--yes");
        Assert.Equal((0, "Deleted 1 preferences."), (result.Code, result.Out.Trim()));
        Assert.Empty(store.List());
    }

    [Theory]
    [InlineData("", "say what to do")]
    [InlineData("wipe", "unknown action 'wipe'")]
    [InlineData("set A int", "wrong arguments for set")]
    [InlineData("set A int 1.5", "'1.5' is not a whole number")]
    [InlineData("set A float lots", "'lots' is not a finite number")]
    [InlineData("set A bool true", "the kind must be int, float or string, not 'bool'")]
    [InlineData("reset --now", "wrong arguments for reset")]
    public void Bad_arguments_exit_with_2_and_change_nothing(string line, string expected)
    {
        // Splitting an empty string gives one empty argument, not none, hence the separate case.
        // The answer y is there so that no row is stopped merely by a refusal.
        var result = Run("y", line.Length == 0 ? [] : line.Split(' '));
        Assert.Equal(2, result.Code);
        Assert.Contains(expected, result.Error);
        Assert.Empty(store.List());
    }

    [Fact]
    public void A_store_that_cannot_be_opened_is_an_error()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The folder in the message is the context's last argument, which shows that the command
        // passes it to the function that opens the store.
        var command = new PrefsCommand(dir => throw new IOException($"{dir}/preferences.db is not a database"));

        var code = command.Run(["list"], new CommandContext(output, error, TextReader.Null, "content", "/data"));

        Assert.Equal((1, "talltales prefs: /data/preferences.db is not a database"), (code, error.ToString().Trim()));
    }
}
