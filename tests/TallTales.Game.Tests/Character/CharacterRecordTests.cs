/*
 * Tests the Character record by itself, with no world or model: stepping through body types, the
 * exact JSON that ToString writes, and what FromString accepts, fills with defaults or refuses.
 * Key order and number format are compared as text, so a change to either fails here even if the
 * result is still valid JSON.
 */
using System.Text.Json;
using Kelmor.Rk.CharacterEditor;
using TallTales.Engine;

namespace TallTales.Game.Tests.CharacterEditor;

public sealed class CharacterRecordTests
{
    /// <summary>
    /// With three types, forward from 2 gives 0 and back from 0 gives 2. With one type both
    /// directions stay at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true, 1)]
    [InlineData(3, 2, true, 0)]
    [InlineData(3, 0, false, 2)]
    [InlineData(3, 2, false, 1)]
    [InlineData(1, 0, true, 0)]
    [InlineData(1, 0, false, 0)]
    public void Stepping_the_body_type_wraps_at_both_ends(int typeCount, int start, bool next, int expected)
    {
        var record = new Character([.. Enumerable.Range(0, typeCount).Select(i => $"T{i}")]);
        record.SetType(start);

        var type = next ? record.NextType() : record.PrevType();

        Assert.Equal(expected, record.TypeIndex);
        Assert.Equal($"T{expected}", type.Name);
    }

    [Fact]
    public void A_new_record_is_written_with_the_saved_keys_in_order_and_no_white_space()
    {
        var record = new Character("Slim", "Sturdy");
        record.SetType(1);
        record.Boots = new Color(0f, 0.5f, 1f, 0.25f);

        var json = record.ToString();

        // The default body colour is 231, 101, 23 in bytes, written as fractions of 255, and a
        // full alpha is written as 1 without decimals.
        var body = $"{{\"r\":{F(231)},\"g\":{F(101)},\"b\":{F(23)},\"a\":1}}";
        Assert.StartsWith($"{{\"selectedType\":1,\"types\":[{{\"name\":\"Slim\"}},{{\"name\":\"Sturdy\"}}],\"body\":{body},\"eyes\":", json);
        Assert.EndsWith(",\"boots\":{\"r\":0,\"g\":0.5,\"b\":1,\"a\":0.25}}", json);
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(["selectedType", "types", "body", "eyes", "jacket", "vest", "pants", "boots"], doc.RootElement.EnumerateObject().Select(p => p.Name));
    }

    /// <summary>
    /// Round-trip format and invariant culture keep the text exact and the decimal point a dot on
    /// every machine, so F(51) gives "0.2".
    /// </summary>
    static string F(int channel) => (channel / 255f).ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_record_reads_back_with_the_same_type_names_and_exact_colours()
    {
        // The quotes in the last name must be escaped on writing and restored on reading.
        var record = new Character("Slim", "Sturdy", "Broad \"the\" big");
        record.SetType(2);
        // These values have long decimals or exponents, so any rounding in the text would break
        // the exact comparison.
        record.Body = new Color(1f / 3f, 0.1f, 1e-7f, 0.999999f);
        record.Eyes = new Color(0.7f, 0.2f, float.Epsilon, 0f);
        record.Pants = Color.FromBytes(1, 2, 3, 4);

        var back = Character.FromString(record.ToString());

        Assert.Equal(2, back.TypeIndex);
        Assert.Equal(record.Types.Select(t => t.Name), back.Types.Select(t => t.Name));
        Assert.Equal(
            [record.Body, record.Eyes, record.Jacket, record.Vest, record.Pants, record.Boots],
            [back.Body, back.Eyes, back.Jacket, back.Vest, back.Pants, back.Boots]);
        Assert.Equal(record.ToString(), back.ToString());
    }

    [Fact]
    public void Keys_missing_from_a_record_keep_the_defaults()
    {
        var fresh = new Character();

        // A null type list reads as empty, the unknown key is skipped, and the absent body keeps
        // its default.
        var read = Character.FromString("{\"eyes\":{\"r\":0,\"g\":0.5,\"b\":0,\"a\":1},\"types\":null,\"extra\":[1]}");

        Assert.Equal(0, read.TypeIndex);
        Assert.Empty(read.Types);
        Assert.Equal(new Color(0f, 0.5f, 0f), read.Eyes);
        Assert.Equal(fresh.Body, read.Body);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"selectedType\":")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"selectedType\":\"two\"}")]
    [InlineData("{\"selectedType\":1.5}")]
    [InlineData("{\"types\":[\"Slim\"]}")]
    [InlineData("{\"body\":{\"r\":\"red\"}}")]
    public void Text_that_is_not_a_character_record_fails_to_read(string text)
    {
        // ThrowsAny also accepts subclasses, which matters because the JSON parser throws a type
        // derived from JsonException on malformed text.
        Assert.ThrowsAny<JsonException>(() => Character.FromString(text));
    }
}
