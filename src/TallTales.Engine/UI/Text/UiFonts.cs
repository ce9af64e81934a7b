/*
 * Hands out one shared FontFile for each pairing of bold and italic, read from the engine
 * assembly's embedded resources on the first request for that style, so a style nobody requests is
 * not read.
 */
namespace TallTales.Engine.UI;

/// <summary>The game's UI typeface in its four styles, loaded once from the shipped font files.</summary>
public static class UiFonts
{
    static readonly Lazy<FontFile> regular = new(() => Load("DejaVuSans.ttf"));
    static readonly Lazy<FontFile> bold = new(() => Load("DejaVuSans-Bold.ttf"));
    static readonly Lazy<FontFile> italic = new(() => Load("DejaVuSans-Oblique.ttf"));
    static readonly Lazy<FontFile> boldItalic = new(() => Load("DejaVuSans-BoldOblique.ttf"));

    public static FontFile Regular => regular.Value;

    public static FontFile Get(bool isBold, bool isItalic) =>
        (isBold, isItalic) switch
        {
            (false, false) => regular.Value,
            (true, false) => bold.Value,
            (false, true) => italic.Value,
            _ => boldItalic.Value,
        };

    /// <summary>
    /// Lazy keeps an exception thrown here as well as a result: after a missing resource, later
    /// requests for that style throw again without another try.
    /// </summary>
    static FontFile Load(string fileName)
    {
        using var stream = typeof(UiFonts).Assembly.GetManifestResourceStream("fonts/" + fileName)
            ?? throw new InvalidOperationException($"The font '{fileName}' is not built into the engine.");
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return new FontFile(fileName, memory.ToArray());
    }
}
