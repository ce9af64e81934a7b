/*
 * Copies its input's value into a variable found by scope and name, then finishes. The input is
 * also stored under NewValue, which is what readers of the output get. Choosing another variable
 * through the Change methods retypes both pins to match it and drops the stored value.
 */
using TallTales.Engine;
namespace Quillon.VisualEditor.Actions;

/// <summary>Assigns its input to a local or global variable; without a variable or an input it holds its flow.</summary>
[Info("Variables/Set")]
[SerializedType("Quillon.VisualEditor.Actions.SetVariableNode")]
public sealed class SetVariableNode : ExecutableNode, IVariableNode
{
    public string _variableName = "";
    public VariableScope _scope;

    public override string Tooltip => string.Format(System.Globalization.CultureInfo.CurrentCulture,
        "Sets the value of the {0} {1} variable.", _scope, _variableName);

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

    public override void OnInit()
    {
        PinCollection.AddInput("Value", typeof(object));
        PinCollection.AddOutput("NewValue", typeof(object));
    }

    public override void OnEnter()
    {
        if (GetVariable() is not { } target || GetInput("Value") is not { } source)
            return;
        target.Value = source.Value;
        StoreVariable("NewValue", source);
        IsFinished = true;
    }

    public override void OnUpdate() { }

    public override void OnExit() { }

    /// <summary>
    /// Before the first assignment nothing is stored, so readers get a new variable of the input's
    /// type, or of object without an input.
    /// </summary>
    public override Variable? CalculateOutput(string name) =>
        GetStoredVariable("NewValue") ?? new Variable(GetInput("Value")?.type ?? typeof(object));

    public void ChangeScope(VariableScope scope)
    {
        if (scope == _scope)
            return;
        _scope = scope;
        // The same name is looked up in the new scope, and cleared if it is absent there.
        ChangeVariable(_variableName);
    }

    public void ChangeVariable(string name)
    {
        _variableName = name;
        var variable = GetVariable();
        if (variable is null)
            _variableName = "";
        var type = variable?.type ?? typeof(object);
        RetypePin("Value", type);
        RetypePin("NewValue", type);
        // The stored value came from the previous choice of variable and may have another type.
        RemoveStoredVariable("NewValue");
        HasChanges = true;
    }

    public override Node Copy(bool runtime)
    {
        var copy = (SetVariableNode)base.Copy(runtime);
        // The name goes last, because changing the scope can clear the copy's name.
        copy.ChangeScope(_scope);
        copy.ChangeVariable(_variableName);
        return copy;
    }
}
