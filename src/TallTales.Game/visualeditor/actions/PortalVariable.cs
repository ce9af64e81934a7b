/*
 * Passes a value across a graph without a drawn connection. Reading an output portal finds its
 * input portal by ID and asks that one, which returns whatever arrives at its own Value pin.
 * Changing the direction replaces the single pin, and the type applies to whichever pin is there.
 */
using TallTales.Engine;
namespace Quillon.VisualEditor.Actions;

/// <summary>Carries a value between two places of a graph; an output portal reads its paired input portal.</summary>
[Info("Other/Portal (Variable)")]
[SerializedType("Quillon.VisualEditor.Actions.PortalVariable")]
public sealed class PortalVariable : TypedNode
{
    public string _portalName = "";
    public bool _isInput = true;
    public string _inputPortalID = "";

    public override List<Type> AllowedTypes => [.. Simple];

    protected override string RefusalName => "Portal";

    public override string Tooltip => "Portal";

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
            RebuildPin();
        }
    }

    public PortalVariable? InputPortal
    {
        get => Root?.Nodes.Find(_inputPortalID, false) as PortalVariable;
        set => _inputPortalID = value?.ID ?? "";
    }

    void RebuildPin()
    {
        // Both directions use the name Value, so one lookup finds the old pin either way. It is
        // disconnected before the pins are cleared.
        if (PinCollection.Get("Value") is { } pin)
            Pin.Disconnect(pin);
        PinCollection.Clear();
        if (_isInput)
            PinCollection.AddInput("Value", Type);
        else
            PinCollection.AddOutput("Value", Type);
    }

    protected override void CreatePins(Type type) => RebuildPin();

    protected override void Retype(Type type) => RetypePin("Value", type);

    public override Variable? CalculateOutput(string name)
    {
        if (_isInput)
            return GetInput(name);
        // The shared pin name also lets the request pass on unchanged. Without a pair the reader
        // gets a new variable of this type, not null.
        return InputPortal is { } input ? input.CalculateOutput(name) : new Variable(Type);
    }

    public override Node Copy(bool runtime)
    {
        var copy = (PortalVariable)base.Copy(runtime);
        copy._portalName = _portalName;
        copy._isInput = _isInput;
        copy._inputPortalID = _inputPortalID;
        return copy;
    }
}
