/*
 * Turns a Color into a JSON object of four numbers and back, for the shared options in EngineJson.
 * Read and Write must agree on the lower-case keys: a channel renamed in only one of them would be
 * read back as its default.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace TallTales.Engine;

/// <summary>Colours as {"r":..,"g":..,"b":..,"a":..}; a missing channel keeps 0 (alpha 1).</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("Expected a colour object with the keys r, g, b and a.");
        float r = 0f, g = 0f, b = 0f, a = 1f;
        // Each turn begins on a key and ends on its value, so the next Read lands on another key
        // or the closing brace.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var key = reader.GetString();
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number)
                throw new JsonException($"Expected a number for the colour channel '{key}'.");
            var value = reader.GetSingle();
            // An unknown key is ignored, but only after its value has passed the number check; a
            // repeated key keeps its last value.
            switch (key)
            {
                case "r": r = value; break;
                case "g": g = value; break;
                case "b": b = value; break;
                case "a": a = value; break;
            }
        }
        return new Color(r, g, b, a);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("r", value.R);
        writer.WriteNumber("g", value.G);
        writer.WriteNumber("b", value.B);
        writer.WriteNumber("a", value.A);
        writer.WriteEndObject();
    }
}
