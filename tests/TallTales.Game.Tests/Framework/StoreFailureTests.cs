/*
 * Runs the real game content on preference stores that refuse writes and checks that play goes on.
 * FailingStore breaks on demand in memory, while the other two tests lock a real SQLite file or
 * its folder. In the tutorial tests the world must report one error, keep later values in memory
 * and still reach the Home scene. The locked files have to be unlocked again before they can be
 * deleted, which Dispose does after each test.
 */
using System.Diagnostics;
using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Tutorial;

namespace TallTales.Game.Tests.Framework;

/// <summary>A preference store that breaks while the game runs costs the player nothing but the saving.</summary>
public sealed class StoreFailureTests : IDisposable
{
    /// <summary>
    /// A fresh name per test keeps runs from meeting each other's database. The path is just
    /// composed here; a test that uses SQLite brings the folder into being by opening a store.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "talltales-store-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The order counts: while the folder is locked, nothing inside it can be removed, so it is
    /// unlocked first, then the file, and then both are deleted. The existence checks cover the
    /// test that stays in memory and never makes the folder.
    /// </summary>
    public void Dispose()
    {
        var db = Path.Combine(folder, SqlitePreferenceStore.FileName);
        if (Directory.Exists(folder))
            Immutable(folder, false);
        if (File.Exists(db))
            Immutable(db, false);
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>A memory store whose writes fail from the moment it is told to, as a full disk would.</summary>
    sealed class FailingStore : IPreferenceStore
    {
        readonly MemoryPreferenceStore entries = new();
        public bool Failing { get; set; }
        public int Attempts { get; private set; }

        /// <summary>
        /// Counts before it throws, so a refused write is an attempt too. Reads do not pass through
        /// here and go on working after the store has failed.
        /// </summary>
        void Check()
        {
            Attempts++;
            if (Failing)
                throw new PreferenceStoreException("The preference database 'test.db' cannot be changed: the disk is full");
        }

        public int GetInt(string key, int defaultValue = 0) => entries.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => entries.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => entries.GetString(key, defaultValue);
        public void SetInt(string key, int value) { Check(); entries.SetInt(key, value); }
        public void SetFloat(string key, float value) { Check(); entries.SetFloat(key, value); }
        public void SetString(string key, string value) { Check(); entries.SetString(key, value); }
        public bool HasKey(string key) => entries.HasKey(key);
        public void Delete(string key) { Check(); entries.Delete(key); }
        public void Clear() { Check(); entries.Clear(); }
        public IReadOnlyList<PreferenceEntry> List() => entries.List();
    }

    /// <summary>
    /// Loads the tutorial on the given store and steps two frames, so the scene is running before a
    /// test ends it.
    /// </summary>
    static World Tutorial(IPreferenceStore store)
    {
        var world = new World(new WorldOptions { Preferences = store, ContentRoot = ContentFolder.FindInRepository() });
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.Tutorial);
        world.Steps(2);
        return world;
    }

    static void EndTheTutorial(World world) => world.FindAll<TutorialEnd>(includeInactive: true).Single().End();

    [Fact]
    public void A_store_that_fails_at_the_tutorials_end_still_takes_the_hero_home_and_says_so_once()
    {
        var store = new FailingStore();
        var world = Tutorial(store);
        // Switched on after loading, so that the first refused write is the one made at the
        // tutorial's end.
        store.Failing = true;

        EndTheTutorial(world);
        world.StepUntilScene("Home");

        // The flag is kept for the rest of the run, and the broken store is not tried again.
        Assert.True(new PrefsValue<bool>("Tutorial", false).Value);
        // The count taken here must not move with the next write, although the 2 can be read back
        // from the world. The world has stopped calling the store and answers from memory.
        var attempts = store.Attempts;
        new PrefsValue<int>("Settings - #Quality", 0).Value = 2;
        Assert.Equal(attempts, store.Attempts);
        Assert.Equal(2, world.Preferences.GetInt("Settings - #Quality"));
        var error = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("'Tutorial'", error.Message);
        Assert.Contains("test.db", error.Message);
    }

    [Fact]
    public void A_read_only_database_is_read_and_the_tutorials_end_still_takes_the_hero_home()
    {
        using (var setup = new SqlitePreferenceStore(folder))
            setup.SetString("Editor", "True");
        var db = Path.Combine(folder, SqlitePreferenceStore.FileName);
        // The using block above has closed the database before it is locked. Here the file is
        // locked and the folder is left writable.
        Immutable(db, true);

        var store = PreferenceStores.OpenOrFallback(folder, out var problem);
        try
        {
            // Opening a locked file is no problem in itself; the error comes with the first write,
            // at the tutorial's end.
            Assert.Null(problem);
            Assert.Equal("True", store.GetString("Editor"));
            var world = Tutorial(store);
            EndTheTutorial(world);
            world.StepUntilScene("Home");

            Assert.True(new PrefsValue<bool>("Tutorial", false).Value);
            var error = Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains(db, error.Message);
            Assert.Contains("read-only", error.Message);
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    [Fact]
    public void A_read_only_data_folder_still_gives_the_stored_progress_and_the_game_starts_where_it_left_off()
    {
        using (var setup = new SqlitePreferenceStore(folder))
        {
            setup.SetString("Editor", "True");
            setup.SetString("Tutorial", "True");
        }
        // Locks the folder rather than the file. SQLite keeps its journal beside the database, so
        // a folder that takes no new files stops writing too. This case is already reported on
        // opening, through problem.
        Immutable(folder, true);

        var store = PreferenceStores.OpenOrFallback(folder, out var problem);
        try
        {
            Assert.Contains("can only be read", problem);
            var world = FrameworkWorld.Create(store);
            world.Scenes.Load("Boot");
            world.Steps(3);
            // Reaching Home from the menu's Continue shows that the stored 'Tutorial' entry was
            // read.
            world.Tap(Key.Return);     // Continue
            world.StepUntilScene("Home");
            new PrefsValue<bool>("Setting - #Sound", true).Value = false;
            // A new PrefsValue reads the change back, so settings still hold for this run.
            Assert.False(new PrefsValue<bool>("Setting - #Sound", true).Value);
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    /// <summary>Read-only for everyone: the mode bits, and for root (who ignores them) the immutable flag.</summary>
    static void Immutable(string path, bool on)
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, on ? FileAttributes.ReadOnly : FileAttributes.Normal);
            return;
        }
        // The immutable flag goes first, because a file that carries it refuses a change of mode
        // bits. When locking, the order is the reverse: mode bits, then flag.
        if (!on)
            Chattr("-i", path);
        // The execute bits let a folder still be entered and its files opened once the write bit
        // is gone.
        const UnixFileMode readable = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(path, on ? readable : readable | UnixFileMode.UserWrite);
        // A null from Chattr means success or that the user is not root. Anything else fails the
        // test here, since an unlocked file would make the later checks meaningless.
        if (on && Chattr("+i", path) is { } failure)
            Assert.Fail("chattr cannot make the test database read-only for root: " + failure);
    }

    /// <summary>
    /// Returns null when there is nothing to report and the tool's error text otherwise. Users
    /// other than root are already held by the mode bits, so the tool is not started for them.
    /// </summary>
    static string? Chattr(string flag, string path)
    {
        if (Environment.UserName != "root")
            return null;
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        // The error output is read to its end before waiting; the other way round, a full pipe
        // could leave both processes waiting for each other.
        var error = chattr.StandardError.ReadToEnd();
        chattr.WaitForExit();
        return chattr.ExitCode == 0 ? null : error;
    }
}
