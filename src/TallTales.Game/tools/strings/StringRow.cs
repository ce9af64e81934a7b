namespace TallTales.Game.Tools.Strings;

/// <summary>
/// One row of the strings table. <see cref="Id"/> is "DIALOGUE/LINE" for a line and
/// "DIALOGUE/LINE/ANSWER" for an answer; <see cref="Original"/> is the text the translation is made from.
/// </summary>
public sealed record StringRow(string Id, string Speaker, string Original, string Translation, string TranslatedSpeaker, string Notes)
{
    public static readonly string[] Columns = ["id", "speaker", "original", "translation", "translated speaker", "notes"];
}
