/*
 * Reads an event name from its own variable and asks the owner to call that event; without an
 * owner it only finishes.
 */
using TallTales.Engine;
namespace Quillon.VisualEditor.Actions;

/// <summary>Starts the flow of another event; this flow moves on at the next frame.</summary>
[Info("Call Event")]
[SerializedType("Quillon.VisualEditor.Actions.EventCall")]
public sealed class EventCall : ExecutableNode
{
    public override string Tooltip => "";

    public override void OnInit() => Variables.Add("EventName", typeof(string), "", VariableGroups.DEFAULT);

    public override void OnEnter()
    {
        var eventName = Variables["EventName"]?.ConvertedValue<string>() ?? "";
        // Set before the call, so whatever the called event runs already finds this node finished.
        IsFinished = true;
        Owner?.CallEvent(eventName);
    }

    public override void OnUpdate() { }

    public override void OnExit() { }

    public override Variable? CalculateOutput(string name) => null;
}
