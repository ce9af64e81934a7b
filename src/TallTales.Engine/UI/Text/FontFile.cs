/*
 * Parses a font once, in the constructor, and afterwards answers from two lookup tables. The
 * constructor finds each table by its tag, takes the metrics at fixed offsets, then fills the
 * advances by glyph and the glyphs by character. Advance chains the two: character to glyph, glyph
 * to font units, units to pixels. A missing table or a read past the end surfaces as an
 * InvalidDataException that names the font.
 */
using System.Buffers.Binary;

namespace TallTales.Engine.UI;

/// <summary>
/// The metrics of a TrueType font read from its tables: advance widths by character and the
/// vertical metrics. Enough to lay text out exactly as the window draws it (no kerning there either).
/// </summary>
public sealed class FontFile
{
    /// <summary>
    /// A character without an entry looks up as glyph 0, which is the fallback glyph.
    /// </summary>
    readonly Dictionary<int, int> glyphOfChar = [];
    /// <summary>
    /// Indexed by glyph, in font units.
    /// </summary>
    readonly ushort[] advances;

    public FontFile(string name, byte[] data)
    {
        Name = name;
        Data = data;
        try
        {
            var tables = ReadTableDirectory(data);
            var head = Table(tables, "head");
            UnitsPerEm = U16(data, head + 18);
            var hhea = Table(tables, "hhea");
            Ascender = S16(data, hhea + 4);
            Descender = S16(data, hhea + 6);
            LineGap = S16(data, hhea + 8);
            int metricCount = U16(data, hhea + 34);
            var maxp = Table(tables, "maxp");
            int glyphCount = U16(data, maxp + 4);
            advances = ReadAdvances(data, Table(tables, "hmtx"), metricCount, glyphCount);
            ReadCharacterMap(data, Table(tables, "cmap"));
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // U16, S16 and the other reads do not check bounds themselves; their range exceptions
            // end up here.
            throw new InvalidDataException($"Font '{name}': the file is cut short or damaged.", ex);
        }
        catch (InvalidDataException ex)
        {
            // The helpers throw bare fragments, to which the font's name and the full stop are
            // added here.
            throw new InvalidDataException($"Font '{name}': {ex.Message}.", ex);
        }
    }

    public string Name { get; }

    /// <summary>The file's bytes, for the window to build its glyph atlas from the same font.</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    /// <summary>
    /// Signed, and normally negative: 1600 above the baseline and 400 below is stored as 1600 and
    /// -400, so LineHeightAt subtracts it to get 2000 plus the gap.
    /// </summary>
    public int Descender { get; }
    public int LineGap { get; }

    public bool HasGlyph(int codepoint) => glyphOfChar.ContainsKey(codepoint);

    /// <summary>The horizontal advance of a character at a font size in pixels (missing characters use the fallback glyph).</summary>
    public float Advance(int codepoint, float size)
    {
        var glyph = glyphOfChar.GetValueOrDefault(codepoint);
        // An advance of 1024 in a font of 2048 units per em is 12 pixels at size 24. A glyph
        // number past the end takes the last advance.
        return advances[Math.Min(glyph, advances.Length - 1)] * size / UnitsPerEm;
    }

    public float AscentAt(float size) => Ascender * size / UnitsPerEm;

    /// <summary>Distance between two baselines at a font size.</summary>
    public float LineHeightAt(float size) => (Ascender - Descender + LineGap) * size / UnitsPerEm;

    static Dictionary<string, int> ReadTableDirectory(byte[] data)
    {
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000u or 0x74727565u))
            throw new InvalidDataException("not a TrueType font file");
        int count = U16(data, 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            // A 12-byte header is followed by 16-byte records with the tag at 0 and the table's
            // offset at 8, so record 2 starts at byte 44. If a tag repeats, the last record wins.
            var at = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, at, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8));
        }
        return tables;
    }

    static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"the font has no '{tag}' table");

    static ushort[] ReadAdvances(byte[] data, int hmtx, int metricCount, int glyphCount)
    {
        var result = new ushort[Math.Max(glyphCount, metricCount)];
        // Each full metric takes 4 bytes, of which the first two are the advance. Glyphs beyond
        // the metrics repeat the last advance: with 3 metrics and 5 glyphs, glyphs 3 and 4 use
        // that of glyph 2.
        for (var i = 0; i < result.Length; i++)
            result[i] = i < metricCount ? U16(data, hmtx + i * 4) : result[metricCount - 1];
        return result;
    }

    void ReadCharacterMap(byte[] data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var at = cmap + 4 + i * 8;
            int platform = U16(data, at), encoding = U16(data, at + 2);
            // Subtable offsets count from the start of cmap, not of the file.
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 4));
            int format = U16(data, sub);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // Format 12 is preferred because format 4 cannot reach characters above 0xFFFF.
            // Between two of the same format the later one is kept.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = sub;
                bestFormat = format;
            }
        }
        if (bestFormat == 12)
            ReadFormat12(data, best);
        else if (bestFormat == 4)
            ReadFormat4(data, best);
        else
            throw new InvalidDataException("the font has no Unicode character map");
    }

    void ReadFormat4(byte[] data, int sub)
    {
        // The file stores twice the segment count. Four parallel arrays follow, with 2 bytes of
        // padding after the ends.
        var segments = U16(data, sub + 6) / 2;
        var ends = sub + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            int delta = S16(data, deltas + s * 2), rangeOffset = U16(data, rangeOffsets + s * 2);
            // 0xFFFF is left out because it only marks the final segment.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 65 with delta -29 is glyph 36.
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset is in bytes and counts from the position of its own entry
                    // in the array.
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(data, at);
                    // Zero means no glyph, so the delta must not be added to it.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    glyphOfChar[c] = glyph;
            }
        }
    }

    void ReadFormat12(byte[] data, int sub)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(sub + 12));
        for (var g = 0; g < groups; g++)
        {
            var at = sub + 16 + g * 12;
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 4));
            var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8));
            // Glyphs run in step with characters: a group starting at 0x1F600 with glyph 500 gives
            // 0x1F602 glyph 502. Values past the last Unicode codepoint are dropped.
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
                glyphOfChar[c] = glyph + (c - start);
        }
    }

    static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    static short S16(byte[] data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
}
