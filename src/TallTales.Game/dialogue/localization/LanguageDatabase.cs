using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>The game's languages and the current one; a language is known everywhere else by its index here.</summary>
[SerializedType("Quillon.DialogueSystem.LanguageDatabase")]
public sealed class LanguageDatabase : Asset
{
    public const string AssetName = "LanguageDatabase";

    public int CurrentIndex;
    public int DefaultIndex;
    [LanguageList(false)] public List<string> languages = [];

    sealed class Slot
    {
        public LanguageDatabase? Loaded;
    }

    /// <summary>The asset named "LanguageDatabase" of the running world, looked for again on every use until it exists; it starts in the language the player chose.</summary>
    public static LanguageDatabase? Instance
    {
        get
        {
            if (World.CurrentOrNull is not { } world)
                return null;
            var slot = world.Globals.Get<Slot>();
            if (!Alive(slot.Loaded))
            {
                slot.Loaded = world.Resources.LoadAll<LanguageDatabase>().FirstOrDefault(a => a.Name == AssetName);
                if (slot.Loaded is not null && LanguageChoice.Remembered is { } chosen)
                    slot.Loaded.SetCurrentIndex(chosen);
            }
            return slot.Loaded;
        }
    }

    public int Count => languages?.Count ?? 0;

    public string this[int index]
    {
        get
        {
            if (languages is null || languages.Count == 0)
                return "";
            return index >= 0 && index < languages.Count ? languages[index] : languages[0];
        }
    }

    public string Current => this[CurrentIndex];

    public string Default => this[DefaultIndex];

    public void SetDefaultIndex(int index) => DefaultIndex = InRange(index) ? index : 0;

    public void SetCurrentIndex(int index) => CurrentIndex = InRange(index) ? index : DefaultIndex;

    bool InRange(int index) => index >= 0 && index < Count;
}
