using System.Globalization;

namespace Ambertide;

/// <summary>Amounts are shown as plain decimal integers: a minus sign when negative, no grouping.</summary>
public static class CurrencyText
{
    public static string Of(int amount) => amount.ToString(CultureInfo.InvariantCulture);
}
