/*
 * Checks the font data and the text layout built on it, from single advances up to a label that
 * has to fit its box. TextLayoutTests calls TextLayout.Build directly through Lay and measures the
 * result against UiFonts.Regular. TextFitTests goes through a whole canvas, where UpdateLayout
 * must run before a label's CurrentLayout and Overflows are read. Expected sizes are taken from
 * the font itself and not written as numbers, so they follow the font in use.
 */
using System.Numerics;
using TallTales.Engine.UI;

namespace TallTales.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>
    /// Parses and lays out at size 20, and the same size must be used when advances are summed for
    /// comparison. Rich tags in the text would be read as markup.
    /// </summary>
    static TextLayout Lay(string text, float width, bool wrap = true, TextAlign align = TextAlign.TopLeft) =>
        TextLayout.Build(RichText.Parse(text, Color.White, 20f), width, wrap, align, 20f);

    [Fact]
    public void The_shipped_font_has_the_letters_the_game_writes()
    {
        var font = UiFonts.Regular;
        foreach (var c in "AZaz09éèàçñöüßÉÄ€!?.,;:'\"()-–—…“”‘’")
            Assert.True(font.HasGlyph(c), $"missing '{c}'");
        // These comparisons would fail for a font of fixed width, or if the bold face fell back to
        // the regular one.
        Assert.True(font.Advance('W', 20f) > font.Advance('i', 20f));
        Assert.True(UiFonts.Get(isBold: true, isItalic: false).Advance('m', 20f) > font.Advance('m', 20f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    [InlineData(4000)]
    public void A_damaged_font_file_is_reported_by_name(int keep)
    {
        // Keeps only the first bytes of a good font, so the larger cases start with a valid header
        // and break further in. The 0 case is swapped for 64 zero bytes, which have no valid
        // header at all.
        var bytes = UiFonts.Regular.Data.Take(keep).ToArray();
        if (keep == 0)
            bytes = new byte[64];
        // Assert.Throws accepts exactly this exception type, so an index or range error escaping
        // from the parser fails the test.
        var ex = Assert.Throws<InvalidDataException>(() => new FontFile("broken.ttf", bytes));
        Assert.Contains("broken.ttf", ex.Message);
    }

    [Fact]
    public void Width_is_the_sum_of_advances_and_scales_with_the_size()
    {
        var font = UiFonts.Regular;
        var layout = Lay("Tall", float.PositiveInfinity, wrap: false);
        Assert.Equal("Tall".Sum(c => font.Advance(c, 20f)), layout.Width, 3);
        var big = TextLayout.Build(RichText.Parse("Tall", Color.White, 40f), float.PositiveInfinity, false, TextAlign.TopLeft, 40f);
        Assert.Equal(layout.Width * 2f, big.Width, 3);
        Assert.Equal(font.LineHeightAt(20f), layout.Height, 3);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_keeps_lines_inside_the_box_and_splits_overlong_words()
    {
        var layout = Lay("the quick brown fox jumps over the lazy dog", 100f);
        Assert.True(layout.LineCount > 2);
        Assert.True(layout.Width <= 100f);
        // A space may hang past the right edge where a line breaks; every other glyph must end
        // inside the box, with 0.01 allowed for rounding.
        foreach (var g in layout.Glyphs)
            Assert.True(g.X + UiFonts.Regular.Advance(g.Codepoint, 20f) <= 100.01f || g.Codepoint == ' ');

        // A single word of 20 letters has no space to break at, so it must be split between
        // letters to stay within 60.
        var word = Lay("Supercalifragilistic", 60f);
        Assert.True(word.LineCount > 1);
        Assert.True(word.Width <= 60f);

        // Two line breaks in a row make an empty line that still counts, giving 3. With wrapping
        // off, the box width adds no lines.
        Assert.Equal(3, Lay("a\n\nb", 500f).LineCount);
        Assert.Equal(1, Lay("the quick brown fox", 50f, wrap: false).LineCount);
    }

    [Fact]
    public void Alignment_places_lines_in_the_box()
    {
        var left = Lay("hi", 200f);
        var center = Lay("hi", 200f, align: TextAlign.Center);
        var right = Lay("hi", 200f, align: TextAlign.BottomRight);
        Assert.Equal(0f, left.Glyphs[0].X);
        // The free space is 200 less the text width: centring puts half of it on the left, right
        // alignment all of it. Text 20 wide would start at 90 or at 180.
        Assert.Equal((200f - left.Width) / 2f, center.Glyphs[0].X, 3);
        Assert.Equal(200f - left.Width, right.Glyphs[0].X, 3);
    }
}

public sealed class TextFitTests
{
    const string Answer = "A room for the night, please, and something warm to eat";

    // Box heights in lines of 20-unit text; the width holds roughly half the answer on one line.
    [Theory]
    [InlineData("A room, please", 1, false, false)]
    [InlineData(Answer, 2, false, false)]
    [InlineData(Answer, 1, true, false)]
    [InlineData("Supercalifragilisticexpialidocious-and-then-some", 1, true, true)]
    public void Text_wraps_to_fit_and_is_cut_with_an_ellipsis_only_when_its_lines_cannot_fit(string text, int lines, bool cut, bool cutInsideAWord)
    {
        var ui = new UiTestWorld();
        var label = UiBuilder.Label(ui.Canvas.Transform, text, 20f, TextAlign.Left);
        label.Ellipsis = true;
        var lineHeight = UiFonts.Regular.LineHeightAt(20f);
        // The spare unit keeps rounding from losing a line, yet is too little to admit another
        // one.
        label.GetComponent<UiRect>()!.Size = new Vector2(320f, lineHeight * lines + 1f);
        ui.Canvas.UpdateLayout();

        // Rebuilds the visible text from the placed glyphs, since the label's own text does not
        // show the cut. The ellipsis is expected as three full stops, not as the single character.
        var shown = string.Concat(label.CurrentLayout.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)));
        Assert.False(label.Overflows, $"'{text}' runs out of its box");
        Assert.Equal(cut, shown.EndsWith("...", StringComparison.Ordinal));
        // Spaces are dropped on both sides, so it does not matter whether the layout keeps a glyph
        // for the space at a line break. A long word that is cut must show at least 9 characters,
        // six of them besides the dots.
        if (!cut)
            Assert.Equal(text.Replace(" ", ""), shown.Replace(" ", ""));
        else if (!cutInsideAWord)
            Assert.StartsWith("A room for the", shown);
        else
            Assert.True(shown.Length > 8, $"only '{shown}' of a long word is shown");
    }

    [Fact]
    public void Without_the_ellipsis_a_label_too_small_for_its_text_says_it_overflows()
    {
        var ui = new UiTestWorld();
        var label = UiBuilder.Label(ui.Canvas.Transform, Answer, 20f, TextAlign.Left);
        // The same box as the one-line case that gets cut above, but with Ellipsis left unset: the
        // text is not shortened and Overflows reports it.
        label.GetComponent<UiRect>()!.Size = new Vector2(320f, UiFonts.Regular.LineHeightAt(20f) + 1f);
        ui.Canvas.UpdateLayout();
        Assert.True(label.Overflows);
    }
}
