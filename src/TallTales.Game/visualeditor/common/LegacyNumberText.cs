namespace Quillon.Common;

/// <summary>
/// Older saves printed numbers in the player's culture: "7,5", "٫" as the decimal point, "−" or marked
/// signs. Those texts never held group separators, so each such mark stands for one invariant character.
/// </summary>
public static class LegacyNumberText
{
    public static string Normalize(string text)
    {
        var result = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\u061C' or '\u200E' or '\u200F':
                    break;
                case ',' or '\u066B':
                    result.Append('.');
                    break;
                case '\u2212':
                    result.Append('-');
                    break;
                case '\u221E':
                    result.Append("Infinity");
                    break;
                default:
                    result.Append(c);
                    break;
            }
        }
        return result.ToString();
    }
}
