using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace TallTales.Engine;

/// <summary>
/// The desktop preference store: one SQLite database in the data folder, in WAL mode, every write
/// its own committed transaction, so a game that is killed keeps everything it wrote. A read or write
/// waits for another program's lock at most the lock wait, then fails.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "preferences.db";

    readonly Lock gate = new();
    readonly SqliteConnection connection = null!;
    bool disposed;

    /// <summary>How long a command waits for another program's lock unless told otherwise.</summary>
    public static readonly TimeSpan DefaultLockWait = TimeSpan.FromSeconds(2);

    /// <summary>Opens (or creates) the database in <paramref name="folder"/>; throws <see cref="PreferenceStoreException"/> when it is corrupt or locked.</summary>
    public SqlitePreferenceStore(string folder, TimeSpan? lockWait = null)
    {
        var wait = lockWait ?? DefaultLockWait;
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
        try
        {
            connection = Connect(SqliteOpenMode.ReadWriteCreate, wait);
        }
        catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xff) is 8 or 14 && File.Exists(FilePath))
        {
            // A file or folder the game may not write (a read-only disk, a copied save): the progress
            // in it is still read, and every change fails as a write to a read-only store.
            try
            {
                connection = Connect(SqliteOpenMode.ReadOnly, wait);
                IsReadOnly = true;
            }
            catch (SqliteException)
            {
                throw Explain(ex, "opened");
            }
        }
        catch (SqliteException ex)
        {
            throw Explain(ex, "opened");
        }
    }

    public string FilePath { get; }

    /// <summary>True when the file could only be opened for reading.</summary>
    public bool IsReadOnly { get; }

    SqliteConnection Connect(SqliteOpenMode mode, TimeSpan wait)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            // Read-only is the fall-back for a folder the game may not write: there SQLite cannot make
            // its lock files either, so the file is read as one that nobody changes.
            DataSource = mode == SqliteOpenMode.ReadOnly ? new Uri(FilePath).AbsoluteUri + "?immutable=1" : FilePath,
            Mode = mode,
            // Closing the store must let go of the file (the host may reopen or delete it).
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)),
        };
        var opened = new SqliteConnection(builder.ToString());
        try
        {
            opened.Open();
            Execute(opened, FormattableString.Invariant($"PRAGMA busy_timeout = {(int)wait.TotalMilliseconds}"));
            if (Scalar(opened, "PRAGMA quick_check") is not "ok")
                throw new PreferenceStoreException($"The preference database '{FilePath}' is corrupt (its integrity check failed).");
            if (mode == SqliteOpenMode.ReadOnly)
                return opened;
            var journal = Scalar(opened, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
                throw new PreferenceStoreException($"The preference database '{FilePath}' cannot be switched to write-ahead logging (journal mode is '{journal}').");
            Execute(opened, "PRAGMA synchronous = FULL");
            Execute(opened, "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
            return opened;
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    /// <summary>How long a command waits for another program's lock before it fails.</summary>
    public TimeSpan LockWait
    {
        set => Run("set up", () => Execute(FormattableString.Invariant($"PRAGMA busy_timeout = {(int)value.TotalMilliseconds}")));
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, PreferenceKind.Int) is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, PreferenceKind.Float) is double d ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Read(key, PreferenceKind.String) is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Write(key, PreferenceKind.Int, (long)value);

    public void SetFloat(string key, float value) => Write(key, PreferenceKind.Float, (double)value);

    public void SetString(string key, string value) => Write(key, PreferenceKind.String, value ?? "");

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Run("read", () => Rows("SELECT 1 FROM preferences WHERE key = ?1", [key]).Count > 0);
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Run("changed", () => Change("DELETE FROM preferences WHERE key = ?1", key));
    }

    public void Clear() => Run("changed", () => Change("DELETE FROM preferences"));

    public IReadOnlyList<PreferenceEntry> List() => Run("read", () =>
    {
        var entries = new List<PreferenceEntry>();
        foreach (var row in Rows("SELECT key, kind, value FROM preferences", []))
        {
            var kind = row[1] is long k ? (PreferenceKind)k : (PreferenceKind)(-1);
            object? value = kind switch
            {
                PreferenceKind.Int when row[2] is long l => (int)l,
                PreferenceKind.Float when row[2] is double d => (float)d,
                PreferenceKind.String when row[2] is string text => text,
                _ => null,
            };
            if (row[0] is string key && value is not null)
                entries.Add(new PreferenceEntry(key, kind, value));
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
        return Run("read", () => Rows("SELECT value FROM preferences WHERE key = ?1 AND kind = ?2", [key, (long)kind]) is [var row, ..] ? row[0] : null);
    }

    void Write(string key, PreferenceKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // One statement outside any transaction: SQLite commits it before returning.
        Run("changed", () => Change(
            "INSERT INTO preferences (key, kind, value) VALUES (?1, ?2, ?3) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            key, (long)kind, value));
    }

    void Change(string sql, params object[] values) => Rows(sql, values);

    /// <summary>
    /// Runs one statement on the connection's own handle and returns its rows. The command objects
    /// retry a busy database for whole seconds; here SQLite's busy timeout alone decides, so a
    /// locked file costs the caller no more than the lock wait it asked for.
    /// </summary>
    List<object?[]> Rows(string sql, object[] values)
    {
        var db = connection.Handle!;
        var rows = new List<object?[]>();
        var rc = raw.sqlite3_prepare_v2(db, sql, out var statement);
        Check(rc);
        using (statement)
        {
            for (var i = 0; i < values.Length; i++)
                Check(values[i] switch
                {
                    long l => raw.sqlite3_bind_int64(statement, i + 1, l),
                    double d => raw.sqlite3_bind_double(statement, i + 1, d),
                    _ => raw.sqlite3_bind_text(statement, i + 1, (string)values[i]),
                });
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                var row = new object?[raw.sqlite3_column_count(statement)];
                for (var c = 0; c < row.Length; c++)
                    row[c] = raw.sqlite3_column_type(statement, c) switch
                    {
                        raw.SQLITE_INTEGER => raw.sqlite3_column_int64(statement, c),
                        raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, c),
                        raw.SQLITE_TEXT => raw.sqlite3_column_text(statement, c).utf8_to_string(),
                        _ => null,
                    };
                rows.Add(row);
            }
            if (rc != raw.SQLITE_DONE)
                Check(rc);
        }
        return rows;

        void Check(int code)
        {
            if (code != raw.SQLITE_OK)
                throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), code);
        }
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
        var problem = (ex.SqliteErrorCode & 0xff) switch
        {
            5 or 6 => "it is locked by another program (is the game already running?)",
            11 or 26 => "it is corrupt or not a database",
            8 => "it is read-only",
            10 => "the disk cannot be read or written",
            13 => "the disk is full",
            14 => "the file or its folder cannot be reached",
            _ => "SQLite failed",
        };
        return new PreferenceStoreException($"The preference database '{FilePath}' cannot be {what}: {problem} ({ex.Message})", ex);
    }

    SqliteCommand Command(string sql, params (string Name, object Value)[] parameters) => Command(connection, sql, parameters);

    static SqliteCommand Command(SqliteConnection on, string sql, params (string Name, object Value)[] parameters)
    {
        var command = on.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return command;
    }

    int Execute(string sql, params (string Name, object Value)[] parameters) => Execute(connection, sql, parameters);

    static int Execute(SqliteConnection on, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(on, sql, parameters);
        return command.ExecuteNonQuery();
    }

    object? Scalar(string sql, params (string Name, object Value)[] parameters) => Scalar(connection, sql, parameters);

    static object? Scalar(SqliteConnection on, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(on, sql, parameters);
        var result = command.ExecuteScalar();
        return result is DBNull ? null : result;
    }
}
