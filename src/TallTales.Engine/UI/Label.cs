namespace TallTales.Engine.UI;

/// <summary>Text in a rectangle: font size, alignment, wrapping and rich-text tags.</summary>
public sealed class Label : Graphic
{
    public string Text = "";
    public float FontSize = 24f;
    public TextAlign Alignment = TextAlign.TopLeft;
    public bool Wrap = true;
    public bool RichText = true;
    public bool Bold;
    public bool Italic;
    public float LineSpacing = 1f;

    /// <summary>When even the wrapped text is taller than the box, end it with "..." at the last word that fits.</summary>
    public bool Ellipsis;

    (string Text, float Width, float Height, float Size, Color Color, TextAlign Align, bool Wrap, bool Rich, bool Bold, bool Italic, float Spacing) cacheKey;
    TextLayout? cached;

    public Label() => HitTarget = false;

    /// <summary>The text laid out for a box <paramref name="width"/> wide (at the label's own size, unscaled).</summary>
    public TextLayout LayoutFor(float width)
    {
        var height = Ellipsis ? LayoutRect.Height : float.PositiveInfinity;
        var key = (Text, width, height, FontSize, Color, Alignment, Wrap, RichText, Bold, Italic, LineSpacing);
        if (cached is not null && key == cacheKey)
            return cached;
        cached = Build(Text ?? "", width);
        if (Ellipsis && cached.Height > height + 0.5f)
            cached = Shortened(width, height);
        cacheKey = key;
        return cached;
    }

    TextLayout Build(string text, float width) =>
        TextLayout.Build(UI.RichText.Parse(text, Color, FontSize, RichText, Bold, Italic), width, Wrap, Alignment, FontSize, LineSpacing);

    // The longest run of whole words, then "...", that fits the box; a single word too long is cut by letters.
    TextLayout Shortened(float width, float height)
    {
        var plain = PlainText;
        var cuts = new List<int>();
        for (var i = 1; i < plain.Length; i++)
            if (plain[i] == ' ' && plain[i - 1] != ' ')
                cuts.Add(i);
        if (cuts.Count == 0 || !Fits(plain[..cuts[0]] + More, width, height))
            cuts = [.. Enumerable.Range(1, Math.Max(0, plain.Length - 1))];
        TextLayout best = Build(More, width);
        int low = 0, high = cuts.Count - 1;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            var layout = Build(plain[..cuts[mid]].TrimEnd() + More, width);
            if (layout.Height <= height + 0.5f && layout.Width <= width + 0.5f)
            {
                best = layout;
                low = mid + 1;
            }
            else
                high = mid - 1;
        }
        return best;
    }

    bool Fits(string text, float width, float height)
    {
        var layout = Build(text, width);
        return layout.Height <= height + 0.5f && layout.Width <= width + 0.5f;
    }

    const string More = "...";

    /// <summary>The text laid out in its current rectangle.</summary>
    public TextLayout CurrentLayout => LayoutFor(LayoutRect.Width);

    /// <summary>How far down the text block starts in a box of the given height, by the vertical alignment.</summary>
    public float VerticalOffset(float boxHeight, TextLayout layout) =>
        ((int)Alignment / 3) switch
        {
            1 => (boxHeight - layout.Height) / 2f,
            2 => boxHeight - layout.Height,
            _ => 0f,
        };

    /// <summary>Whether the laid-out text runs past its rectangle (below it, or a word wider than it).</summary>
    public bool Overflows
    {
        get
        {
            var layout = CurrentLayout;
            const float slack = 0.5f;
            return layout.Height > LayoutRect.Height + slack || layout.Width > LayoutRect.Width + slack;
        }
    }

    /// <summary>The text the player reads, tags removed.</summary>
    public string PlainText => RichText ? UI.RichText.Strip(Text ?? "") : Text ?? "";
}
