namespace Quillon.DialogueSystem;

/// <summary>One output of a weighted branch and the node variable that holds its threshold.</summary>
public sealed class WeightData
{
    public string VariableName = "";
    public string OutputName = "";
}
