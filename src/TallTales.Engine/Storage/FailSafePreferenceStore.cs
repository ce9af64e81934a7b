namespace TallTales.Engine;

/// <summary>
/// The world's view of its preference store: a store that fails never fails the game. The first
/// write that fails is reported once (what and where); from then on the run keeps every change in
/// memory, so the game reads back what it wrote and goes on, and nothing waits on the broken store
/// again. A read that fails is reported once as well; from then on the store is not asked at all,
/// and entries the run has not written answer their defaults.
/// </summary>
public sealed class FailSafePreferenceStore : IPreferenceStore, IDisposable
{
    readonly IPreferenceStore inner;
    readonly Action<string> report;
    readonly MemoryPreferenceStore memory = new();
    // Keys changed in memory, whose stored entries no longer count; all of them after a Clear.
    readonly HashSet<string> changed = new(StringComparer.Ordinal);
    readonly Lock gate = new();
    bool cleared;
    bool readFailed;

    public FailSafePreferenceStore(IPreferenceStore inner, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(inner);
        this.inner = inner;
        this.report = report;
    }

    /// <summary>The store underneath, as it was handed in.</summary>
    public IPreferenceStore Inner => inner;

    /// <summary>True once a write has failed: the rest of the run's changes live in memory only.</summary>
    public bool InMemoryOnly { get; private set; }

    /// <summary>A new run's view of the store; a store handed on from another world starts afresh, as after a restart.</summary>
    public static FailSafePreferenceStore Wrap(IPreferenceStore store, Action<string> report) =>
        new(store is FailSafePreferenceStore earlier ? earlier.Inner : store, report);

    public int GetInt(string key, int defaultValue = 0) => Read(key, s => s.GetInt(key, defaultValue), defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Read(key, s => s.GetFloat(key, defaultValue), defaultValue);
    public string GetString(string key, string defaultValue = "") => Read(key, s => s.GetString(key, defaultValue), defaultValue);
    public bool HasKey(string key) => Read(key, s => s.HasKey(key), false);

    public void SetInt(string key, int value) => Change(key, "store", s => s.SetInt(key, value));
    public void SetFloat(string key, float value) => Change(key, "store", s => s.SetFloat(key, value));
    public void SetString(string key, string value) => Change(key, "store", s => s.SetString(key, value));
    public void Delete(string key) => Change(key, "delete", s => s.Delete(key));

    public void Clear()
    {
        lock (gate)
        {
            if (!InMemoryOnly && TryStore("clear all the preferences", inner.Clear))
                return;
            memory.Clear();
            changed.Clear();
            cleared = true;
        }
    }

    public IReadOnlyList<PreferenceEntry> List()
    {
        lock (gate)
        {
            if (!InMemoryOnly)
                return TryRead(inner.List, []);
            var stored = cleared || readFailed ? [] : TryRead(inner.List, []);
            return [.. stored.Where(e => !changed.Contains(e.Key)).Concat(memory.List()).OrderBy(e => e.Key, StringComparer.Ordinal)];
        }
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();

    T Read<T>(string key, Func<IPreferenceStore, T> read, T fallback)
    {
        lock (gate)
        {
            if (readFailed || (InMemoryOnly && (cleared || changed.Contains(key))))
                return read(memory);
            return TryRead(() => read(inner), fallback);
        }
    }

    void Change(string key, string what, Action<IPreferenceStore> write)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!InMemoryOnly && TryStore($"{what} '{key}'", () => write(inner)))
                return;
            write(memory);
            changed.Add(key);
        }
    }

    bool TryStore(string what, Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (Exception ex) when (ex is PreferenceStoreException or IOException or UnauthorizedAccessException)
        {
            InMemoryOnly = true;
            report($"Cannot {what}: {ex.Message} The game goes on; from now on this run keeps its preferences in memory only, and they are lost when it ends.");
            return false;
        }
    }

    T TryRead<T>(Func<T> read, T fallback)
    {
        try
        {
            return read();
        }
        catch (Exception ex) when (ex is PreferenceStoreException or IOException or UnauthorizedAccessException)
        {
            if (!readFailed)
            {
                readFailed = true;
                InMemoryOnly = true;
                report($"Cannot read the preferences: {ex.Message} The game goes on with default settings; this run keeps its changes in memory only.");
            }
            return fallback;
        }
    }
}
