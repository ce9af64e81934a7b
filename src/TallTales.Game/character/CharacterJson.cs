/*
 * Converts a character's look to JSON text and back by hand, key by key. Write emits the keys in a
 * fixed order, while Read accepts them in any order and starts from a default Character, so absent
 * keys keep its values. The Read helpers check the JSON kind before taking a value and carry a
 * path such as $.body.r, which ends up in the exception message. Key names appear in both
 * directions and must be changed together.
 */
using System.Text;
using System.Text.Json;
using TallTales.Engine;

namespace Kelmor.Rk.CharacterEditor;

/// <summary>
/// The saved form of a <see cref="Character"/>: compact JSON with the keys selectedType, types
/// (objects with a name), then the six colours as objects with r, g, b, a. Stored saves depend on
/// this exact shape.
/// </summary>
static class CharacterJson
{
    public static string Write(Character character)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer; reading the stream before
        // that could give cut-off text.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("selectedType", character.TypeIndex);
            w.WriteStartArray("types");
            foreach (var type in character.Types)
            {
                w.WriteStartObject();
                w.WriteString("name", type.Name);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            WriteColor(w, "body", character.Body);
            WriteColor(w, "eyes", character.Eyes);
            WriteColor(w, "jacket", character.Jacket);
            WriteColor(w, "vest", character.Vest);
            WriteColor(w, "pants", character.Pants);
            WriteColor(w, "boots", character.Boots);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// The writer throws ArgumentException on NaN or infinity, so a non-finite channel, which
    /// ReadChannel would refuse, never gets into a save.
    /// </summary>
    static void WriteColor(Utf8JsonWriter w, string key, Color c)
    {
        w.WriteStartObject(key);
        w.WriteNumber("r", c.R);
        w.WriteNumber("g", c.G);
        w.WriteNumber("b", c.B);
        w.WriteNumber("a", c.A);
        w.WriteEndObject();
    }

    /// <summary>Reads a saved look; text that is not such a record fails with a JsonException naming the key.</summary>
    public static Character Read(string json)
    {
        // The elements are valid only until the document is disposed, so the helpers copy
        // everything out into numbers, strings and lists.
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"A character record must be a JSON object, not {root.ValueKind}.");
        var character = new Character();
        foreach (var property in root.EnumerateObject())
        {
            var value = property.Value;
            // Unknown keys are skipped without error. When a key occurs twice, the later one is
            // applied over the earlier.
            switch (property.Name)
            {
                case "selectedType":
                    // Only the 32-bit range is checked here, not the index against the types,
                    // which may come later in the text.
                    character.SetIndexRaw(ReadInt(value, "$.selectedType"));
                    break;
                case "types":
                    character.Types = ReadTypes(value);
                    break;
                case "body":
                    // The current colour is the fallback for single channels: a body with only r
                    // replaces the red and keeps the default green, blue and alpha.
                    character.Body = ReadColor(value, character.Body, "$.body");
                    break;
                case "eyes":
                    character.Eyes = ReadColor(value, character.Eyes, "$.eyes");
                    break;
                case "jacket":
                    character.Jacket = ReadColor(value, character.Jacket, "$.jacket");
                    break;
                case "vest":
                    character.Vest = ReadColor(value, character.Vest, "$.vest");
                    break;
                case "pants":
                    character.Pants = ReadColor(value, character.Pants, "$.pants");
                    break;
                case "boots":
                    character.Boots = ReadColor(value, character.Boots, "$.boots");
                    break;
            }
        }
        return character;
    }

    /// <summary>
    /// A null list reads as empty, whereas any other kind than an array fails.
    /// </summary>
    static List<Character.CharacterType> ReadTypes(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Null)
            return [];
        Expect(value, JsonValueKind.Array, "$.types");
        var types = new List<Character.CharacterType>();
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The counter serves only the message: a number as the third entry's name reports
            // "$.types[2].name: expected String, found Number."
            var path = $"$.types[{i++}]";
            Expect(item, JsonValueKind.Object, path);
            var type = new Character.CharacterType();
            // A missing or null name leaves the field unset, which Name returns as an empty
            // string.
            if (item.TryGetProperty("name", out var name) && name.ValueKind != JsonValueKind.Null)
            {
                Expect(name, JsonValueKind.String, path + ".name");
                type.Name = name.GetString()!;
            }
            types.Add(type);
        }
        return types;
    }

    static Color ReadColor(JsonElement value, Color fallback, string path)
    {
        // Unlike types, a colour given as null is refused; only leaving out the key keeps the
        // default.
        Expect(value, JsonValueKind.Object, path);
        return new Color(
            ReadChannel(value, "r", fallback.R, path),
            ReadChannel(value, "g", fallback.G, path),
            ReadChannel(value, "b", fallback.B, path),
            ReadChannel(value, "a", fallback.A, path));
    }

    static float ReadChannel(JsonElement color, string key, float fallback, string path)
    {
        if (!color.TryGetProperty(key, out var value))
            return fallback;
        Expect(value, JsonValueKind.Number, $"{path}.{key}");
        // A number too large for a float, such as 1e50, can parse as infinity, so the finite test
        // is needed besides TryGetSingle. Values above 1 or below 0 pass.
        return value.TryGetSingle(out var f) && float.IsFinite(f)
            ? f
            : throw new JsonException($"{path}.{key}: {value.GetRawText()} is not a colour channel.");
    }

    static int ReadInt(JsonElement value, string path)
    {
        Expect(value, JsonValueKind.Number, path);
        // Fractions such as 1.5 and numbers beyond the range, such as 3000000000, are JSON numbers
        // too, so they pass Expect and are refused here.
        return value.TryGetInt32(out var i) ? i : throw new JsonException($"{path}: {value.GetRawText()} is not a 32-bit integer.");
    }

    /// <summary>
    /// Must run before the typed getters, which throw InvalidOperationException on the wrong kind
    /// instead of the JsonException that Read promises.
    /// </summary>
    static void Expect(JsonElement value, JsonValueKind kind, string path)
    {
        if (value.ValueKind != kind)
            throw new JsonException($"{path}: expected {kind}, found {value.ValueKind}.");
    }
}
