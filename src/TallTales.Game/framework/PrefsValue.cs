using System.Globalization;
using TallTales.Engine;

namespace Kelmor.StarterPack;

/// <summary>
/// A typed value under a fixed key of the world's preference store. It keeps no copy: every read asks
/// the store and every write goes straight to it. Booleans are the text "True" or "False"; types other
/// than int, float, string and bool are JSON text. A stored text that cannot be read as T is moved
/// aside under the key plus <see cref="DamagedSuffix"/>, logged once with its key, and the default is used.
/// </summary>
public sealed class PrefsValue<T>
{
    public const string DamagedSuffix = ".damaged";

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
        {
            var stored = store.GetString(prefsName, BoolText((bool)(object)defaultValue!));
            return bool.TryParse(stored, out var b) ? (T)(object)b : Damaged(store, stored, "not True or False");
        }
        var text = store.GetString(prefsName, EngineJson.ToJson(defaultValue!));
        try
        {
            return EngineJson.FromJson<T>(text);
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or FormatException or NotSupportedException or InvalidOperationException)
        {
            return Damaged(store, text, ex.Message);
        }
    }

    // A damaged entry must never keep the game from starting (a progress flag of "yes" would hold
    // it on the title for good), and must not be thrown away unseen either.
    T Damaged(IPreferenceStore store, string text, string why)
    {
        var aside = prefsName + DamagedSuffix;
        store.SetString(aside, text);
        store.Delete(prefsName);
        World.Current.Log.Warning(string.Format(CultureInfo.InvariantCulture,
            "The stored value '{0}' = \"{1}\" cannot be read ({2}); the default {3} is used and the text is kept under '{4}'.",
            prefsName, text, why, defaultValue is bool d ? BoolText(d) : EngineJson.ToJson(defaultValue!), aside));
        return defaultValue is bool || defaultValue is null ? defaultValue : EngineJson.FromJson<T>(EngineJson.ToJson(defaultValue));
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
}
