/*
 * Combines one or two bool inputs into a bool output, worked out at each read. The mode decides
 * both the formula and the pins: NOT has only A, the other modes have A and B. Mode changes
 * therefore go through the property, which adds or removes B, and copying uses the same path.
 */
using Quillon.Common;
using TallTales.Engine;

namespace Quillon.VisualEditor.Actions;

[Info("Logical", "Icons/Logical")]
[SerializedType("Quillon.VisualEditor.Actions.Logical")]
public sealed class Logical : Node
{
    public enum Mode
    {
        AND = 0,
        OR = 1,
        NOT = 2,
    }

    public Mode _logicalMode = Mode.AND;

    public override string Tooltip => "Logical operation (AND, OR, NOT).";

    public Mode LogicalMode
    {
        get => _logicalMode;
        set
        {
            var previous = _logicalMode;
            _logicalMode = value;
            if (previous == value)
                return;
            if (value == Mode.NOT)
            {
                if (PinCollection.Get("B") is { } b)
                {
                    // Connections are cut before the pin goes, so no other pin stays linked to a
                    // removed one.
                    Pin.Disconnect(b);
                    PinCollection.Remove(b);
                }
            }
            else if (previous == Mode.NOT)
                PinCollection.AddInput("B", typeof(bool));
            HasChanges = true;
        }
    }

    public override void OnInit()
    {
        PinCollection.AddInput("A", typeof(bool));
        PinCollection.AddInput("B", typeof(bool));
        PinCollection.AddOutput("Result", typeof(bool));
    }

    public override Variable? CalculateOutput(string name)
    {
        if (name != "Result")
        {
            QuillonDebug.Error(Name + " this node doesn't have " + name + " output");
            return null;
        }
        // A missing input is false: AND with B absent gives false, OR gives A, and NOT with A
        // absent gives true.
        var a = GetInput("A")?.ConvertedValue<bool>() ?? false;
        var b = GetInput("B")?.ConvertedValue<bool>() ?? false;
        return new Variable(typeof(bool)) { Value = Calc(a, b) };
    }

    public bool Calc(bool a, bool b) => _logicalMode switch
    {
        Mode.AND => a && b,
        Mode.OR => a || b,
        Mode.NOT => !a,
        _ => false,
    };

    public override Node Copy(bool copyConnections)
    {
        var copy = (Logical)base.Copy(copyConnections);
        // Assigned through the property, so that switching the copy to NOT also removes its B pin.
        copy.LogicalMode = _logicalMode;
        return copy;
    }
}
