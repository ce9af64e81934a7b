using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace TallTales.Engine;

/// <summary>
/// The engine's JSON for plain records (save records, stored preferences): fields only (public ones
/// and non-public ones marked [Persisted]), in declaration order, compact, enums as numbers, colours
/// as objects with r, g, b, a. Reading needs a parameterless constructor; missing keys keep its defaults.
/// </summary>
public static class EngineJson
{
    static readonly JsonSerializerOptions options = CreateOptions();

    public static string ToJson(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, value.GetType(), options);
    }

    /// <summary>A new T read from <paramref name="text"/>; throws <see cref="JsonException"/> on bad text.</summary>
    public static T FromJson<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return JsonSerializer.Deserialize<T>(text, options)!;
        }
        catch (NotSupportedException ex)
        {
            throw new JsonException($"Cannot read a {typeof(T).Name} from JSON: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Writes the keys of the JSON object <paramref name="text"/> into the fields of an existing
    /// object; fields whose keys are missing keep their current values.
    /// </summary>
    public static void FromJsonOverwrite(string text, object target)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        using var document = ParseDocument(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"Expected a JSON object to write into a {type.Name}, found {document.RootElement.ValueKind}.");
        var fields = FieldCopier.CopiedFields(type);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var field = Array.Find(fields, f => f.Name == property.Name);
            if (field is null)
                continue;
            try
            {
                field.SetValue(target, property.Value.Deserialize(field.FieldType, options));
            }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
            {
                throw new JsonException($"Cannot read the field '{property.Name}' of {type.Name}: {ex.Message}", ex);
            }
        }
    }

    static JsonDocument ParseDocument(string text)
    {
        try
        {
            return JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            throw new JsonException($"The text is not valid JSON: {ex.Message}", ex);
        }
    }

    static JsonSerializerOptions CreateOptions()
    {
        var result = new JsonSerializerOptions
        {
            WriteIndented = false,
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Records are stored text, never HTML: keep rich-text tags and accents readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly.Apply } },
        };
        result.Converters.Add(new ColorJsonConverter());
        result.MakeReadOnly();
        return result;
    }
}
