/*
 * Loads one asset file in three steps: Parse makes the JSON document, ReadAssetType finds which
 * type to create, and ReadInto fills the instance the caller made from it. ReadFields and
 * ReadValue call each other through ReadObject and ReadList to walk nested data, carrying a path
 * such as "$.items[2].name" so that an AssetFormatException can point at the bad spot. After-load
 * hooks wait until all fields are read. A reader gathers the parts of its file as it goes, so use
 * a new one for each file, and keep the document open until ReadInto returns.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace TallTales.Engine;

/// <summary>Turns the JSON of one asset file into objects, checking every value against the declared types.</summary>
internal sealed class AssetReader
{
    /// <summary>
    /// Counted in ReadValue: a top-level field is at depth 1, and each list item or field of a
    /// nested object adds one.
    /// </summary>
    const int MaxDepth = 64;
    readonly string file;
    /// <summary>
    /// May be null; plain data still loads then, but any reference to an asset or template is
    /// rejected.
    /// </summary>
    readonly World? world;
    /// <summary>
    /// Each part is added once its own fields are read, so inner parts stand before the objects
    /// that hold them.
    /// </summary>
    readonly List<(ISerializationHooks Part, string Path)> loadedParts = [];

    public AssetReader(string file, World? world)
    {
        this.file = file;
        this.world = world;
    }

    public static JsonDocument Parse(string text, string file)
    {
        try
        {
            // Comments and trailing commas are accepted, which strict JSON forbids.
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new AssetFormatException(file, $"line {(ex.LineNumber ?? 0) + 1}, column {(ex.BytePositionInLine ?? 0) + 1}", $"valid JSON ({ex.Message})", ex);
        }
    }

    /// <summary>The type named by the file's top-level "$type", checked against <paramref name="wanted"/>.</summary>
    public Type ReadAssetType(JsonElement root, Type wanted)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw Fail("$", "an object with a \"$type\"", root);
        // At the root a missing "$type" is an error, because there is no declared field type to
        // fall back on as there is for nested objects.
        var type = ReadTypeName(root, "$", typeof(Asset));
        if (type is null)
            throw Fail("$", "a \"$type\" naming a registered asset type", root);
        // The name was already checked to be some asset; this checks that it is the kind the
        // caller asked for.
        if (!wanted.IsAssignableFrom(type))
            throw new AssetFormatException(file, "$.$type", $"an asset of type {wanted.Name}, found {type.Name}");
        return type;
    }

    /// <summary>Reads the fields of the file into an asset already created (and shared) by the caller.</summary>
    public void ReadInto(Asset asset, JsonElement root)
    {
        // The order matters: all fields first, then the hooks of the parts from the inside out,
        // and the asset's own hook last, so it sees finished parts.
        ReadFields(asset, root, "$", 0);
        foreach (var (part, path) in loadedParts)
            AfterLoad(part.OnAfterLoad, path);
        AfterLoad(asset.RunAfterLoad, "$");
    }

    // What a part makes of its own fields (stored text decoded, say) is still this file's content.
    void AfterLoad(Action hook, string path)
    {
        try
        {
            hook();
        }
        catch (Exception ex) when (ex is not (AssetFormatException or OutOfMemoryException))
        {
            // A hook's failure is reported as bad content at the part's path. An
            // AssetFormatException passes unchanged because it already names its place, and
            // running out of memory says nothing about the file.
            throw new AssetFormatException(file, path, $"data that its type can read ({ex.Message})", ex);
        }
    }

    /// <summary>
    /// Returns null when there is no "$type" and leaves the caller to decide what that means. Names
    /// are looked up in AssetTypes only, so a file cannot name a type that is not registered there,
    /// and the type found must also fit the declared one.
    /// </summary>
    Type? ReadTypeName(JsonElement obj, string path, Type declared)
    {
        if (!obj.TryGetProperty("$type", out var typeElement))
            return null;
        if (typeElement.ValueKind != JsonValueKind.String)
            throw Fail(path + ".$type", "a type name", typeElement);
        var name = typeElement.GetString()!;
        var type = AssetTypes.Find(name)
            ?? throw new AssetFormatException(file, path + ".$type", $"a registered type name, found \"{name}\"");
        if (!declared.IsAssignableFrom(type))
            throw new AssetFormatException(file, path + ".$type", $"a type derived from {declared.Name}, found \"{name}\" ({type.Name})");
        return type;
    }

    void ReadFields(object target, JsonElement obj, string path, int depth)
    {
        // A field the file does not mention is not touched and keeps the value its constructor
        // gave it.
        var fields = FieldCopier.CopiedFields(target.GetType());
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in obj.EnumerateObject())
        {
            var key = property.Name;
            var at = path + "." + key;
            // JsonDocument lets repeated keys through, so they are caught here. The test comes
            // before the special keys, so a second "$type" is refused too.
            if (!seen.Add(key))
                throw new AssetFormatException(file, at, "each key once, found it twice");
            if (key == "$type")
                continue;
            // Only engine objects that are not assets take a name from the file. An asset is named
            // by whoever creates it, so "$name" in one goes on to the field lookup and is rejected
            // as unknown.
            if (key == "$name" && target is EngineObject named and not Asset)
            {
                named.Name = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : throw Fail(at, "a string", property.Value);
                continue;
            }
            var field = Array.Find(fields, f => f.Name == key)
                ?? throw new AssetFormatException(file, at, $"one of the fields of {target.GetType().Name} ({string.Join(", ", fields.Select(f => f.Name))})");
            // A struct target arrives boxed, so SetValue changes the same box that ReadObject
            // later returns.
            field.SetValue(target, ReadValue(property.Value, field.FieldType, at, depth + 1));
        }
    }

    /// <summary>
    /// Picks the reader by the declared type, not by what the JSON looks like. The first matching
    /// test wins, so changing their order can send a type to another reader.
    /// </summary>
    object? ReadValue(JsonElement e, Type declared, string path, int depth)
    {
        if (depth > MaxDepth)
            throw new AssetFormatException(file, path, $"data nested at most {MaxDepth} levels deep");
        // The nullable wrapper is taken off without adding depth: for an int? field null gives
        // null and 5 is read as an int.
        var nullable = Nullable.GetUnderlyingType(declared);
        if (nullable is not null)
            return e.ValueKind == JsonValueKind.Null ? null : ReadValue(e, nullable, path, depth);
        // Null suits any reference type, strings and lists included, but a plain value type such
        // as int rejects it.
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (declared.IsValueType)
                throw Fail(path, ExpectedFor(declared), e);
            return null;
        }
        if (declared == typeof(string))
            return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Fail(path, "a string", e);
        if (declared == typeof(bool))
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Fail(path, "true or false", e);
        if (AssetValueKinds.IsNumber(declared))
            return ReadNumber(e, declared, path);
        if (declared.IsEnum)
            return ReadEnum(e, declared, path);
        if (declared == typeof(Color))
            return ReadColor(e, path);
        if (AssetValueKinds.IsVector(declared))
            return ReadVector(e, declared, path);
        if (AssetValueKinds.IsAssetReference(declared))
            return ReadAssetReference(e, declared, path);
        if (declared == typeof(SceneObject))
            return ReadTemplateReference(e, path);
        if (AssetValueKinds.ListItemType(declared) is { } itemType)
            return ReadList(e, declared, itemType, path, depth);
        if (AssetValueKinds.IsOpen(declared))
            return ReadOpen(e, declared, path, depth);
        if (AssetValueKinds.IsStorableObject(declared))
            return ReadObject(e, declared, path, depth);
        throw new AssetFormatException(file, path, $"a field type that assets can hold, but {declared.Name} is not one");
    }

    object ReadNumber(JsonElement e, Type t, string path)
    {
        // Only text that parses to a non-finite value is taken, such as "NaN". A quoted "1.5"
        // parses but is finite, so it falls to the check below and fails.
        if (e.ValueKind == JsonValueKind.String && (t == typeof(float) || t == typeof(double)))
        {
            // NaN and the infinities have no JSON number form.
            var text = e.GetString();
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var special) && !double.IsFinite(special))
                return t == typeof(float) ? (object)(float)special : special;
        }
        if (e.ValueKind != JsonValueKind.Number)
            throw Fail(path, ExpectedFor(t), e);
        // A case yields null when the number does not fit, and the throw below reports it: 300 for
        // a byte, or 1.5 for an int. The extra finite test for float is needed because 1e39 can be
        // read as infinity rather than refused.
        object? value = t switch
        {
            _ when t == typeof(int) => e.TryGetInt32(out var i) ? i : null,
            _ when t == typeof(long) => e.TryGetInt64(out var l) ? l : null,
            _ when t == typeof(short) => e.TryGetInt16(out var s) ? s : null,
            _ when t == typeof(byte) => e.TryGetByte(out var b) ? b : null,
            _ when t == typeof(uint) => e.TryGetUInt32(out var u) ? u : null,
            _ when t == typeof(float) => e.TryGetSingle(out var f) && float.IsFinite(f) ? f : null,
            _ => e.TryGetDouble(out var d) ? d : null,
        };
        return value ?? throw Fail(path, ExpectedFor(t), e);
    }

    /// <summary>
    /// Accepts an exact, case-sensitive name, a combination for flag enums, or a number.
    /// </summary>
    object ReadEnum(JsonElement e, Type t, string path)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var text = e.GetString()!;
            // Single names are compared by hand because Enum.TryParse also accepts digits in a
            // string. For flag sets the first character must be a letter for the same reason, so
            // "3" in quotes is refused.
            if (Array.IndexOf(Enum.GetNames(t), text) >= 0)
                return Enum.Parse(t, text);
            // Flag sets are written as "A, B".
            if (t.IsDefined(typeof(FlagsAttribute), false) && text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse(t, text, out var flags))
                return flags!;
        }
        // A bare number is converted without having to match a named member.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var number))
            return Enum.ToObject(t, number);
        throw Fail(path, ExpectedFor(t), e);
    }

    /// <summary>
    /// Missing channels are 0, except alpha, which is 1: {"r": 1} is opaque red.
    /// </summary>
    Color ReadColor(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Fail(path, ExpectedFor(typeof(Color)), e);
        float Channel(string key, float fallback) =>
            e.TryGetProperty(key, out var c) ? (float)ReadNumber(c, typeof(float), path + "." + key) : fallback;
        CheckKeys(e, path, ["r", "g", "b", "a"]);
        return new Color(Channel("r", 0f), Channel("g", 0f), Channel("b", 0f), Channel("a", 1f));
    }

    /// <summary>
    /// Missing axes are 0, except the w of a Quaternion, which is 1, so an empty object reads as
    /// the identity rotation. For a Vector4 it reads as all zeros.
    /// </summary>
    object ReadVector(JsonElement e, Type t, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Fail(path, ExpectedFor(t), e);
        float Axis(string key, float fallback) =>
            e.TryGetProperty(key, out var c) ? (float)ReadNumber(c, typeof(float), path + "." + key) : fallback;
        if (t == typeof(Vector2))
        {
            CheckKeys(e, path, ["x", "y"]);
            return new Vector2(Axis("x", 0f), Axis("y", 0f));
        }
        if (t == typeof(Vector3))
        {
            CheckKeys(e, path, ["x", "y", "z"]);
            return new Vector3(Axis("x", 0f), Axis("y", 0f), Axis("z", 0f));
        }
        CheckKeys(e, path, ["x", "y", "z", "w"]);
        var w = Axis("w", t == typeof(Quaternion) ? 1f : 0f);
        return t == typeof(Quaternion)
            ? new Quaternion(Axis("x", 0f), Axis("y", 0f), Axis("z", 0f), w)
            : new Vector4(Axis("x", 0f), Axis("y", 0f), Axis("z", 0f), w);
    }

    /// <summary>
    /// Because missing keys quietly get defaults, a misspelt one such as "X" would otherwise be
    /// lost without a word.
    /// </summary>
    void CheckKeys(JsonElement e, string path, string[] allowed)
    {
        foreach (var p in e.EnumerateObject())
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw new AssetFormatException(file, path + "." + p.Name, $"only the keys {string.Join(", ", allowed)}");
    }

    Asset ReadAssetReference(JsonElement e, Type declared, string path)
    {
        if (e.ValueKind != JsonValueKind.String)
            throw Fail(path, $"the name of a {declared.Name} asset", e);
        var name = e.GetString()!;
        if (world is null)
            throw new AssetFormatException(file, path, $"a running world to look up the asset \"{name}\"");
        // A referenced asset that cannot be loaded fails this file too, with the reason given at
        // the place of the reference.
        return world.Resources.LoadReference(declared, name, out var problem)
            ?? throw new AssetFormatException(file, path, $"the name of a {declared.Name} asset that loads, but \"{name}\" {problem}");
    }

    SceneObject ReadTemplateReference(JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.String)
            throw Fail(path, "the name of a template", e);
        var name = e.GetString()!;
        if (world is null)
            throw new AssetFormatException(file, path, $"a running world to look up the template \"{name}\"");
        // Testing first turns an unknown name into an error with a path, before Get is asked for
        // it.
        if (!world.Prefabs.Exists(name))
            throw new AssetFormatException(file, path, $"the name of a registered template, found \"{name}\"");
        return world.Prefabs.Get(name)!;
    }

    object ReadList(JsonElement e, Type declared, Type itemType, string path, int depth)
    {
        if (e.ValueKind != JsonValueKind.Array)
            throw Fail(path, $"an array of {ExpectedFor(itemType)}", e);
        // Items are gathered first because an array needs its final length when it is made. The
        // index goes into the path, so the third entry is reported as "[2]".
        var items = new List<object?>();
        var index = 0;
        foreach (var item in e.EnumerateArray())
            items.Add(ReadValue(item, itemType, $"{path}[{index++}]", depth + 1));
        if (declared.IsArray)
        {
            var array = Array.CreateInstance(itemType, items.Count);
            for (var i = 0; i < items.Count; i++)
                array.SetValue(items[i], i);
            return array;
        }
        // The list type needs a constructor that takes a capacity, as List<T> has.
        var list = (IList)Activator.CreateInstance(declared, items.Count)!;
        foreach (var item in items)
            list.Add(item);
        return list;
    }

    /// <summary>
    /// For fields whose declared type does not say what they hold, the value itself must tell. The
    /// keys are tried in the order asset, template, type, and the first one present decides; bare
    /// strings, numbers and arrays are rejected.
    /// </summary>
    object ReadOpen(JsonElement e, Type declared, string path, int depth)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("$asset", out var asset))
                return ReadAssetReference(asset, typeof(Asset), path + ".$asset");
            if (e.TryGetProperty("$template", out var template))
                return ReadTemplateReference(template, path + ".$template");
            if (e.TryGetProperty("$type", out _))
                return ReadObject(e, declared, path, depth);
        }
        throw Fail(path, "an object with \"$asset\", \"$template\" or \"$type\"", e);
    }

    object ReadObject(JsonElement e, Type declared, string path, int depth)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw Fail(path, ExpectedFor(declared), e);
        // Without a "$type" the declared type is made; an abstract, interface or open one cannot
        // be, so there the key is required.
        var type = ReadTypeName(e, path, declared) ?? declared;
        if (type.IsAbstract || type.IsInterface || AssetValueKinds.IsOpen(type))
            throw new AssetFormatException(file, path, $"a \"$type\" naming a registered type derived from {declared.Name}");
        // Structs skip this test: reflection finds no parameterless constructor on one that
        // declares none, yet Activator can still make it. For classes a private constructor is
        // enough.
        if (!type.IsValueType && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is null)
            throw new AssetFormatException(file, path, $"a type that can be made without arguments, but {type.Name} needs some");
        var value = Activator.CreateInstance(type, nonPublic: true)!;
        ReadFields(value, e, path, depth);
        // Registered after ReadFields has returned, which is what puts inner parts ahead of outer
        // ones.
        if (value is ISerializationHooks hooks)
            loadedParts.Add((hooks, path));
        return value;
    }

    /// <summary>
    /// Wording for error messages only. It mirrors the kinds ReadValue accepts, so a new kind there
    /// needs its phrase here; otherwise it is described as an object.
    /// </summary>
    static string ExpectedFor(Type t)
    {
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(uint))
            return $"a whole number ({t.Name})";
        if (t == typeof(float) || t == typeof(double))
            return "a number";
        if (t == typeof(bool))
            return "true or false";
        if (t == typeof(string))
            return "a string";
        if (t.IsEnum)
            return $"one of {string.Join(", ", Enum.GetNames(t))} (or its number)";
        if (t == typeof(Color))
            return "a colour object with r, g, b and a";
        if (AssetValueKinds.IsVector(t))
            return $"a {t.Name} object with x, y, z";
        if (AssetValueKinds.IsAssetReference(t))
            return $"the name of a {t.Name} asset";
        if (t == typeof(SceneObject))
            return "the name of a template";
        return $"a {t.Name} object";
    }

    /// <summary>
    /// Used where an element is at hand to describe; errors about names, keys or types build their
    /// exception directly.
    /// </summary>
    AssetFormatException Fail(string path, string expected, JsonElement found) =>
        new(file, path, $"{expected}, found {Describe(found)}");

    static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Shorten(e.GetString()!)}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => e.ValueKind.ToString(),
    };

    /// <summary>
    /// Keeps long text from flooding a message: 50 characters become the first 40 and "...".
    /// </summary>
    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
