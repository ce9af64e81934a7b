using System.Globalization;
using Ambertide;

namespace Kelmor.Rk.Saves;

/// <summary>Saves the purse's amount as a decimal integer.</summary>
public sealed class CurrencySaver : Saver<CurrencyManager>
{
    protected override string MakeRecord(CurrencyManager data) => data.amount.ToString(CultureInfo.InvariantCulture);
}
