/*
 * Checks how a PrefsValue typed by bool, int, float, string or a class reads and writes the
 * preferences of a World. A test builds the World first, because PrefsValue takes just a key and a
 * default and finds the store through the world last created. The tests then go back and forth
 * between the typed value and the raw entries, so the stored form is pinned as well as the result.
 * Text that cannot be read back must yield the default and move to a second key ending in
 * ".damaged".
 */
using Kelmor.StarterPack;
using TallTales.Engine;

namespace TallTales.Game.Tests.Framework;

public sealed class PrefsValueTests
{
    public sealed class Point
    {
        public int X;
        public int Y = 5;
    }

    [Fact]
    public void Booleans_are_stored_as_words_and_read_in_any_letter_case()
    {
        var world = new World();
        var flag = new PrefsValue<bool>("Flag", true);
        Assert.True(flag.Value);
        Assert.False(world.Preferences.HasKey("Flag"));
        flag.Value = false;
        Assert.Equal("False", world.Preferences.GetString("Flag", "?"));
        world.Preferences.SetString("Flag", "true");
        Assert.True(flag.Value);
        world.Preferences.SetInt("Flag", 1);
        Assert.True(flag.Value); // an integer entry is not a stored boolean: the default answers
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("1")]
    [InlineData("")]
    public void A_stored_word_that_is_not_a_boolean_gives_the_default_once_and_is_kept_aside(string text)
    {
        var world = new World();
        world.Preferences.SetString("Flag", text);
        var flag = new PrefsValue<bool>("Flag", true);

        Assert.True(flag.Value);
        // The second read finds no 'Flag' entry, since the first moved the text to 'Flag.damaged'.
        // It therefore answers the default without a second warning, which the single log entry
        // below proves.
        Assert.True(flag.Value);

        Assert.Equal(text, world.Preferences.GetString("Flag.damaged", "?"));
        Assert.False(world.Preferences.HasKey("Flag"));
        var warning = Assert.Single(world.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"'Flag' = \"{text}\"", warning.Message);
        Assert.Contains("'Flag.damaged'", warning.Message);
    }

    [Fact]
    public void Json_that_does_not_read_back_gives_a_fresh_default_and_is_kept_aside()
    {
        var world = new World();
        world.Preferences.SetString("Point", "{\"X\":");
        var fallback = new Point { X = 1 };

        var read = new PrefsValue<Point>("Point", fallback).Value;

        Assert.Equal(1, read.X);
        // The default is copied, so a caller that changes the object it got cannot change what
        // later reads fall back to.
        Assert.NotSame(fallback, read);
        Assert.Equal("{\"X\":", world.Preferences.GetString("Point.damaged"));
        Assert.Contains("'Point'", Assert.Single(world.Log.Entries).Message);
    }

    [Fact]
    public void Numbers_and_text_use_their_own_entry_kinds_and_two_values_share_a_key()
    {
        var world = new World();
        var quality = new PrefsValue<int>("Quality", 0);
        Assert.Equal(0, quality.Value);
        quality.Value = 2;
        // A second object with the same key sees the 2, so the value lives in the store and not in
        // the PrefsValue.
        Assert.Equal(2, new PrefsValue<int>("Quality", 0).Value);
        Assert.Contains(world.Preferences.List(), e => e is { Key: "Quality", Kind: PreferenceKind.Int });
        new PrefsValue<float>("Volume", 1f).Value = 0.25f;
        Assert.Equal(0.25f, world.Preferences.GetFloat("Volume"));
        Assert.Equal("", new PrefsValue<string>("Record", "").Value);
    }

    [Fact]
    public void Other_types_are_json_and_an_absent_key_gives_a_fresh_copy_of_the_default()
    {
        var world = new World();
        var fallback = new Point { X = 1 };
        var point = new PrefsValue<Point>("Point", fallback);
        var read = point.Value;
        Assert.NotSame(fallback, read);
        Assert.Equal(1, read.X);
        point.Value = new Point { X = 3, Y = 4 };
        // The exact text matters: public fields are written in declaration order, and saved
        // entries depend on these names.
        Assert.Equal("{\"X\":3,\"Y\":4}", world.Preferences.GetString("Point"));
        Assert.Equal(3, point.Value.X);
    }
}
