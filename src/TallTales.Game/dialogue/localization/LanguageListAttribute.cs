namespace Quillon.DialogueSystem;

/// <summary>Marks a field that holds a language index, for the content tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LanguageListAttribute(bool selectButton) : Attribute
{
    public bool SelectButton = selectButton;
}
