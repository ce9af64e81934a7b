/*
 * Checks the preference stores against one contract and the SQLite store against the disk. The
 * theories run the same steps on a memory and a SQLite store; the other tests cover reopening, a
 * killed writer process, a corrupt file, a locked file and the fallback to memory. xUnit creates a
 * new instance for each test case, so each has a folder of its own, and Dispose closes the tracked
 * stores before it removes that folder.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace TallTales.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "talltales-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stores that Dispose must close; a test that opens one in a using statement closes it itself
    /// and leaves it out.
    /// </summary>
    readonly List<IDisposable> opened = [];

    public void Dispose()
    {
        foreach (var store in opened)
            store.Dispose();
        // Cases that use the memory store do not create the folder, and deleting a folder that
        // does not exist would throw.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    SqlitePreferenceStore OpenSqlite()
    {
        var store = new SqlitePreferenceStore(folder);
        opened.Add(store);
        return store;
    }

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    IPreferenceStore Open(string kind) => kind == "memory" ? new MemoryPreferenceStore() : OpenSqlite();

    [Theory]
    [MemberData(nameof(Stores))]
    public void Typed_entries_answer_the_default_for_a_missing_key_or_another_kind(string kind)
    {
        var store = Open(kind);
        store.SetInt("level", 3);
        store.SetFloat("volume", 0.1f);
        store.SetString("name", "Mira");

        Assert.Equal((3, 0.1f, "Mira"), (store.GetInt("level"), store.GetFloat("volume"), store.GetString("name")));
        Assert.Equal(-1, store.GetInt("missing", -1));
        // Kinds are not converted: volume holds a float, so GetInt answers the caller's -1, and
        // level holds the int 3, so GetFloat answers 2.5 rather than 3.
        Assert.Equal(-1, store.GetInt("volume", -1));
        Assert.Equal(2.5f, store.GetFloat("level", 2.5f));
        Assert.Equal("none", store.GetString("level", "none"));
        Assert.Equal(0f, store.GetFloat("name"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Writing_another_kind_replaces_the_entry_and_the_listing_shows_kinds(string kind)
    {
        var store = Open(kind);
        store.SetInt("b", 1);
        store.SetString("a", "x");
        store.SetInt("c", 2);
        // Replaces the int 1 under b with a float. One entry per key remains, so GetInt falls back
        // to 0, and the list comes out by key (a, b, c), not in the order of writing.
        store.SetFloat("b", 1.5f);

        Assert.Equal(0, store.GetInt("b"));
        Assert.Equal(
            [new PreferenceEntry("a", PreferenceKind.String, "x"), new PreferenceEntry("b", PreferenceKind.Float, 1.5f), new PreferenceEntry("c", PreferenceKind.Int, 2)],
            store.List());

        store.Delete("b");
        Assert.False(store.HasKey("b"));
        Assert.True(store.HasKey("a"));
        store.Clear();
        Assert.Empty(store.List());
        Assert.False(store.HasKey("a"));
    }

    [Fact]
    public void The_database_keeps_every_entry_across_a_reopen()
    {
        // The block closes the first store before the second opens, so the values below must come
        // from the file.
        using (var store = new SqlitePreferenceStore(folder))
        {
            store.SetInt("Settings - #Quality", 2);
            store.SetFloat("third", 1f / 3f);
            store.SetString("Record - #Hero", "{\"selectedType\":1}");
            store.SetString("gone", "soon");
            store.Delete("gone");
        }

        using var reopened = new SqlitePreferenceStore(folder);
        Assert.Equal(Path.Combine(folder, SqlitePreferenceStore.FileName), reopened.FilePath);
        Assert.Equal(2, reopened.GetInt("Settings - #Quality"));
        Assert.Equal(1f / 3f, reopened.GetFloat("third"));
        Assert.Equal("{\"selectedType\":1}", reopened.GetString("Record - #Hero"));
        Assert.False(reopened.HasKey("gone"));
    }

    [Fact]
    public void Entries_written_by_a_process_that_is_then_killed_are_kept()
    {
        // Runs this test assembly as a second process, where PreferenceWriterProgram stores "key
        // 0" to "key 48" and "final", which makes 50 entries. It then blocks on its redirected
        // input, so it is still running with its store open when the kill comes.
        using var child = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "exec", typeof(PreferenceStoreTests).Assembly.Location, PreferenceWriterProgram.Command, folder, "50" },
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            // A killed runtime cannot remove its diagnostic pipes from the temp folder; it opens none.
            Environment = { ["DOTNET_EnableDiagnostics"] = "0" },
        })!;
        try
        {
            // Waiting for this line ensures that the writes were done before the kill; a child
            // that ends early gives null and fails the assertion.
            Assert.Equal("written 50", child.StandardOutput.ReadLine());
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end, so this does, before the database is
            // opened again.
            child.WaitForExit();
        }

        using var store = new SqlitePreferenceStore(folder);
        Assert.Equal(50, store.List().Count);
        Assert.Equal(48, store.GetInt("key 48"));
        Assert.Equal("last", store.GetString("final"));
    }

    [Fact]
    public void A_corrupt_database_is_reported_with_its_file_and_the_game_falls_back_to_memory()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, SqlitePreferenceStore.FileName);
        File.WriteAllText(file, "this is not a database, it is a shopping list: apples, rope, lantern oil");

        // The constructor itself must notice the damage, so that OpenOrFallback can choose memory
        // at startup and pass the reason out in problem.
        var error = Assert.Throws<PreferenceStoreException>(() => new SqlitePreferenceStore(folder));
        var fallback = PreferenceStores.OpenOrFallback(folder, out var problem);

        Assert.Contains(file, error.Message);
        Assert.Contains("corrupt", error.Message);
        Assert.IsType<MemoryPreferenceStore>(fallback);
        Assert.Contains(file, problem);
        Assert.Contains("memory", problem);
    }

    [Fact]
    public void A_database_locked_by_another_program_is_reported_with_its_file()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, SqlitePreferenceStore.FileName);
        using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        other.Open();
        using (var command = other.CreateCommand())
        {
            // Exclusive locking mode makes the connection keep its file lock after the table is
            // created, and the open transaction holds it as well. Unlike BEGIN IMMEDIATE, this
            // also shuts out readers.
            command.CommandText = "PRAGMA locking_mode = EXCLUSIVE; CREATE TABLE other (x); BEGIN EXCLUSIVE;";
            command.ExecuteNonQuery();
        }

        // The lock exists before the store does, so opening is what fails, after a wait cut to 50
        // ms.
        var error = Assert.Throws<PreferenceStoreException>(() => new SqlitePreferenceStore(folder, TimeSpan.FromMilliseconds(50)));

        Assert.Contains(file, error.Message);
        Assert.Contains("locked", error.Message);
    }

    [Fact]
    public void Opening_a_good_database_reports_no_problem()
    {
        var store = PreferenceStores.OpenOrFallback(folder, out var problem);
        // Hands the store to Dispose, which must close it before the folder goes.
        opened.Add((IDisposable)store);

        Assert.Null(problem);
        Assert.IsType<SqlitePreferenceStore>(store);
    }
}
