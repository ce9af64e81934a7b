using System.Globalization;
using System.Text;

namespace TallTales.Game.Tools;

/// <summary>
/// Text from outside (names, paths, file content) made safe to echo on one terminal line: line
/// breaks and tabs become \n, \r and \t, other control characters \xNN or \uNNNN, so a name can
/// neither split an error into two lines nor send the terminal an escape sequence.
/// </summary>
public static class Printable
{
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return text ?? "";
        if (!text.Any(IsControl))
            return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var c in text)
            sb.Append(c switch
            {
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                _ when !IsControl(c) => c.ToString(),
                _ when c <= 0xff => string.Create(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}"),
                _ => string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"),
            });
        return sb.ToString();
    }

    // C0 and C1 controls, and the line and paragraph separators that some terminals break on.
    static bool IsControl(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
