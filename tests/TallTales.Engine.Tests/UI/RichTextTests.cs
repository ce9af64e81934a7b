/*
 * Checks how RichText.Parse turns marked-up text into runs of one colour, size and style, and how
 * such runs behave once TextLayout.Build places them. The parsing tests flatten the runs to a
 * string through Describe, so one comparison covers their text, order and styling. Base and size
 * 20 are what a run gets where no tag is in force.
 */
using TallTales.Engine.UI;

namespace TallTales.Engine.Tests.UI;

public sealed class RichTextTests
{
    static readonly Color Base = Color.White;

    /// <summary>
    /// Writes each run as text:RRGGBBAA:size:flags, with b before i, and joins the runs with a bar.
    /// A bold italic y in white at size 20 reads "y:FFFFFFFF:20:bi".
    /// </summary>
    static string Describe(List<TextRun> runs) =>
        string.Join("|", runs.Select(r => $"{r.Text}:{r.Color.ToHex(withAlpha: true)}:{r.Size}:{(r.Bold ? "b" : "")}{(r.Italic ? "i" : "")}"));

    /// <summary>
    /// Closing a nested tag brings back the enclosing value, so c is red again after the blue b. A
    /// tag left open holds to the end of the text. An unknown name, an unreadable colour, a size of
    /// 0 or a closing tag with no opener stays in the text as typed.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain:FFFFFFFF:20:")]
    [InlineData("a<color=#FF0000>red</color>b", "a:FFFFFFFF:20:|red:FF0000FF:20:|b:FFFFFFFF:20:")]
    [InlineData("<color=#00FF0080>half</color>", "half:00FF0080:20:")]
    [InlineData("<color=yellow>y</color>", "y:FFFF00FF:20:")]
    [InlineData("<b>x<i>y</i></b>z", "x:FFFFFFFF:20:b|y:FFFFFFFF:20:bi|z:FFFFFFFF:20:")]
    [InlineData("<color=red>a<color=#0000FF>b</color>c</color>", "a:FF0000FF:20:|b:0000FFFF:20:|c:FF0000FF:20:")]
    [InlineData("<size=40>big</size>small", "big:FFFFFFFF:40:|small:FFFFFFFF:20:")]
    [InlineData("<wave>hi</wave>", "<wave>hi</wave>:FFFFFFFF:20:")]
    [InlineData("<color=notacolour>x</color>", "<color=notacolour>x</color>:FFFFFFFF:20:")]
    [InlineData("1 < 2 and </b> stays", "1 < 2 and </b> stays:FFFFFFFF:20:")]
    [InlineData("<size=0>x", "<size=0>x:FFFFFFFF:20:")]
    [InlineData("open <b>bold", "open :FFFFFFFF:20:|bold:FFFFFFFF:20:b")]
    public void Tags_become_runs_and_unknown_or_broken_tags_stay_text(string text, string expected) =>
        Assert.Equal(expected, Describe(RichText.Parse(text, Base, 20f)));

    [Fact]
    public void Rich_text_off_keeps_tags_as_text()
    {
        var runs = RichText.Parse("<b>x</b>", Base, 20f, rich: false);
        Assert.Equal("<b>x</b>", Assert.Single(runs).Text);
    }

    [Fact]
    public void Text_in_a_transparent_colour_takes_its_full_place()
    {
        // A typed-out message: what is not typed yet is transparent, so the box has its final size at once.
        var full = TextLayout.Build(RichText.Parse("Hello there, traveller", Base, 24f), 120f, true, TextAlign.TopLeft, 24f);
        var typing = TextLayout.Build(RichText.Parse("He<color=#00000000>llo there, traveller</color>", Base, 24f), 120f, true, TextAlign.TopLeft, 24f);
        Assert.Equal(full.Width, typing.Width);
        Assert.Equal(full.Height, typing.Height);
        Assert.Equal(full.LineCount, typing.LineCount);
        // Only H and e are visible; the transparent glyphs stay in the list and keep their
        // advance. The tag also splits "Hello" into two runs, which must not alter its width or
        // line breaks.
        Assert.Equal(2, typing.Glyphs.Count(g => g.IsVisible));
    }
}
