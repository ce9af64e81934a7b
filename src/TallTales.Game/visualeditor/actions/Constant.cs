/*
 * Holds one value in a node variable and hands that variable out through an output pin, with both
 * kept at the same type.
 */
using TallTales.Engine;
namespace Quillon.VisualEditor.Actions;

/// <summary>A designer-typed value; every reader gets the same variable.</summary>
[Info("Constant", "Icons/Constant")]
[SerializedType("Quillon.VisualEditor.Actions.Constant")]
public sealed class Constant : TypedNode
{
    public override List<Type> AllowedTypes => [.. Simple];

    protected override string RefusalName => "Constant";

    public override string Tooltip => "Constant value";

    /// <summary>
    /// A null type is ignored, so the current type stays.
    /// </summary>
    public override void SetSubtype(Type? type)
    {
        if (type is not null)
            Type = type;
    }

    protected override void CreatePins(Type type)
    {
        PinCollection.AddOutput("Value", type);
        Variables.Add("Value", type, null, VariableGroups.INPUT);
    }

    protected override void Retype(Type type)
    {
        RetypePin("Value", type);
        RetypeVariable("Value", type);
    }

    /// <summary>
    /// The output's name is also the variable's name, so the two must be renamed together.
    /// </summary>
    public override Variable? CalculateOutput(string name) => Variables[name];
}
