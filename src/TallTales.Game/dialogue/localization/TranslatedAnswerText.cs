namespace Quillon.DialogueSystem;

/// <summary>The translation of one answer, keyed by the answer's variable name.</summary>
public sealed class TranslatedAnswerText : Translation
{
    public TranslatedAnswerText() { }

    public TranslatedAnswerText(string variableName) : base(variableName) { }
}
