/*
 * Checks that the game can go on using its preferences when the store underneath fails.
 * FailSafePreferenceStore wraps an inner store and takes a callback for reports; after the first
 * failure it answers from memory and reports just once. Two tests wrap BreakingStore, whose
 * failures are switched on by flags, and the last wraps a real SQLite store whose database is
 * locked by a second connection.
 */
namespace TallTales.Engine.Tests.Storage;

public sealed class FailSafePreferenceStoreTests
{
    /// <summary>A memory store that can be told to fail its writes or its reads, and counts what it is asked.</summary>
    sealed class BreakingStore : IPreferenceStore
    {
        /// <summary>
        /// Tests use this directly to seed or inspect what is stored, which goes round both the
        /// failure flags and the call counter.
        /// </summary>
        public readonly MemoryPreferenceStore Entries = new();
        public bool FailWrites;
        public bool FailReads;
        public int Calls;

        /// <summary>
        /// Counts the call before it may throw, so a failed attempt shows up in Calls as well.
        /// </summary>
        T Read<T>(Func<T> read)
        {
            Calls++;
            return FailReads ? throw new PreferenceStoreException("The preference database 'p.db' cannot be read: it is locked") : read();
        }

        void Write(Action write)
        {
            Calls++;
            if (FailWrites)
                throw new PreferenceStoreException("The preference database 'p.db' cannot be changed: the disk is full");
            write();
        }

        public int GetInt(string key, int defaultValue = 0) => Read(() => Entries.GetInt(key, defaultValue));
        public float GetFloat(string key, float defaultValue = 0f) => Read(() => Entries.GetFloat(key, defaultValue));
        public string GetString(string key, string defaultValue = "") => Read(() => Entries.GetString(key, defaultValue));
        public bool HasKey(string key) => Read(() => Entries.HasKey(key));
        public IReadOnlyList<PreferenceEntry> List() => Read(Entries.List);
        public void SetInt(string key, int value) => Write(() => Entries.SetInt(key, value));
        public void SetFloat(string key, float value) => Write(() => Entries.SetFloat(key, value));
        public void SetString(string key, string value) => Write(() => Entries.SetString(key, value));
        public void Delete(string key) => Write(() => Entries.Delete(key));
        public void Clear() => Write(Entries.Clear);
    }

    [Fact]
    public void After_a_failed_write_the_run_reads_back_its_changes_and_still_sees_what_was_stored_before()
    {
        var inner = new BreakingStore();
        inner.Entries.SetString("Editor", "True");
        inner.Entries.SetInt("Quality", 1);
        inner.Entries.SetString("Old", "gone soon");
        var reports = new List<string>();
        var store = new FailSafePreferenceStore(inner, reports.Add);

        // Writes fail from here on while reads still work. The first SetString triggers the switch
        // to memory and the single report, which names its key; the two later changes add no
        // report.
        inner.FailWrites = true;
        store.SetString("Tutorial", "True");
        store.SetInt("Quality", 2);
        store.Delete("Old");

        Assert.True(store.InMemoryOnly);
        Assert.Equal(("True", "True", 2, false), (store.GetString("Editor"), store.GetString("Tutorial"), store.GetInt("Quality"), store.HasKey("Old")));
        Assert.Equal(["Editor", "Quality", "Tutorial"], store.List().Select(e => e.Key));
        var report = Assert.Single(reports);
        Assert.Contains("'Tutorial'", report);
        Assert.Contains("p.db", report);
        // The inner store still holds 1 although the wrapper answers 2, so the change lives in
        // memory alone.
        Assert.Equal(1, inner.Entries.GetInt("Quality"));

        // Clearing must also hide the entries stored before the failure, such as Editor, although
        // the inner store refuses writes.
        store.Clear();
        Assert.Empty(store.List());
        Assert.Equal("", store.GetString("Editor"));
    }

    [Fact]
    public void A_store_that_cannot_be_read_is_reported_once_and_not_asked_again()
    {
        var inner = new BreakingStore { FailReads = true };
        var reports = new List<string>();
        var store = new FailSafePreferenceStore(inner, reports.Add);

        Assert.Equal(7, store.GetInt("Quality", 7));
        // Taken after the first failed read, so the test does not depend on how many calls that
        // read needed. Writes would succeed here, so an unchanged count shows that the inner store
        // is no longer asked at all.
        var calls = inner.Calls;
        store.SetInt("Quality", 3);
        Assert.Equal(3, store.GetInt("Quality", 7));
        Assert.False(store.HasKey("Editor"));

        Assert.Equal(calls, inner.Calls);
        Assert.Contains("cannot be read", Assert.Single(reports));
    }

    [Fact]
    public void A_database_locked_by_another_program_fails_the_first_write_and_the_game_keeps_it()
    {
        var folder = Path.Combine(Path.GetTempPath(), "talltales-lock-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The store opens before the lock is taken, so opening succeeds and the first write is
            // what fails. The short LockWait keeps the test from waiting long for a lock that is
            // not released.
            using var sqlite = new SqlitePreferenceStore(folder) { LockWait = TimeSpan.FromMilliseconds(20) };
            // Without pooling, disposing the connection really closes the file. Both using
            // variables end with the try block, before the finally block deletes the folder.
            using var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={sqlite.FilePath};Pooling=False");
            holder.Open();
            using (var begin = holder.CreateCommand())
            {
                // Takes SQLite's write lock at once without changing any data, and holds it until
                // the connection closes.
                begin.CommandText = "BEGIN IMMEDIATE";
                begin.ExecuteNonQuery();
            }
            var reports = new List<string>();
            var store = new FailSafePreferenceStore(sqlite, reports.Add);

            store.SetString("Tutorial", "True");

            Assert.Equal("True", store.GetString("Tutorial"));
            Assert.Contains("locked by another program", Assert.Single(reports));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
