using System.Reflection;

namespace TallTales.Engine;

/// <summary>
/// The closed list of types that asset files may name in "$type": the types carrying
/// [SerializedType] in the engine and in every assembly built on it. The list is made once, from the
/// assemblies of the process (and those loaded later), so no caller has to remember to register
/// anything; a name that is not on it is an error, never a type looked up at run time.
/// </summary>
public static class AssetTypes
{
    static readonly Lock gate = new();
    static readonly Dictionary<string, Type> byName = new(StringComparer.Ordinal);
    static readonly Dictionary<Type, string> byType = [];
    static readonly HashSet<string> scanned = new(StringComparer.Ordinal);
    static readonly string engineName = typeof(AssetTypes).Assembly.GetName().Name!;

    static AssetTypes()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, e) => Scan(e.LoadedAssembly);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            Scan(assembly);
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

    /// <summary>Adds the attributed types of an assembly built on the engine, and of the assemblies it builds on.</summary>
    static void Scan(Assembly assembly)
    {
        if (assembly.IsDynamic || !BuildsOnEngine(assembly))
            return;
        lock (gate)
        {
            if (!scanned.Add(assembly.FullName!))
                return;
            foreach (var type in TypesOf(assembly))
                if (type.GetCustomAttribute<SerializedTypeAttribute>() is { } attribute)
                    Add(attribute.Name, type);
        }
        // A content file may name a type of an assembly that nothing has touched yet.
        foreach (var reference in assembly.GetReferencedAssemblies())
            if (reference.Name != engineName && !IsPlatform(reference.Name) && Load(reference) is { } referenced)
                Scan(referenced);
    }

    // An assembly that is referenced but not shipped holds no asset types the content could need.
    static Assembly? Load(AssemblyName name)
    {
        try
        {
            return Assembly.Load(name);
        }
        catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            return null;
        }
    }

    static bool BuildsOnEngine(Assembly assembly) =>
        assembly.GetName().Name == engineName || assembly.GetReferencedAssemblies().Any(r => r.Name == engineName);

    static bool IsPlatform(string? name) =>
        name is null || name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name is "netstandard" or "mscorlib";

    static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.OfType<Type>();
        }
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
}
