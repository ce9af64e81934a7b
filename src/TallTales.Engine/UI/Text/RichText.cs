/*
 * Scans rich text once from left to right and cuts it into runs of one style each. Parse collects
 * characters in a buffer and offers each bracketed piece to TryApply, which alters the style state
 * only for a tag it accepts. The buffer is flushed before such a change, so the text ahead of the
 * tag keeps its old style. Strip goes through the same parser, so both agree on what counts as a
 * tag.
 */
using System.Globalization;
using System.Text;

namespace TallTales.Engine.UI;

/// <summary>
/// Splits text with the tags color, size, b and i into runs. Tags nest; a tag that is not one of
/// these, is malformed, or closes something that is not open stays in the text as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Colour names ignore case, while the tags themselves must be lower case.
    /// </summary>
    static readonly Dictionary<string, Color> namedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = new(1f, 0f, 0f),
        // A lighter green than the web's, so green words read on the dark panels the game uses.
        ["green"] = new(0.2f, 0.7f, 0.2f),
        ["lime"] = new(0f, 1f, 0f),
        ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = new(1f, 1f, 0f),
        ["cyan"] = new(0f, 1f, 1f),
        ["aqua"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
        ["fuchsia"] = new(1f, 0f, 1f),
        ["orange"] = new(1f, 0.65f, 0f),
        ["purple"] = new(0.5f, 0f, 0.5f),
        ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
        ["silver"] = new(0.75f, 0.75f, 0.75f),
        ["maroon"] = new(0.5f, 0f, 0f),
        ["navy"] = new(0f, 0f, 0.5f),
        ["olive"] = new(0.5f, 0.5f, 0f),
        ["teal"] = new(0f, 0.5f, 0.5f),
        ["lightblue"] = new(0.68f, 0.85f, 0.9f),
        ["darkblue"] = new(0f, 0f, 0.63f),
    };

    public static bool TryParseColor(string value, out Color color)
    {
        // Quotes are optional, so color="red" and color=red mean the same.
        value = value.Trim('"', '\'');
        if (value.StartsWith('#'))
            return Color.TryParseHex(value, out color);
        return namedColors.TryGetValue(value, out color);
    }

    /// <summary>The runs of <paramref name="text"/>; with <paramref name="rich"/> off the whole text is one run.</summary>
    public static List<TextRun> Parse(string text, Color color, float size, bool rich = true, bool bold = false, bool italic = false)
    {
        var runs = new List<TextRun>();
        if (!rich)
        {
            // Empty text gives an empty list, not an empty run.
            if (text.Length > 0)
                runs.Add(new TextRun(text, color, size, bold, italic));
            return runs;
        }

        // The top of each stack is the innermost open tag; when it is empty, the caller's value
        // applies. Bold and italic need only a depth.
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int boldDepth = 0, italicDepth = 0;
        var pending = new StringBuilder();

        void Flush()
        {
            // Neighbouring tags have no text between them and must not leave an empty run.
            if (pending.Length == 0)
                return;
            runs.Add(new TextRun(
                pending.ToString(),
                colors.Count > 0 ? colors.Peek() : color,
                sizes.Count > 0 ? sizes.Peek() : size,
                bold || boldDepth > 0,
                italic || italicDepth > 0));
            pending.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            // A '<' with no '>' after it is ordinary text, as in "a < b".
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                pending.Append(text[i]);
                i++;
                continue;
            }
            var tag = text.Substring(i + 1, close - i - 1);
            if (!TryApply(tag, colors, sizes, ref boldDepth, ref italicDepth, Flush))
            {
                // Only the '<' is consumed, so a real tag further inside is still found: in
                // "<<b>x" the first '<' stays as text and x is bold.
                pending.Append(text[i]);
                i++;
                continue;
            }
            i = close + 1;
        }
        // Text after the last tag is still in the buffer; tags left open simply run to the end.
        Flush();
        return runs;
    }

    /// <summary>
    /// When this returns false it has changed nothing, which lets Parse keep the piece as text.
    /// Each kind of tag is tracked apart, so closing order between kinds does not matter: in
    /// "&lt;b&gt;x&lt;i&gt;y&lt;/b&gt;z" the z is italic only.
    /// </summary>
    static bool TryApply(string tag, Stack<Color> colors, Stack<float> sizes, ref int boldDepth, ref int italicDepth, Action flush)
    {
        switch (tag)
        {
            case "b":
                flush();
                boldDepth++;
                return true;
            case "i":
                flush();
                italicDepth++;
                return true;
            case "/b" when boldDepth > 0:
                flush();
                boldDepth--;
                return true;
            case "/i" when italicDepth > 0:
                flush();
                italicDepth--;
                return true;
            case "/color" when colors.Count > 0:
                flush();
                colors.Pop();
                return true;
            case "/size" when sizes.Count > 0:
                flush();
                sizes.Pop();
                return true;
        }
        if (tag.StartsWith("color=", StringComparison.Ordinal) && TryParseColor(tag[6..], out var c))
        {
            flush();
            colors.Push(c);
            return true;
        }
        // The size replaces the current one and is not a factor. The invariant culture reads
        // "12.5" alike on every system, and zero, negative or NaN sizes leave the tag as text.
        if (tag.StartsWith("size=", StringComparison.Ordinal)
            && float.TryParse(tag[5..].Trim('"', '\''), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f)
        {
            flush();
            sizes.Push(s);
            return true;
        }
        return false;
    }

    /// <summary>The text without its tags (what the player reads).</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        // The colour and size passed are arbitrary, since only the text of the runs is used.
        foreach (var run in Parse(text, Color.White, 1f))
            sb.Append(run.Text);
        return sb.ToString();
    }
}
