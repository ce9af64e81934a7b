using System.Globalization;
using Quillon.VisualEditor;

namespace Quillon.Common;

/// <summary>
/// The value types that graphs know by their full type name, their defaults, and the one text form
/// of a value that everything printing a value uses (IDs, placeholders, labels, saved variables).
/// The registry is closed: a name in content or saved text never makes the runtime load a type.
/// </summary>
public static class TypeUtils
{
    static readonly Dictionary<Type, string> shorthands = new()
    {
        [typeof(bool)] = "bool",
        [typeof(byte)] = "byte",
        [typeof(char)] = "char",
        [typeof(decimal)] = "decimal",
        [typeof(double)] = "double",
        [typeof(float)] = "float",
        [typeof(int)] = "int",
        [typeof(long)] = "long",
        [typeof(sbyte)] = "sbyte",
        [typeof(short)] = "short",
        [typeof(string)] = "string",
        [typeof(uint)] = "uint",
        [typeof(ulong)] = "ulong",
        [typeof(ushort)] = "ushort",
    };

    static readonly Dictionary<string, Type> known = new(StringComparer.Ordinal);

    static TypeUtils()
    {
        foreach (var t in shorthands.Keys)
            Register(t);
        Register(typeof(object));
        Register(typeof(ExecutableNode));
    }

    /// <summary>Makes a class known by its full name (for example an engine object class a variable holds).</summary>
    public static void Register(Type type)
    {
        lock (known)
            known[type.FullName!] = type;
    }

    /// <summary>The type named by <paramref name="fullName"/>, or none when the registry does not know it.</summary>
    public static Type? Resolve(string? fullName)
    {
        if (string.IsNullOrEmpty(fullName))
            return null;
        lock (known)
            return known.TryGetValue(fullName, out var t) ? t : null;
    }

    public static string GetPrettyName(Type type) => shorthands.TryGetValue(type, out var s) ? s : type.Name;

    public static object? GetDefaultValue(Type? type)
    {
        if (type is null)
            return null;
        if (type == typeof(string))
            return "";
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }

    public static object? GetDefaultValue<T>() => GetDefaultValue(typeof(T));

    public static bool ClassExists(string className)
    {
        lock (known)
            return known.Values.Any(t => t.Name == className);
    }

    /// <summary>The text form of a value, the same under every culture; a float has at most 7 significant digits.</summary>
    public static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        float f => f.ToString("G7", CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Reads the text form back as <paramref name="type"/>; throws <see cref="FormatException"/> when it
    /// cannot. Numbers that older versions printed in the player's culture read too.
    /// </summary>
    public static object FromText(string text, Type type)
    {
        var code = Type.GetTypeCode(type);
        switch (code)
        {
            case TypeCode.String:
                return text;
            case TypeCode.Boolean:
                return ParseBool(text);
        }
        if (!IsNumber(code))
            throw new FormatException($"A value of type {type.FullName} cannot be read from text.");
        return TryReadNumber(text, code, out var value) ? value : throw new FormatException($"\"{text}\" is not a number of type {type.FullName}.");
    }

    /// <summary>
    /// A number in its text form; failing that, as this culture printed it; failing that, as another
    /// culture printed it (a decimal comma, marked signs), the forms older saves hold.
    /// </summary>
    public static bool TryReadNumber(string text, TypeCode code, out object value) =>
        TryParseNumber(text, code, CultureInfo.InvariantCulture, out value)
        || TryParseNumber(text, code, CultureInfo.CurrentCulture, out value)
        || TryParseNumber(LegacyNumberText.Normalize(text), code, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// A number text read in <paramref name="culture"/> with white space around it and a leading sign;
    /// real numbers may have a decimal point and an exponent. Group separators are never accepted.
    /// </summary>
    static bool TryParseNumber(string text, TypeCode code, CultureInfo culture, out object value)
    {
        const NumberStyles integer = NumberStyles.Integer;
        const NumberStyles real = NumberStyles.Float;
        (var ok, value) = code switch
        {
            TypeCode.Int32 => (int.TryParse(text, integer, culture, out var v), (object)v),
            TypeCode.Single => (float.TryParse(text, real, culture, out var v), v),
            TypeCode.Double => (double.TryParse(text, real, culture, out var v), v),
            TypeCode.Int64 => (long.TryParse(text, integer, culture, out var v), v),
            TypeCode.Int16 => (short.TryParse(text, integer, culture, out var v), v),
            TypeCode.Byte => (byte.TryParse(text, integer, culture, out var v), v),
            TypeCode.SByte => (sbyte.TryParse(text, integer, culture, out var v), v),
            TypeCode.UInt16 => (ushort.TryParse(text, integer, culture, out var v), v),
            TypeCode.UInt32 => (uint.TryParse(text, integer, culture, out var v), v),
            TypeCode.UInt64 => (ulong.TryParse(text, integer, culture, out var v), v),
            TypeCode.Decimal => (decimal.TryParse(text, real, culture, out var v), v),
            _ => (false, (object)0),
        };
        return ok;
    }

    static bool IsNumber(TypeCode code) => code is >= TypeCode.SByte and <= TypeCode.Decimal;

    static bool ParseBool(string text)
    {
        var t = text.Trim();
        if (t.Equals("True", StringComparison.OrdinalIgnoreCase))
            return true;
        if (t.Equals("False", StringComparison.OrdinalIgnoreCase))
            return false;
        throw new FormatException($"\"{text}\" is not a boolean word (True or False).");
    }

    /// <summary>Whether <paramref name="type"/> is <paramref name="baseType"/> or derives from it.</summary>
    public static bool IsSameOrDerived(Type type, Type baseType) => baseType.IsAssignableFrom(type);
}
