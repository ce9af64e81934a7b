using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>Sets the current language and tells the character's dialogue which one it is (its "Language" variable).</summary>
public sealed class ChangeLanguage : Component
{
    [LanguageList(true)] public int Language;

    protected override void OnEnabled() => SetLanguage(Language);

    public void SetLanguage(int l)
    {
        LanguageDatabase.Instance?.SetCurrentIndex(l);
        GetComponent<DialogueBehaviour>()?.SetLocalVariable("Language", l);
    }
}
