using System.Globalization;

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
        string s => double.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var d) ? d : 0,
        IConvertible c => c.ToDouble(CultureInfo.CurrentCulture),
        _ => 0,
    };
}
