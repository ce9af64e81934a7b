using System.Reflection;

namespace TallTales.Engine;

/// <summary>
/// The closed list of types that asset files may name in "$type". Each assembly registers its own
/// attributed types; a name that is not registered is an error, never a type looked up at run time.
/// </summary>
public static class AssetTypes
{
    static readonly Lock gate = new();
    static readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    static readonly Dictionary<Type, string> byType = [];
    static readonly HashSet<Assembly> registered = [];

    static AssetTypes() => RegisterAssembly(typeof(AssetTypes).Assembly);

    /// <summary>Registers every type of the assembly that carries [SerializedType]; registering twice does nothing.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (gate)
        {
            if (!registered.Add(assembly))
                return;
            foreach (var type in assembly.GetTypes())
                if (type.GetCustomAttribute<SerializedTypeAttribute>() is { } attribute)
                    Add(attribute.Name, type);
        }
    }

    /// <summary>Registers one type under a name (for types of assemblies that register by hand).</summary>
    public static void Register(string name, Type type)
    {
        lock (gate)
            Add(name, type);
    }

    static void Add(string name, Type type)
    {
        if (byName.TryGetValue(name, out var existing) && existing != type)
            throw new InvalidOperationException($"The asset type name '{name}' is taken by {existing.FullName}; {type.FullName} needs another.");
        if (type.IsAbstract || type.IsInterface)
            throw new InvalidOperationException($"{type.FullName} is abstract and cannot be named in asset files.");
        byName[name] = type;
        byType[type] = name;
    }

    public static Type? Find(string name)
    {
        lock (gate)
            return byName.GetValueOrDefault(name);
    }

    public static string? NameOf(Type type)
    {
        lock (gate)
            return byType.GetValueOrDefault(type);
    }
}
