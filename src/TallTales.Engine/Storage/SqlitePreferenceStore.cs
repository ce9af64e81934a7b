using Microsoft.Data.Sqlite;

namespace TallTales.Engine;

/// <summary>
/// The desktop preference store: one SQLite database in the data folder, in WAL mode, every write
/// its own committed transaction, so a game that is killed keeps everything it wrote.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "preferences.db";

    readonly Lock gate = new();
    readonly SqliteConnection connection;
    bool disposed;

    /// <summary>Opens (or creates) the database in <paramref name="folder"/>; throws <see cref="PreferenceStoreException"/> when it is corrupt or locked.</summary>
    public SqlitePreferenceStore(string folder, TimeSpan? lockWait = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException($"Cannot create the folder of the preference database '{FilePath}': {ex.Message}", ex);
        }
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Closing the store must let go of the file (the host may reopen or delete it).
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling((lockWait ?? TimeSpan.FromSeconds(2)).TotalSeconds)),
        };
        connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute($"PRAGMA busy_timeout = {(int)(lockWait ?? TimeSpan.FromSeconds(2)).TotalMilliseconds}");
            var mode = Scalar("PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new PreferenceStoreException($"The preference database '{FilePath}' cannot be switched to write-ahead logging (journal mode is '{mode}').");
            Execute("PRAGMA synchronous = FULL");
            if (Scalar("PRAGMA quick_check") is not "ok")
                throw new PreferenceStoreException($"The preference database '{FilePath}' is corrupt (its integrity check failed).");
            Execute("CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
        }
        catch (SqliteException ex)
        {
            connection.Dispose();
            throw Explain(ex, "opened");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, PreferenceKind.Int) is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, PreferenceKind.Float) is double d ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Read(key, PreferenceKind.String) is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Write(key, PreferenceKind.Int, (long)value);

    public void SetFloat(string key, float value) => Write(key, PreferenceKind.Float, (double)value);

    public void SetString(string key, string value) => Write(key, PreferenceKind.String, value ?? "");

    public bool HasKey(string key) => Run("read", () => Scalar("SELECT 1 FROM preferences WHERE key = $key", ("$key", key)) is not null);

    public void Delete(string key) => Run("changed", () => Execute("DELETE FROM preferences WHERE key = $key", ("$key", key)));

    public void Clear() => Run("changed", () => Execute("DELETE FROM preferences"));

    public IReadOnlyList<PreferenceEntry> List() => Run("read", () =>
    {
        var entries = new List<PreferenceEntry>();
        using var command = Command("SELECT key, kind, value FROM preferences");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var kind = (PreferenceKind)reader.GetInt64(1);
            object? value = kind switch
            {
                PreferenceKind.Int when reader.GetValue(2) is long l => (int)l,
                PreferenceKind.Float when reader.GetValue(2) is double d => (float)d,
                PreferenceKind.String when reader.GetValue(2) is string s => s,
                _ => null,
            };
            if (value is not null)
                entries.Add(new PreferenceEntry(reader.GetString(0), kind, value));
        }
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return (IReadOnlyList<PreferenceEntry>)entries;
    });

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            connection.Dispose();
        }
    }

    object? Read(string key, PreferenceKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Run("read", () => Scalar("SELECT value FROM preferences WHERE key = $key AND kind = $kind", ("$key", key), ("$kind", (long)kind)));
    }

    void Write(string key, PreferenceKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // One statement outside any transaction: SQLite commits it before returning.
        Run("changed", () => Execute(
            "INSERT INTO preferences (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            ("$key", key), ("$kind", (long)kind), ("$value", value)));
    }

    T Run<T>(string what, Func<T> action)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            try
            {
                return action();
            }
            catch (SqliteException ex)
            {
                throw Explain(ex, what);
            }
        }
    }

    void Run(string what, Action action) => Run(what, () =>
    {
        action();
        return 0;
    });

    PreferenceStoreException Explain(SqliteException ex, string what)
    {
        var problem = ex.SqliteErrorCode switch
        {
            5 or 6 => "is locked by another program (is the game already running?)",
            11 or 26 => "is corrupt or not a database",
            8 => "is read-only",
            13 => "cannot grow: the disk is full",
            14 => "cannot be opened",
            _ => "failed",
        };
        return new PreferenceStoreException($"The preference database '{FilePath}' {problem} and cannot be {what}: {ex.Message}", ex);
    }

    SqliteCommand Command(string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return command;
    }

    int Execute(string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    object? Scalar(string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        var result = command.ExecuteScalar();
        return result is DBNull ? null : result;
    }
}
