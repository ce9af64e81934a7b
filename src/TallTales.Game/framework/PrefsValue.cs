using System.Globalization;
using TallTales.Engine;

namespace Kelmor.StarterPack;

/// <summary>
/// A typed value under a fixed key of the world's preference store. It keeps no copy: every read asks
/// the store and every write goes straight to it. Booleans are the text "True" or "False"; types other
/// than int, float, string and bool are JSON text.
/// </summary>
public sealed class PrefsValue<T>
{
    readonly string prefsName;
    readonly T defaultValue;

    public PrefsValue(string prefsName, T defaultValue)
    {
        this.prefsName = prefsName;
        this.defaultValue = defaultValue;
    }

    public string PrefsName => prefsName;

    public T Value
    {
        get => GetValue();
        set => SetValue(value);
    }

    static IPreferenceStore Store => World.Current.Preferences;

    T GetValue()
    {
        var store = Store;
        if (typeof(T) == typeof(int))
            return (T)(object)store.GetInt(prefsName, (int)(object)defaultValue!);
        if (typeof(T) == typeof(float))
            return (T)(object)store.GetFloat(prefsName, (float)(object)defaultValue!);
        if (typeof(T) == typeof(string))
            return (T)(object)store.GetString(prefsName, (string?)(object?)defaultValue ?? "");
        if (typeof(T) == typeof(bool))
            return (T)(object)ParseBool(store.GetString(prefsName, BoolText((bool)(object)defaultValue!)));
        var text = store.GetString(prefsName, EngineJson.ToJson(defaultValue!));
        return EngineJson.FromJson<T>(text);
    }

    void SetValue(T value)
    {
        var store = Store;
        switch (value)
        {
            case int i:
                store.SetInt(prefsName, i);
                break;
            case float f:
                store.SetFloat(prefsName, f);
                break;
            case string s:
                store.SetString(prefsName, s);
                break;
            case bool b:
                store.SetString(prefsName, BoolText(b));
                break;
            default:
                store.SetString(prefsName, EngineJson.ToJson(value!));
                break;
        }
    }

    internal static string BoolText(bool value) => value ? "True" : "False";

    /// <summary>"True" or "False" in any letter case; anything else is a format error for the caller.</summary>
    internal static bool ParseBool(string text) =>
        bool.TryParse(text, out var b)
            ? b
            : throw new FormatException(string.Format(CultureInfo.InvariantCulture, "String '{0}' was not recognized as a valid Boolean.", text));
}
