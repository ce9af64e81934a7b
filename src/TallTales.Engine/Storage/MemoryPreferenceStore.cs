/*
 * Holds typed preferences in one dictionary, which is also the lock taken around each use of it.
 * The typed getters and setters go through Get and Set, which keep a PreferenceKind beside each
 * boxed value.
 */
namespace TallTales.Engine;

/// <summary>A preference store that lives as long as the object; for tests and as the fallback when the database cannot be opened.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly Dictionary<string, PreferenceEntry> entries = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => Get(key, PreferenceKind.Int, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Get(key, PreferenceKind.Float, defaultValue);
    public string GetString(string key, string defaultValue = "") => Get(key, PreferenceKind.String, defaultValue);
    public void SetInt(string key, int value) => Set(key, PreferenceKind.Int, value);
    public void SetFloat(string key, float value) => Set(key, PreferenceKind.Float, value);
    /// <summary>
    /// Null is stored as an empty string, so the key then exists and GetString no longer answers
    /// its default.
    /// </summary>
    public void SetString(string key, string value) => Set(key, PreferenceKind.String, value ?? "");

    public bool HasKey(string key)
    {
        lock (entries)
            return entries.ContainsKey(key);
    }

    public void Delete(string key)
    {
        lock (entries)
            entries.Remove(key);
    }

    public void Clear()
    {
        lock (entries)
            entries.Clear();
    }

    public IReadOnlyList<PreferenceEntry> List()
    {
        // The sorted copy is made under the lock, so later writes do not alter a list already
        // handed out.
        lock (entries)
            return [.. entries.Values.OrderBy(e => e.Key, StringComparer.Ordinal)];
    }

    T Get<T>(string key, PreferenceKind kind, T defaultValue)
    {
        // Unboxing needs the exact type, so the kind is checked first: after SetInt("x", 1),
        // GetFloat("x", 0.5f) answers 0.5 instead of throwing.
        lock (entries)
            return entries.TryGetValue(key, out var e) && e.Kind == kind ? (T)e.Value : defaultValue;
    }

    void Set(string key, PreferenceKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (entries)
            entries[key] = new PreferenceEntry(key, kind, value);
    }
}
