using System.Text;

namespace Quillon.DialogueSystem;

public static class StringUtils
{
    /// <summary>"PlayerName" becomes "Player Name": a space before each capital that does not follow one.</summary>
    public static string AddSpacesToSentence(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var result = new StringBuilder(text.Length * 2);
        result.Append(text[0]);
        for (var i = 1; i < text.Length; i++)
        {
            if (char.IsUpper(text[i]) && text[i - 1] != ' ')
                result.Append(' ');
            result.Append(text[i]);
        }
        return result.ToString();
    }
}
