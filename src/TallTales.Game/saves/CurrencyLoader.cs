using Ambertide;

namespace Kelmor.Rk.Saves;

/// <summary>
/// Sets the purse's amount from its record without raising the change event; a text that is not
/// a whole number (a never-saved record too) keeps the current amount.
/// </summary>
public sealed class CurrencyLoader : Loader<CurrencyManager>
{
    protected override CurrencyManager ReadRecord(string text)
    {
        value.amount = SavesUtility.StringToInt(text, value.amount);
        return value;
    }
}
