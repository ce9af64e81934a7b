/*
 * Turns one asset object into text by walking its fields through reflection. The static Write runs
 * the save hook, opens the JSON object and hands the asset to WriteFields, which calls WriteValue
 * for each field; WriteValue calls WriteFields again for objects stored inline, so the two recurse
 * together. Assets and templates met on the way are written by name only, which ends the walk
 * there. A value that cannot be stored throws with its path, and no partial text is returned.
 */
using System.Collections;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace TallTales.Engine;

/// <summary>Writes an asset as the indented JSON of its file: "$type" first, then its fields in declaration order.</summary>
internal sealed class AssetWriter
{
    /// <summary>
    /// The asset's own fields are at depth 1, and each list or inline object on the way adds one; a
    /// value at depth 64 is still written, one at 65 throws.
    /// </summary>
    const int MaxDepth = 64;
    readonly Utf8JsonWriter json;
    readonly string assetName;

    AssetWriter(Utf8JsonWriter json, string assetName)
    {
        this.json = json;
        this.assetName = assetName;
    }

    public static string Write(Asset asset)
    {
        var typeName = AssetTypes.NameOf(asset.GetType())
            ?? throw new InvalidOperationException($"{asset.GetType().FullName} has no registered [SerializedType] name, so it cannot be written.");
        // Must come before any field is read, so that what the hook changes on the asset reaches
        // the text.
        asset.RunBeforeSave();
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            var writer = new AssetWriter(json, asset.Name);
            json.WriteStartObject();
            json.WriteString("$type", typeName);
            writer.WriteFields(asset, "$", 0);
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    void WriteFields(object source, string path, int depth)
    {
        foreach (var field in FieldCopier.CopiedFields(source.GetType()))
        {
            json.WritePropertyName(field.Name);
            WriteValue(field.GetValue(source), field.FieldType, path + "." + field.Name, depth + 1);
        }
    }

    void WriteValue(object? value, Type declared, string path, int depth)
    {
        if (depth > MaxDepth)
            throw Problem(path, $"data nested more than {MaxDepth} levels deep (a reference cycle?)");
        // A boxed nullable has its underlying type, so the declared type is unwrapped too;
        // otherwise the type comparison further down would refuse a filled struct field declared
        // as nullable.
        declared = Nullable.GetUnderlyingType(declared) ?? declared;
        switch (value)
        {
            case null:
                json.WriteNullValue();
                return;
            case string s:
                json.WriteStringValue(s);
                return;
            case bool b:
                json.WriteBooleanValue(b);
                return;
            case float f:
                WriteFloat(f);
                return;
            case double d:
                if (double.IsFinite(d))
                    json.WriteNumberValue(d);
                else
                    json.WriteStringValue(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return;
            case int or long or short or byte or uint:
                json.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                return;
            case Enum e:
                // A value without a name of its own, such as a combination of flags, has no text
                // form here and is stored as its number.
                var name = Enum.GetName(e.GetType(), e);
                if (name is null)
                    json.WriteNumberValue(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                else
                    json.WriteStringValue(name);
                return;
            case Color c:
                json.WriteStartObject();
                json.WritePropertyName("r"); WriteFloat(c.R);
                json.WritePropertyName("g"); WriteFloat(c.G);
                json.WritePropertyName("b"); WriteFloat(c.B);
                json.WritePropertyName("a"); WriteFloat(c.A);
                json.WriteEndObject();
                return;
            case Vector2 or Vector3 or Vector4 or Quaternion:
                WriteVector(value);
                return;
            case Asset asset:
                WriteReference(asset.Name, declared, "$asset");
                return;
            case SceneObject obj:
                if (!obj.IsTemplate)
                    throw Problem(path, $"a template, but '{obj.Name}' is an object of a scene");
                WriteReference(obj.Name, declared, "$template");
                return;
            // The item type comes from the list itself, not from the field, so a List<int> in a
            // field of type object is still written as an array.
            case IList list when AssetValueKinds.ListItemType(value.GetType()) is { } itemType:
                json.WriteStartArray();
                var index = 0;
                foreach (var item in list)
                    WriteValue(item, itemType, $"{path}[{index++}]", depth + 1);
                json.WriteEndArray();
                return;
        }
        var type = value.GetType();
        if (AssetValueKinds.IsOpen(declared) && AssetTypes.NameOf(type) is null)
            throw Problem(path, $"an asset, a template or an object of a registered type in a field of type {declared.Name}, found {type.Name}");
        if (!AssetValueKinds.IsStorableObject(type))
            throw Problem(path, $"a value that assets can hold, but {type.Name} is not one");
        var typeName = AssetTypes.NameOf(type);
        // Without a "$type" only the field's declaration tells what the object is, so an
        // unregistered type must match it exactly; a derived type needs a name.
        if (typeName is null && type != declared)
            throw Problem(path, $"{type.Name} to carry [SerializedType] (it is stored in a field of type {declared.Name})");
        // Runs after the checks, so a refused object is not called, and before its fields are
        // read.
        if (value is ISerializationHooks hooks)
            hooks.OnBeforeSave();
        json.WriteStartObject();
        if (typeName is not null)
            json.WriteString("$type", typeName);
        if (value is EngineObject named && named.Name.Length > 0)
            json.WriteString("$name", named.Name);
        // Depth is passed on unchanged because WriteFields adds the one level itself.
        WriteFields(value, path, depth);
        json.WriteEndObject();
    }

    /// <summary>
    /// An open field may also hold plain text, written as a bare string, so there a reference is
    /// wrapped, as in {"$asset": "Sword"}; in a typed field "Sword" alone is enough.
    /// </summary>
    void WriteReference(string name, Type declared, string openKey)
    {
        if (AssetValueKinds.IsOpen(declared))
        {
            json.WriteStartObject();
            json.WriteString(openKey, name);
            json.WriteEndObject();
        }
        else
        {
            json.WriteStringValue(name);
        }
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities and the writer throws on them, so they become
    /// strings. Staying in float keeps 0.1f as 0.1 rather than the longer digits of its double.
    /// </summary>
    void WriteFloat(float f)
    {
        if (float.IsFinite(f))
            json.WriteNumberValue(f);
        else
            json.WriteStringValue(f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    void WriteVector(object value)
    {
        // The zeros only fill the tuple; count decides which keys appear, so a Vector2 gets x and
        // y alone.
        var (x, y, z, w, count) = value switch
        {
            Vector2 v => (v.X, v.Y, 0f, 0f, 2),
            Vector3 v => (v.X, v.Y, v.Z, 0f, 3),
            Vector4 v => (v.X, v.Y, v.Z, v.W, 4),
            Quaternion q => (q.X, q.Y, q.Z, q.W, 4),
            _ => throw new ArgumentException("not a vector", nameof(value)),
        };
        json.WriteStartObject();
        json.WritePropertyName("x"); WriteFloat(x);
        json.WritePropertyName("y"); WriteFloat(y);
        if (count > 2)
        {
            json.WritePropertyName("z"); WriteFloat(z);
        }
        if (count > 3)
        {
            json.WritePropertyName("w"); WriteFloat(w);
        }
        json.WriteEndObject();
    }

    /// <summary>
    /// Builds the exception but leaves throwing to the caller; the path reads like $.Items[2].Icon.
    /// </summary>
    InvalidOperationException Problem(string path, string expected) =>
        new($"Cannot write the asset '{assetName}': at {path}: expected {expected}.");
}
