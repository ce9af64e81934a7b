using System.Globalization;
using Quillon.Common;

namespace Quillon.VisualEditor.Actions;

/// <summary>The 64-bit float that arithmetic and comparisons work on.</summary>
static class NumberValues
{
    public static double ToDouble(object? value) => value switch
    {
        null => 0,
        int i => i,
        float f => f,
        double d => d,
        bool b => b ? 1 : 0,
        // Texts are read as values print (TypeUtils), so a number turned into text and back keeps its value.
        string s => TypeUtils.TryReadNumber(s, TypeCode.Double, out var d) ? (double)d : 0,
        IConvertible c => c.ToDouble(CultureInfo.InvariantCulture),
        _ => 0,
    };
}
