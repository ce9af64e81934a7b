namespace TallTales.Engine;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}

public readonly record struct PreferenceEntry(string Key, PreferenceKind Kind, object Value);

/// <summary>
/// The key-value store of settings and progress. Reads answer the default when the key is missing
/// or holds another kind of entry; writing another kind replaces the entry.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void Delete(string key);
    void Clear();
    IReadOnlyList<PreferenceEntry> List();
}
