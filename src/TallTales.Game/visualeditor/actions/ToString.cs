/*
 * Turns whatever value reaches the Input pin into text whenever the Result output is calculated;
 * the static GetString does the conversion and needs no node.
 */
using Quillon.Common;
using TallTales.Engine;

namespace Quillon.VisualEditor.Actions;

[Info("ToString", "Icons/ToString")]
[SerializedType("Quillon.VisualEditor.Actions.ToString")]
public sealed class ToString : Node
{
    public override string Tooltip => "Converts the input to string.";

    public override void OnInit()
    {
        PinCollection.AddInput("Input", typeof(object)).IsDynamicType = true;
        PinCollection.AddOutput("Result", typeof(string));
    }

    public override Variable? CalculateOutput(string name) =>
        new Variable(typeof(string)) { Value = GetString(GetInput("Input")?.Value) };

    /// <summary>
    /// Null gives the word null with a space on each side, where TypeUtils.ToText would give an
    /// empty text.
    /// </summary>
    public static string GetString(object? value) => value is null ? " null " : TypeUtils.ToText(value);
}
