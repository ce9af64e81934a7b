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

    /// <summary>The text form of a value in the current culture; a float has at most 7 significant digits.</summary>
    public static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        float f => f.ToString("G7", CultureInfo.CurrentCulture),
        double d => d.ToString(CultureInfo.CurrentCulture),
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.CurrentCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>Reads the text form back as <paramref name="type"/>; throws <see cref="FormatException"/> when it cannot.</summary>
    public static object FromText(string text, Type type)
    {
        const NumberStyles integer = NumberStyles.Integer;
        const NumberStyles real = NumberStyles.Float | NumberStyles.AllowThousands;
        var culture = CultureInfo.CurrentCulture;
        try
        {
            return Type.GetTypeCode(type) switch
            {
                TypeCode.String => text,
                TypeCode.Boolean => ParseBool(text),
                TypeCode.Int32 => int.Parse(text, integer, culture),
                TypeCode.Single => float.Parse(text, real, culture),
                TypeCode.Double => double.Parse(text, real, culture),
                TypeCode.Int64 => long.Parse(text, integer, culture),
                TypeCode.Int16 => short.Parse(text, integer, culture),
                TypeCode.Byte => byte.Parse(text, integer, culture),
                TypeCode.SByte => sbyte.Parse(text, integer, culture),
                TypeCode.UInt16 => ushort.Parse(text, integer, culture),
                TypeCode.UInt32 => uint.Parse(text, integer, culture),
                TypeCode.UInt64 => ulong.Parse(text, integer, culture),
                TypeCode.Decimal => decimal.Parse(text, real, culture),
                _ => throw new FormatException($"A value of type {type.FullName} cannot be read from text."),
            };
        }
        catch (OverflowException ex)
        {
            throw new FormatException($"\"{text}\" is out of range for {type.FullName}.", ex);
        }
    }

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
