using System.Text;

namespace TallTales.Engine.UI;

public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

/// <summary>One character placed in a text box; X and Y are the top-left of its em box, relative to the box.</summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, float Size, Color Color, bool Bold, bool Italic)
{
    public bool IsVisible => Color.A > 0f && Codepoint != ' ';
}

/// <summary>
/// Text broken into lines and placed glyph by glyph, from the font's own advance widths. Characters
/// of a fully transparent colour take their place like any other, so a typed-out text keeps its size.
/// </summary>
public sealed class TextLayout
{
    readonly record struct Item(int Codepoint, float Advance, TextRun Run, FontFile Font);

    TextLayout(List<PlacedGlyph> glyphs, List<float> lineTops, float width, float height, List<int> caretStops, List<float> caretX)
    {
        Glyphs = glyphs;
        LineTops = lineTops;
        Width = width;
        Height = height;
        this.caretStops = caretStops;
        this.caretX = caretX;
    }

    readonly List<int> caretStops;
    readonly List<float> caretX;

    public IReadOnlyList<PlacedGlyph> Glyphs { get; }
    public IReadOnlyList<float> LineTops { get; }

    /// <summary>The widest line, trailing spaces left out.</summary>
    public float Width { get; }

    public float Height { get; }
    public int LineCount => LineTops.Count;

    /// <summary>The x of the caret before character <paramref name="index"/> (counted in characters of the plain text).</summary>
    public float CaretX(int index)
    {
        if (caretStops.Count == 0)
            return 0f;
        var at = caretStops.BinarySearch(index);
        if (at < 0)
            at = Math.Max(0, ~at - 1);
        return caretX[Math.Min(at, caretX.Count - 1)];
    }

    public static TextLayout Empty { get; } = new([], [], 0f, 0f, [0], [0f]);

    /// <summary>
    /// Lays out <paramref name="runs"/> in a box <paramref name="boxWidth"/> wide; lines break at
    /// spaces (or inside a word longer than a line) when <paramref name="wrap"/> is on.
    /// </summary>
    public static TextLayout Build(IReadOnlyList<TextRun> runs, float boxWidth, bool wrap, TextAlign align, float baseSize, float lineSpacing = 1f)
    {
        var items = new List<Item>();
        foreach (var run in runs)
        {
            var font = UiFonts.Get(run.Bold, run.Italic);
            foreach (var rune in run.Text.EnumerateRunes())
                items.Add(new Item(rune.Value, rune.Value == '\n' ? 0f : font.Advance(rune.Value, run.Size), run, font));
        }

        var lines = BreakLines(items, wrap && boxWidth > 0f ? boxWidth : float.PositiveInfinity);
        var glyphs = new List<PlacedGlyph>();
        var tops = new List<float>();
        var stops = new List<int>();
        var stopX = new List<float>();
        float y = 0f, widest = 0f;
        var index = 0;
        foreach (var (start, end) in lines)
        {
            float ascent = 0f, height = 0f, width = 0f, inked = 0f;
            for (var i = start; i < end; i++)
            {
                var it = items[i];
                ascent = MathF.Max(ascent, it.Font.AscentAt(it.Run.Size));
                height = MathF.Max(height, it.Font.LineHeightAt(it.Run.Size));
                width += it.Advance;
                if (it.Codepoint is not (' ' or '\n'))
                    inked = width;
            }
            if (height == 0f)
            {
                ascent = UiFonts.Regular.AscentAt(baseSize);
                height = UiFonts.Regular.LineHeightAt(baseSize);
            }
            widest = MathF.Max(widest, inked);
            var room = float.IsFinite(boxWidth) && boxWidth > 0f ? boxWidth : inked;
            var x = ((int)align % 3) switch
            {
                1 => (room - inked) / 2f,
                2 => room - inked,
                _ => 0f,
            };
            tops.Add(y);
            var baseline = y + ascent;
            for (var i = start; i < end; i++)
            {
                var it = items[i];
                stops.Add(index);
                stopX.Add(x);
                if (it.Codepoint != '\n')
                    glyphs.Add(new PlacedGlyph(it.Codepoint, x, baseline - it.Font.AscentAt(it.Run.Size), it.Run.Size, it.Run.Color, it.Run.Bold, it.Run.Italic));
                x += it.Advance;
                index += it.Codepoint > 0xFFFF ? 2 : 1;
            }
            stops.Add(index);
            stopX.Add(x);
            y += height * lineSpacing;
        }
        return new TextLayout(glyphs, tops, widest, y, stops, stopX);
    }

    /// <summary>Line ranges [start, end) over the items; a newline ends its line and belongs to it.</summary>
    static List<(int Start, int End)> BreakLines(List<Item> items, float maxWidth)
    {
        var lines = new List<(int, int)>();
        var start = 0;
        float width = 0f;
        var lastBreak = -1; // index just after the last space on this line
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Codepoint == '\n')
            {
                lines.Add((start, i + 1));
                start = i + 1;
                width = 0f;
                lastBreak = -1;
                continue;
            }
            if (it.Codepoint != ' ' && i > start && width + it.Advance > maxWidth + 0.01f)
            {
                var breakAt = lastBreak > start ? lastBreak : i;
                lines.Add((start, breakAt));
                start = breakAt;
                width = 0f;
                for (var j = start; j < i; j++)
                    width += items[j].Advance;
                lastBreak = -1;
            }
            width += it.Advance;
            if (it.Codepoint == ' ')
                lastBreak = i + 1;
        }
        lines.Add((start, items.Count));
        return lines;
    }

    /// <summary>The plain characters of the runs, as the caret indexes count them.</summary>
    public static string PlainText(IReadOnlyList<TextRun> runs)
    {
        var sb = new StringBuilder();
        foreach (var r in runs)
            sb.Append(r.Text);
        return sb.ToString();
    }
}
