namespace TallTales.Engine;

/// <summary>Where the desktop game keeps its preferences, and opening them without ever failing the start.</summary>
public static class PreferenceStores
{
    public const string FolderName = "TallTales";

    /// <summary>
    /// The per-user data folder: $XDG_DATA_HOME/TallTales (else ~/.local/share/TallTales) on Linux,
    /// %APPDATA%\TallTales on Windows, ~/Library/Application Support/TallTales on macOS.
    /// </summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), FolderName);
        // DoNotVerify: a home folder that does not exist yet still names the place; without it the
        // answer is "" and the data would land under whatever folder the game was started from.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", FolderName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The base-directory rules ignore a relative XDG_DATA_HOME.
        return !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
            ? Path.Combine(xdg, FolderName)
            : Path.Combine(home, ".local", "share", FolderName);
    }

    /// <summary>
    /// The database in <paramref name="folder"/>, or a memory store and the reason when it cannot be
    /// opened. Opening waits for a lock as long as usual; later writes at most <paramref name="lockWait"/>.
    /// </summary>
    public static IPreferenceStore OpenOrFallback(string folder, out string? problem, TimeSpan? lockWait = null)
    {
        try
        {
            problem = null;
            var store = new SqlitePreferenceStore(folder);
            if (lockWait is { } wait)
                store.LockWait = wait;
            if (store.IsReadOnly)
                problem = $"The preference database '{store.FilePath}' can only be read (its folder cannot be written); the game goes on with what it holds, and this run's changes are kept in memory only.";
            return store;
        }
        catch (Exception ex) when (ex is PreferenceStoreException or DllNotFoundException or TypeInitializationException)
        {
            // A missing SQLite library is reported like a bad file: the game still starts.
            var reason = ex is PreferenceStoreException
                ? ex.Message
                : $"The preference database in '{folder}' cannot be opened: {ex.GetBaseException().Message}";
            problem = $"{reason} The game goes on with preferences kept in memory only; nothing will be saved.";
            return new MemoryPreferenceStore();
        }
    }
}
