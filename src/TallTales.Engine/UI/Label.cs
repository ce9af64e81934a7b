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

    (string Text, float Width, float Size, Color Color, TextAlign Align, bool Wrap, bool Rich, bool Bold, bool Italic, float Spacing) cacheKey;
    TextLayout? cached;

    public Label() => HitTarget = false;

    /// <summary>The text laid out for a box <paramref name="width"/> wide (at the label's own size, unscaled).</summary>
    public TextLayout LayoutFor(float width)
    {
        var key = (Text, width, FontSize, Color, Alignment, Wrap, RichText, Bold, Italic, LineSpacing);
        if (cached is not null && key == cacheKey)
            return cached;
        var runs = UI.RichText.Parse(Text ?? "", Color, FontSize, RichText, Bold, Italic);
        cached = TextLayout.Build(runs, width, Wrap, Alignment, FontSize, LineSpacing);
        cacheKey = key;
        return cached;
    }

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
