using System.Globalization;

namespace Kelmor.Rk.Saves;

public static class SavesUtility
{
    /// <summary>The text as a decimal integer (sign and surrounding spaces allowed), or the default.</summary>
    public static int StringToInt(string s, int @default) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : @default;
}
