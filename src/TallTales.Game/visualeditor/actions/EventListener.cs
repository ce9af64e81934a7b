namespace Quillon.VisualEditor.Actions;

/// <summary>Where a flow begins: found by its name when the event of that name is called.</summary>
public abstract class EventListener : ExecutableNode
{
    public override bool AutoGenerateInTrans => false;

    public override void OnInit() { }

    public override void OnUpdate() { }

    public override void OnExit() { }

    public override Variable? CalculateOutput(string name) => null;
}
