/*
 * Pins down how values turn into text and back regardless of the thread's culture. CultureScope
 * switches the culture for the length of a test, and the same expected results are then asserted
 * under each one. Reading is more lenient than writing, because it also accepts decimal marks and
 * signs that other cultures print.
 */
using Quillon.Common;

namespace TallTales.Game.Tests.VisualEditor;

public sealed class ValueTextTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void Values_print_the_same_under_every_culture_with_seven_digits_for_floats(string culture)
    {
        using var _ = new CultureScope(culture);
        // In float arithmetic the sum is only close to 27.7. Seven digits hide the difference, so
        // the text reads back to within four decimals and not necessarily to the same bits.
        var squared = 3.3f * 3.3f + 4.1f * 4.1f;
        Assert.Equal("27.7", TypeUtils.ToText(squared));
        Assert.Equal("-5", TypeUtils.ToText(-5));
        Assert.Equal("-1.5E-07", TypeUtils.ToText(-1.5e-7f));
        Assert.Equal("True", TypeUtils.ToText(true));
        Assert.Equal(squared, (float)TypeUtils.FromText("27.7", typeof(float)), 4);
    }

    [Fact]
    public void Ids_made_under_any_culture_have_the_same_form()
    {
        string Made(string culture)
        {
            using var _ = new CultureScope(culture);
            // Each call builds a world with the same clock and seed, which leaves the culture as
            // the only thing that could change the id. Create takes no argument and relies on this
            // world being the current one.
            var world = new TallTales.Engine.World(new TallTales.Engine.WorldOptions { WallClock = new TallTales.Engine.FixedWallClock(new DateTime(2026, 12, 24, 18, 3, 4)), Seed = 5 });
            return IdText.Create();
        }
        var expected = Made("en-US");
        Assert.StartsWith("-12/24/2026 18:03:04-", expected);
        Assert.All(CultureScope.Cultures, c => Assert.Equal(expected, Made(c)));
    }

    [Theory]
    // Texts that older saves printed in the player's culture.
    [InlineData("en-US", "7,5", 7.5f)]
    [InlineData("de-DE", "7,5", 7.5f)]
    [InlineData("ja-JP", "-7,5", -7.5f)]
    [InlineData("en-US", "\u061C-7\u066B5", -7.5f)]
    [InlineData("de-DE", "1\u066B5E\u061C-07", 1.5e-7f)]
    [InlineData("fr-FR", "\u22127,5", -7.5f)]
    [InlineData("tr-TR", "\u221E", float.PositiveInfinity)]
    // Group separators are no part of a number: "1,000" is the old form of 1.000.
    [InlineData("en-US", "1,000", 1f)]
    [InlineData("de-DE", "1.000", 1f)]
    public void Floats_that_older_saves_printed_in_a_culture_read_back(string culture, string text, float expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, TypeUtils.FromText(text, typeof(float)));
    }

    /// <summary>
    /// A single comma or dot counts as the decimal mark, but a second one, or a space between
    /// digits, makes the text unreadable for both float and int.
    /// </summary>
    [Theory]
    [InlineData("en-US", "1,000,000")]
    [InlineData("de-DE", "1.000.000")]
    [InlineData("en-US", "1 000")]
    [InlineData("fr-FR", "1\u202F000")]
    public void Numbers_with_group_separators_do_not_read(string culture, string text)
    {
        using var _ = new CultureScope(culture);
        Assert.ThrowsAny<FormatException>(() => TypeUtils.FromText(text, typeof(float)));
        Assert.ThrowsAny<FormatException>(() => TypeUtils.FromText(text, typeof(int)));
    }

    /// <summary>
    /// Numbers and booleans ignore surrounding spaces, and booleans ignore case; a string keeps its
    /// spaces.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", typeof(int), 42)]
    [InlineData("-7", typeof(int), -7)]
    [InlineData(" tRUE ", typeof(bool), true)]
    [InlineData("False", typeof(bool), false)]
    [InlineData(" spaced ", typeof(string), " spaced ")]
    public void Text_reads_back_as_the_named_type(string text, Type type, object expected) =>
        Assert.Equal(expected, TypeUtils.FromText(text, type));

    /// <summary>
    /// A number beyond int.MaxValue (2147483647) must also surface as a FormatException, so callers
    /// have one kind of error to handle.
    /// </summary>
    [Theory]
    [InlineData("yes", typeof(bool))]
    [InlineData("1.5", typeof(int))]
    [InlineData("99999999999", typeof(int))]
    [InlineData("x", typeof(object))]
    public void Text_that_does_not_fit_the_type_fails(string text, Type type) =>
        Assert.ThrowsAny<FormatException>(() => TypeUtils.FromText(text, type));
}
