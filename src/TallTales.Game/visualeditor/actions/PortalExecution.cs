/*
 * Jumps the flow from an input portal to whatever follows its output portal. The input portal
 * keeps the output's ID, finds that node in the graph on entry and sets its OUT pin as the next
 * step. IsInput decides whether a portal has an IN or an OUT pin.
 */
using Quillon.Common;
using TallTales.Engine;

namespace Quillon.VisualEditor.Actions;

/// <summary>Joins two parts of a flow without a drawn connection: entering the input portal continues after its output portal.</summary>
[Info("Other/Portal (Execution)")]
[SerializedType("Quillon.VisualEditor.Actions.PortalExecution")]
public sealed class PortalExecution : ExecutableNode
{
    public string _portalName = "";
    public bool _isInput;
    public string _outputPortalID = "";

    public override string Tooltip => "Portal";

    public override bool AutoGenerateInTrans => IsInput;

    public override bool AutoGenerateOutTrans => !IsInput;

    public string PortalName
    {
        get => _portalName;
        set => _portalName = value;
    }

    public bool IsInput
    {
        get => _isInput;
        set
        {
            if (_isInput == value)
                return;
            _isInput = value;
            RebuildPins();
        }
    }

    /// <summary>
    /// Looked up by ID at each read, and null when the ID belongs to another kind of node. Setting
    /// it also takes over the output's name; setting null clears both.
    /// </summary>
    public PortalExecution? OutputPortal
    {
        get => Root?.Nodes.Find(_outputPortalID, false) as PortalExecution;
        set
        {
            _outputPortalID = value?.ID ?? "";
            _portalName = value?.PortalName ?? "";
        }
    }

    void RebuildPins()
    {
        // The flag already holds the new direction, so the old pin is the opposite one.
        if (PinCollection.Get(_isInput ? "OUT" : "IN") is { } old)
            Pin.Disconnect(old);
        PinCollection.Clear();
        if (_isInput)
            PinCollection.AddInTransition("IN");
        else
            PinCollection.AddOutTransition("OUT");
    }

    public override void OnInit() { }

    public override void OnEnter()
    {
        if (!_isInput)
            return;
        // Without a pair the node stays unfinished, so the flow does not move on.
        if (OutputPortal is not { } output)
        {
            QuillonDebug.Error("{0} ({1}) doesnt have output portal!", _portalName, ID);
            return;
        }
        _calculatedNextNode = output.PinCollection.Get("OUT");
        IsFinished = true;
    }

    public override void OnUpdate() { }

    public override void OnExit() { }

    public override Variable? CalculateOutput(string name) => null;

    public override Node Copy(bool runtime)
    {
        var copy = (PortalExecution)base.Copy(runtime);
        // Fields are written directly, so IsInput does not rebuild the copy's pins, and the copy
        // points to the same output portal.
        copy._portalName = _portalName;
        copy._isInput = _isInput;
        copy._outputPortalID = _outputPortalID;
        return copy;
    }
}
