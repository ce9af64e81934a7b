/*
 * Defines the life of a node inside a flow: RuntimeInit clears the run state, Enter stores the
 * outputs and starts the node, Step advances it, and Exit closes it. A subclass does its work in
 * OnEnter, OnUpdate and OnExit and ends by setting IsFinished. The caller then asks NextNode where
 * the flow goes, and null means that it ends there.
 */
using TallTales.Engine;

namespace Quillon.VisualEditor;

/// <summary>
/// A node that takes part in a flow. The runner enters it (outputs computed first), updates it once
/// per frame until it sets <see cref="IsFinished"/>, and exits it only when the flow moves on.
/// </summary>
public abstract class ExecutableNode : Node
{
    public bool IsEntered;
    public bool IsFinished;
    public Pin? _calculatedNextNode;

    public virtual bool AutoGenerateInTrans => true;

    public virtual bool AutoGenerateOutTrans => true;

    public virtual ExecutableNode? NextNode
    {
        get
        {
            string nodeID;
            if (_calculatedNextNode is { } chosen)
            {
                // A chosen pin replaces the default route completely: when it has no connection
                // the flow ends, without falling back to the first out-transition.
                if (!chosen.HasConnection)
                    return null;
                nodeID = chosen.Connections[0].NodeID;
            }
            else
            {
                var first = PinCollection.Get().Find(p => p.PinType == PinType.TransOut);
                if (first is null || !first.HasConnection)
                    return null;
                nodeID = first.Connections[0].NodeID;
            }
            // The ID is looked up only among the nodes of the same container, so a connection
            // cannot lead a flow out of its graph.
            return Parent?.Nodes.Find(nodeID, false) as ExecutableNode;
        }
    }

    public abstract void OnEnter();

    public abstract void OnUpdate();

    public abstract void OnExit();

    public override void OnInstantiated()
    {
        if (AutoGenerateInTrans && PinCollection.Count(PinType.TransIn) == 0)
            PinCollection.AddInTransition("IN");
        if (AutoGenerateOutTrans && PinCollection.Count(PinType.TransOut) == 0)
            PinCollection.AddOutTransition("OUT");
    }

    public override void RuntimeInit(VisualEditorBehaviour? owner)
    {
        base.RuntimeInit(owner);
        _calculatedNextNode = null;
        IsEntered = false;
        IsFinished = false;
    }

    public void Enter()
    {
        IsEntered = true;
        IsFinished = false;
        time = 0f;
        foreach (var pin in PinCollection.Get())
        {
            // Outputs are stored before OnEnter runs, so it can already read them as variables; a
            // null result stores nothing.
            if (pin.PinType != PinType.Output || CalculateOutput(pin.Name) is not { } output)
                continue;
            output.Group = VariableGroups.SYSTEM;
            StoreVariable(pin.Name, output);
        }
        OnEnter();
    }

    public void Step()
    {
        time += (Owner?.World ?? World.Current).Clock.DeltaTime;
        OnUpdate();
    }

    public void Exit()
    {
        IsEntered = false;
        OnExit();
    }
}
