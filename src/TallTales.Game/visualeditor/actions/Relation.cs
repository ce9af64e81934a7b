/*
 * Compares inputs A and B and answers a bool. The mode decides which types are allowed: numbers
 * for the ordering modes, plus text and bool for equality. Texts are compared as text, and the
 * rest as doubles. A change of mode refreshes the allowed types and may move the node to int.
 */
using Quillon.Common;
using TallTales.Engine;

namespace Quillon.VisualEditor.Actions;

[Info("Relation", "Icons/Relation")]
[SerializedType("Quillon.VisualEditor.Actions.Relation")]
public sealed class Relation : TypedNode
{
    public enum Mode
    {
        Less = 0,
        LessOrEqual = 1,
        Equals = 2,
        NotEqual = 3,
        GreaterOrEqual = 4,
        Greater = 5,
    }

    public Mode _relationMode = Mode.Less;
    List<Type> _allowedTypes = [];

    public override string Tooltip => "Relation value";

    protected override string RefusalName => "Relation";

    public Mode RelationMode
    {
        get => _relationMode;
        set
        {
            if (_relationMode == value)
                return;
            _relationMode = value;
            ComputeAllowedTypes();
        }
    }

    public override List<Type> AllowedTypes
    {
        get
        {
            if (_allowedTypes.Count == 0)
                ComputeAllowedTypes();
            return _allowedTypes;
        }
    }

    void ComputeAllowedTypes()
    {
        _allowedTypes = [.. Numbers];
        if (_relationMode is Mode.Equals or Mode.NotEqual)
            _allowedTypes.AddRange([typeof(string), typeof(bool)]);
        // Moving from Equals to Less on a text node leaves a type that is no longer allowed, so
        // the node falls back to int. The check is skipped while _serializedType is empty.
        if (_serializedType.Length > 0 && !_allowedTypes.Contains(Type))
            Type = typeof(int);
    }

    protected override void CreatePins(Type type)
    {
        PinCollection.AddInput("A", type);
        PinCollection.AddInput("B", type);
        // Stays bool whatever the input type, so Retype leaves it alone.
        PinCollection.AddOutput("Result", typeof(bool));
    }

    protected override void Retype(Type type)
    {
        RetypePin("A", type);
        RetypePin("B", type);
    }

    protected override void CopySettings(TypedNode copy) => ((Relation)copy).RelationMode = _relationMode;

    public override Variable? CalculateOutput(string name)
    {
        if (name != "Result")
        {
            QuillonDebug.Error("{0} node doesn't have {1} output", Name, name);
            return null;
        }
        var a = GetInput("A");
        var b = GetInput("B");
        // A missing number counts as 0, while a missing text is null: two missing texts are equal,
        // but a missing one differs from "".
        var result = Type == typeof(string)
            ? Compare(a?.ConvertedValue<string>(), b?.ConvertedValue<string>())
            : Compare(NumberValues.ToDouble(a?.Value), NumberValues.ToDouble(b?.Value));
        return new Variable(typeof(bool)) { Value = result };
    }

    public bool Compare(string? a, string? b) => _relationMode switch
    {
        Mode.Equals => string.Equals(a, b, StringComparison.Ordinal),
        Mode.NotEqual => !string.Equals(a, b, StringComparison.Ordinal),
        _ => false,
    };

    /// <summary>
    /// Exact comparison with no tolerance: 0.1 + 0.2 does not equal 0.3. With NaN on either side
    /// only NotEqual is true.
    /// </summary>
    public bool Compare(double a, double b) => _relationMode switch
    {
        Mode.Less => a < b,
        Mode.LessOrEqual => a <= b,
        Mode.Equals => a == b,
        Mode.NotEqual => a != b,
        Mode.GreaterOrEqual => a >= b,
        Mode.Greater => a > b,
        _ => false,
    };
}
