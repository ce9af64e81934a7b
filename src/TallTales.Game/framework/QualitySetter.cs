using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Engine.UI;

/// <summary>Keeps the graphics quality level in the preference store and offers it in a drop-down list.</summary>
public sealed class QualitySetter : Component
{
    public const string PreferenceKey = "Settings - #Quality";

    /// <summary>A first run starts in the middle of the list ("Medium"), which every machine we know draws smoothly.</summary>
    public const int FirstRunLevel = 1;

    static readonly PrefsValue<int> quality = new(PreferenceKey, FirstRunLevel);
    Dropdown? dropdown;

    /// <summary>Applies the stored level; runs once when the game loads.</summary>
    public static void LoadQuality() => QualitySettings.Of(World.Current).Level = quality.Value;

    protected override void OnStarted()
    {
        dropdown = GetComponent<Dropdown>();
        if (dropdown is null)
        {
            World.Log.Error($"QualitySetter on '{Name}' needs a drop-down list on the same object.", this);
            return;
        }
        if (dropdown.Options.Count == 0)
            dropdown.SetOptions(QualitySettings.Names);
        dropdown.SetWithoutNotify(QualitySettings.Of(World).Level);
        dropdown.OnValueChanged.AddListener(OnQualityPicked);
    }

    static void OnQualityPicked(int level)
    {
        QualitySettings.Of(World.Current).Level = level;
        quality.Value = level;
    }
}
