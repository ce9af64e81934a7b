using System.Globalization;
using Quillon.Common;

namespace TallTales.Game.Tests.VisualEditor;

public sealed class ValueTextTests
{
    [Theory]
    [InlineData("en-US", "27.7", "-5", "True")]
    [InlineData("de-DE", "27,7", "-5", "True")]
    public void Values_print_in_the_current_culture_with_seven_digits_for_floats(string culture, string distance, string integer, string boolean)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var squared = 3.3f * 3.3f + 4.1f * 4.1f;
            Assert.Equal(distance, TypeUtils.ToText(squared));
            Assert.Equal(integer, TypeUtils.ToText(-5));
            Assert.Equal(boolean, TypeUtils.ToText(true));
            Assert.Equal(squared, (float)TypeUtils.FromText(distance, typeof(float)), 4);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData(" 42 ", typeof(int), 42)]
    [InlineData("-7", typeof(int), -7)]
    [InlineData(" tRUE ", typeof(bool), true)]
    [InlineData("False", typeof(bool), false)]
    [InlineData(" spaced ", typeof(string), " spaced ")]
    public void Text_reads_back_as_the_named_type(string text, Type type, object expected) =>
        Assert.Equal(expected, TypeUtils.FromText(text, type));

    [Theory]
    [InlineData("yes", typeof(bool))]
    [InlineData("1.5", typeof(int))]
    [InlineData("99999999999", typeof(int))]
    [InlineData("x", typeof(object))]
    public void Text_that_does_not_fit_the_type_fails(string text, Type type) =>
        Assert.ThrowsAny<FormatException>(() => TypeUtils.FromText(text, type));
}
