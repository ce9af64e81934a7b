namespace Quillon.DialogueSystem;

/// <summary>One offered answer; its output name is its identity in the UI.</summary>
public sealed class TextAnswerData
{
    public string? Text;
    public string? OutputName;
    public bool UseCustomUI;
    public string? UIElementName;
    public bool IsGlobal;
    public string? VariableName;
}
