using Quillon.VisualEditor;
using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>Names an event of an outside state machine, which the game does not have: it only finishes.</summary>
[SerializedType("Quillon.DialogueSystem.FsmEventCall")]
public sealed class FsmEventCall : ExecutableNode
{
    public override string Tooltip => "";

    public override void OnInit()
    {
        Variables.Add("FsmName", typeof(string), "", VariableGroups.DEFAULT);
        Variables.Add("EventName", typeof(string), "", VariableGroups.DEFAULT);
    }

    public override void OnEnter() => IsFinished = true;

    public override void OnUpdate() { }

    public override void OnExit() { }

    public override Variable? CalculateOutput(string name) => null;
}
