using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>Sets the current language and tells the character's dialogue which one it is (its "Language" variable).</summary>
public sealed class ChangeLanguage : Component
{
    [LanguageList(true)] public int Language;

    // A language the player chose earlier wins over the scene's setting, so loading a scene does not undo it.
    protected override void OnEnabled() => Apply(LanguageChoice.Remembered ?? Language);

    /// <summary>Switches the language and remembers the choice for later scenes and runs.</summary>
    public void SetLanguage(int l)
    {
        Apply(l);
        LanguageChoice.Remember(LanguageDatabase.Instance?.CurrentIndex ?? l);
    }

    void Apply(int l)
    {
        LanguageDatabase.Instance?.SetCurrentIndex(l);
        GetComponent<DialogueBehaviour>()?.SetLocalVariable("Language", l);
    }
}
