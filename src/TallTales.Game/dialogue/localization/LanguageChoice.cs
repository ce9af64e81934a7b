using Kelmor.StarterPack;

namespace Quillon.DialogueSystem;

/// <summary>The language the player chose, kept in the preference store so that it holds across scenes and runs.</summary>
public static class LanguageChoice
{
    public const string Key = "Settings - #Language";

    const int None = -1;

    static PrefsValue<int> Stored => new(Key, None);

    /// <summary>The chosen language index, or none while the player has never chosen one.</summary>
    public static int? Remembered => Stored.Value is var index and >= 0 ? index : null;

    public static void Remember(int index) => Stored.Value = index;
}
