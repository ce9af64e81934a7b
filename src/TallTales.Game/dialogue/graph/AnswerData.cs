namespace Quillon.DialogueSystem;

/// <summary>
/// One answer (or the timer) of a text node, by the names of the node's parts it uses: the condition
/// input, the variable with the text or the seconds, and the output to follow.
/// </summary>
public sealed class AnswerData
{
    public AnswerType Type;
    public string InputName = "";
    public string VariableName = "";
    public string OutputName = "";
}
