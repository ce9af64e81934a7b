namespace Quillon.VisualEditor;

/// <summary>A node that names a local or global variable.</summary>
public interface IVariableNode
{
    string VariableName { get; set; }
    FunctionGraph? Root { get; }
    VariableScope Scope { get; set; }
    void ChangeScope(VariableScope scope);
    void ChangeVariable(string name);
}
