/*
 * Pins down the JSON text that EngineJson writes and how it reads that text back. Small nested
 * types act as samples: Record mixes public fields, private fields and a property, while the
 * others stand for one special case apiece. The tests go through ToJson, FromJson and
 * FromJsonOverwrite, and expect a JsonException for text or types that cannot be read.
 */
using System.Text.Json;

namespace TallTales.Engine.Tests.Serialization;

public sealed class EngineJsonTests
{
    public enum Mood { Calm, Angry, Sleepy }

    public sealed class Item
    {
        public string name = "";
    }

    /// <summary>
    /// The defaults differ from the zero values of their types where it matters (2, White, 0.5, 7,
    /// 9), so a test can tell a kept constructor default from a field that was reset.
    /// </summary>
    public sealed class Record
    {
        public int selectedType = 2;
        public List<Item> types = [];
        public Color body = Color.White;
        public Mood mood = Mood.Calm;
        public bool taken;
        [Persisted] float hidden = 0.5f;
        int notStored = 7;
        public int Property { get; set; } = 9;

        public float Hidden => hidden;
        public int NotStored => notStored;
        public void Change() => (hidden, notStored) = (0.25f, 8);
    }

    [Fact]
    public void Writes_fields_only_in_declaration_order_compact_with_enums_as_numbers_and_colours_as_objects()
    {
        var record = new Record { selectedType = 1, types = [new Item { name = "Tall" }], body = new Color(1f, 0.5f, 0f, 1f), mood = Mood.Sleepy, taken = true };
        // Moves both private fields off their defaults: hidden must appear as 0.25 because it is
        // marked Persisted, while the 8 in notStored must appear nowhere in the text.
        record.Change();

        Assert.Equal(
            """{"selectedType":1,"types":[{"name":"Tall"}],"body":{"r":1,"g":0.5,"b":0,"a":1},"mood":2,"taken":true,"hidden":0.25}""",
            EngineJson.ToJson(record));
    }

    [Fact]
    public void Reading_keeps_constructor_defaults_for_missing_keys_and_ignores_non_persisted_ones()
    {
        var record = EngineJson.FromJson<Record>("""{"taken":true,"notStored":99,"Property":5}""");

        Assert.True(record.taken);
        Assert.Equal(2, record.selectedType);
        Assert.Equal(Color.White, record.body);
        Assert.Equal(0.5f, record.Hidden);
        Assert.Equal(7, record.NotStored);
        Assert.Equal(9, record.Property);
    }

    public sealed class Floats
    {
        public float f;
        public double d;
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-123456.79f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Floats_read_back_exactly(float value)
    {
        // Comparing bits rather than values demands an exact round trip. JSON has no number
        // literal for NaN or infinity, so those rows also need a written form that reads back.
        var text = EngineJson.ToJson(new Floats { f = value, d = value / 7.0 });
        var back = EngineJson.FromJson<Floats>(text);

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
        Assert.Equal(BitConverter.DoubleToInt64Bits(value / 7.0), BitConverter.DoubleToInt64Bits(back.d));
    }

    [Fact]
    public void Overwrite_changes_only_the_keys_present()
    {
        var record = new Record { selectedType = 4, taken = true };

        // The explicit 0 must replace the 4, which shows that a default value in the text still
        // counts as present; taken has no key and stays true.
        EngineJson.FromJsonOverwrite("""{"selectedType":0,"types":[{"name":"Short"}]}""", record);

        Assert.Equal(0, record.selectedType);
        Assert.True(record.taken);
        Assert.Equal("Short", Assert.Single(record.types).name);
    }

    /// <summary>
    /// The primary constructor takes the place of the implicit parameterless one, so this type can
    /// be written but not read.
    /// </summary>
    public sealed class NeedsArgument(int value)
    {
        public int value = value;
    }

    [Theory]
    [InlineData("{\"selectedType\":")]
    [InlineData("{\"selectedType\":\"two\"}")]
    [InlineData("not json")]
    public void Bad_text_fails_with_a_json_error(string text)
    {
        // Assert.Throws wants the exact type, so an exception derived from JsonException would
        // fail here too.
        Assert.Throws<JsonException>(() => EngineJson.FromJson<Record>(text));
        Assert.Throws<JsonException>(() => EngineJson.FromJsonOverwrite(text, new Record()));
    }

    [Fact]
    public void A_type_without_a_parameterless_constructor_cannot_be_read()
    {
        Assert.Equal("""{"value":3}""", EngineJson.ToJson(new NeedsArgument(3)));
        var error = Assert.Throws<JsonException>(() => EngineJson.FromJson<NeedsArgument>("""{"value":3}"""));
        Assert.Contains("parameterless", error.Message);
    }

    public sealed class Holder
    {
        public Light? lamp;
    }

    [Fact]
    public void Reading_never_creates_engine_objects()
    {
        var error = Assert.Throws<JsonException>(() => EngineJson.FromJson<Holder>("""{"lamp":{"Intensity":2}}"""));

        Assert.Contains("Light is an engine object", error.Message);
    }
}
