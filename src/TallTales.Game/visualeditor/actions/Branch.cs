/*
 * Picks one of two exits from a bool input as soon as the node is entered, and finishes in the
 * same call, so the update has nothing to do.
 */
using TallTales.Engine;
namespace Quillon.VisualEditor.Actions;

[Info("Branch")]
[SerializedType("Quillon.VisualEditor.Actions.Branch")]
public sealed class Branch : ExecutableNode
{
    public override string Tooltip => "Branch Statement\nIf condition is true, execution goes to True, otherwise it goes to False.";

    public override void OnInit()
    {
        PinCollection.AddInput("Condition", typeof(bool));
        PinCollection.AddOutTransition("True");
        PinCollection.AddOutTransition("False");
    }

    // An unconnected condition without a node variable reads as false.
    public override void OnEnter()
    {
        var condition = GetInput("Condition")?.ConvertedValue<bool>() ?? false;
        // The pin is looked up by its label, so these names must match the ones added in OnInit.
        _calculatedNextNode = PinCollection.Get(condition ? "True" : "False");
        IsFinished = true;
    }

    public override void OnUpdate() { }

    public override void OnExit() { }

    public override Variable? CalculateOutput(string name) => null;
}
