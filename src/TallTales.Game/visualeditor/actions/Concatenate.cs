/*
 * Joins two text inputs afresh at each read of its output, and stores nothing between reads.
 */
using TallTales.Engine;
namespace Quillon.VisualEditor.Actions;

[Info("Concatenate", "Icons/Concatenate")]
[SerializedType("Quillon.VisualEditor.Actions.Concatenate")]
public sealed class Concatenate : Node
{
    public override string Tooltip => "Concatenate two string together to make a new string.";

    public override void OnInit()
    {
        PinCollection.AddInput("A", typeof(string));
        PinCollection.AddInput("B", typeof(string));
        PinCollection.AddOutput("Result", typeof(string));
    }

    public override Variable? CalculateOutput(string name)
    {
        var a = GetInput("A");
        var b = GetInput("B");
        // A missing input counts as empty text, so A absent and B "key" gives "key", and two
        // absent inputs give "".
        return new Variable(a?.type ?? typeof(string))
        {
            Value = (a?.ConvertedValue<string>() ?? "") + (b?.ConvertedValue<string>() ?? ""),
        };
    }
}
