/*
 * Looks up a variable by scope and name at each read, while the Change methods resolve the name
 * again and give the output pin the variable's type.
 */
using System.Globalization;
using TallTales.Engine;

namespace Quillon.VisualEditor.Actions;

/// <summary>Answers the named variable itself, so readers see its current value.</summary>
[Info("Variables/Get")]
[SerializedType("Quillon.VisualEditor.Actions.GetVariableNode")]
public sealed class GetVariableNode : Node, IVariableNode
{
    public string _variableName = "";
    public VariableScope _scope;

    public override string Tooltip => string.Format(CultureInfo.CurrentCulture, "Read the value of the {0} {1} variable.", _scope, Name);

    /// <summary>
    /// Sets only the name; ChangeVariable also looks the variable up and retypes the pin.
    /// </summary>
    public string VariableName
    {
        get => _variableName;
        set => _variableName = value;
    }

    public VariableScope Scope
    {
        get => _scope;
        set => _scope = value;
    }

    public Variable? GetVariable() => GlobalVariables.Find(_scope, _variableName, this);

    public override void OnInit() => PinCollection.AddOutput("Value", typeof(object));

    public override Variable? CalculateOutput(string name) => GetVariable();

    public void ChangeScope(VariableScope scope)
    {
        if (scope == _scope)
            return;
        _scope = scope;
        ChangeVariable(_variableName);
        HasChanges = true;
    }

    public void ChangeVariable(string name)
    {
        _variableName = name;
        var variable = GetVariable();
        // A name not found in the scope is dropped, and the pin goes back to object.
        if (variable is null)
            _variableName = "";
        RetypePin("Value", variable?.type ?? typeof(object));
        HasChanges = true;
    }

    public override Node Copy(bool runtime)
    {
        var copy = (GetVariableNode)base.Copy(runtime);
        // The scope goes first: changing it looks up the copy's current name and may clear it, so
        // the name is set last.
        copy.ChangeScope(_scope);
        copy.ChangeVariable(_variableName);
        return copy;
    }
}
