using Raylib_cs;
using TallTales.Engine.UI;

namespace TallTales.Desktop.Ui;

/// <summary>
/// The UI typeface as glyph atlases, built from the same font files the engine measures with, so
/// text lands exactly where the layout put it.
/// </summary>
public sealed class UiFontAtlas : IDisposable
{
    const int AtlasSize = 64;

    readonly Font[] fonts = new Font[4];

    public UiFontAtlas()
    {
        var codepoints = Codepoints();
        for (var i = 0; i < 4; i++)
        {
            var file = UiFonts.Get(isBold: (i & 1) != 0, isItalic: (i & 2) != 0);
            fonts[i] = Raylib.LoadFontFromMemory(".ttf", file.Data, AtlasSize, codepoints, codepoints.Length);
            Raylib.GenTextureMipmaps(ref fonts[i].Texture);
            Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Trilinear);
        }
    }

    public Font Get(bool bold, bool italic) => fonts[(bold ? 1 : 0) | (italic ? 2 : 0)];

    /// <summary>
    /// The library sizes glyphs by the font's full height (ascender to descender), the layout by its
    /// em square: draw sizes are multiplied by this so the two agree.
    /// </summary>
    public static float SizeFactor(bool bold, bool italic)
    {
        var file = UiFonts.Get(bold, italic);
        return (file.Ascender - file.Descender) / (float)file.UnitsPerEm;
    }

    /// <summary>Latin letters with their accents, the usual punctuation and a few signs.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        void Range(int from, int to)
        {
            for (var c = from; c <= to; c++)
                if (UiFonts.Regular.HasGlyph(c))
                    list.Add(c);
        }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x2010, 0x203A);
        Range(0x20AC, 0x20AC);
        Range(0x2122, 0x2122);
        Range(0x2190, 0x2193);
        Range(0x25B2, 0x25BC);
        Range(0x2713, 0x2717);
        return [.. list];
    }

    public void Dispose()
    {
        foreach (var f in fonts)
            Raylib.UnloadFont(f);
    }
}
