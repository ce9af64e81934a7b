/*
 * Applies one arithmetic operation to inputs A and B at each read of Result. Both inputs are
 * widened to double, Calculate works on the doubles, and Convert brings the result back to the
 * node's number type. The three pins share that type, so Retype changes them together.
 */
using Quillon.Common;
using TallTales.Engine;

namespace Quillon.VisualEditor.Actions;

[Info("Operator", "Icons/Operator")]
[SerializedType("Quillon.VisualEditor.Actions.Operator")]
public sealed class Operator : TypedNode
{
    public enum Mode
    {
        Add = 0,
        Subtract = 1,
        Multiply = 2,
        Divide = 3,
        Modulus = 4,
    }

    public Mode OperatorMode = Mode.Add;

    public override List<Type> AllowedTypes => [.. Numbers];

    protected override string RefusalName => "Operator";

    public override string Tooltip => "Addition (A + B).";

    protected override void CreatePins(Type type)
    {
        PinCollection.AddInput("A", type);
        PinCollection.AddInput("B", type);
        PinCollection.AddOutput("Result", type);
    }

    protected override void Retype(Type type)
    {
        RetypePin("A", type);
        RetypePin("B", type);
        RetypePin("Result", type);
    }

    protected override void CopySettings(TypedNode copy) => ((Operator)copy).OperatorMode = OperatorMode;

    public override Variable? CalculateOutput(string name)
    {
        if (name != "Result")
        {
            QuillonDebug.Error("{0} node doesn't have {1} output", Name, name);
            return null;
        }
        // A missing input counts as 0, so Subtract with A at 5 and no B gives 5.
        var a = NumberValues.ToDouble(GetInput("A")?.Value);
        var b = NumberValues.ToDouble(GetInput("B")?.Value);
        var result = Calculate(OperatorMode, a, b);
        var type = Type;
        return new Variable(type) { Value = Convert(result, type) };
    }

    /// <summary>
    /// Division by zero does not throw on doubles: 1 / 0 gives infinity and 0 / 0 gives NaN.
    /// Modulus takes the sign of A, so -7 % 3 is -1.
    /// </summary>
    public static double Calculate(Mode mode, double a, double b) => mode switch
    {
        Mode.Add => a + b,
        Mode.Subtract => a - b,
        Mode.Multiply => a * b,
        Mode.Divide => a / b,
        Mode.Modulus => a % b,
        _ => 0,
    };

    // An integer result outside the 32-bit range (infinity, NaN, overflow) has no integer value: it reads as 0.
    static object? Convert(double value, Type type)
    {
        if (type == typeof(int))
        {
            // Ties go to the even number: 5 / 2 is 2.5 and gives 2, while 7 / 2 is 3.5 and gives
            // 4.
            var rounded = Math.Round(value, MidpointRounding.ToEven);
            return rounded is >= int.MinValue and <= int.MaxValue ? (int)rounded : 0;
        }
        if (type == typeof(float))
            return (float)value;
        return value;
    }
}
