using System.Text.Json;

namespace TallTales.Engine;

/// <summary>
/// The world's assets from the content folder, by name (the file name) and by type. Each asset is
/// loaded once per world and shared: a second load returns the same object. A missing or bad file
/// is logged and answers none; the game goes on without it.
/// </summary>
public sealed class Resources
{
    readonly World world;
    readonly Dictionary<string, Asset> loaded = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> failed = new(StringComparer.Ordinal);
    readonly Dictionary<string, Type?> typeOfFile = new(StringComparer.Ordinal);
    Dictionary<string, string>? files;

    internal Resources(World world, string? contentRoot)
    {
        this.world = world;
        ContentRoot = contentRoot;
    }

    /// <summary>The folder searched for asset files (and its subfolders); none for a world without content.</summary>
    public string? ContentRoot { get; }

    /// <summary>The names of every asset file in the content folder, in path order.</summary>
    public IReadOnlyCollection<string> Names => Files().Keys;

    /// <summary>The asset of that name, or none (with an error in the log) when it is missing, bad or of another type.</summary>
    public T? Load<T>(string name) where T : Asset
    {
        var asset = LoadReference(typeof(T), name, out var problem);
        if (asset is null)
            world.Log.Error($"Cannot load the asset '{name}': {problem}");
        return (T?)asset;
    }

    /// <summary>Every asset of type T (or derived): those added by code, then the content files in path order; bad files are logged and left out.</summary>
    public List<T> LoadAll<T>() where T : Asset
    {
        var result = new List<T>();
        foreach (var asset in loaded.Values)
            if (asset is T t && asset.IsAlive && !Files().ContainsKey(asset.Name))
                result.Add(t);
        foreach (var (name, path) in Files())
        {
            var type = TypeOfFile(name, path);
            if (type is null || !typeof(T).IsAssignableFrom(type))
                continue;
            if (Load<T>(name) is { } asset)
                result.Add(asset);
        }
        return result;
    }

    /// <summary>Makes an asset built by code loadable by its name (tests, generated data).</summary>
    public void Add(Asset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        loaded[asset.Name] = asset;
        failed.Remove(asset.Name);
    }

    /// <summary>Checks every asset file; answers the problems found (file, place, what was expected).</summary>
    public List<string> Check()
    {
        var problems = new List<string>();
        foreach (var name in Files().Keys)
            if (LoadReference(typeof(Asset), name, out var problem) is null)
                problems.Add(problem!);
        return problems;
    }

    internal Asset? LoadReference(Type type, string name, out string? problem)
    {
        problem = null;
        // A destroyed asset is read again on its next load.
        if (loaded.TryGetValue(name, out var cached) && cached.IsAlive)
            return CheckType(cached, type, out problem);
        if (failed.TryGetValue(name, out problem))
            return null;
        // A file written since the folder was last listed (tools write assets back) is found on a second look.
        if (!Files().TryGetValue(name, out var path) && !Rescan().TryGetValue(name, out path))
        {
            problem = ContentRoot is null
                ? "is not known (this world has no content folder)"
                : $"has no file in '{ContentRoot}'";
            return null;
        }
        try
        {
            var text = File.ReadAllText(path);
            using var document = AssetReader.Parse(text, path);
            var reader = new AssetReader(path, world);
            var assetType = reader.ReadAssetType(document.RootElement, typeof(Asset));
            var asset = AssetFile.CreateAsset(assetType, name);
            // Shared before its fields are read, so assets that refer to each other get this instance.
            loaded[name] = asset;
            try
            {
                reader.ReadInto(asset, document.RootElement);
            }
            catch
            {
                loaded.Remove(name);
                throw;
            }
            return CheckType(asset, type, out problem);
        }
        catch (Exception ex) when (ex is AssetFormatException or IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }
        catch (Exception ex)
        {
            // An after-load hook (or a field's constructor) failed: the file is still the culprit.
            problem = $"{path}: {ex.GetType().Name} while loading: {ex.Message}";
        }
        failed[name] = problem;
        return null;
    }

    static Asset? CheckType(Asset asset, Type type, out string? problem)
    {
        problem = type.IsInstanceOfType(asset) ? null : $"is a {asset.GetType().Name}, not a {type.Name}";
        return problem is null ? asset : null;
    }

    Type? TypeOfFile(string name, string path)
    {
        if (typeOfFile.TryGetValue(name, out var known))
            return known;
        Type? type = null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("$type", out var t) && t.ValueKind == JsonValueKind.String)
                type = AssetTypes.Find(t.GetString()!);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Cannot read the asset file '{path}': {ex.Message}");
        }
        if (type is null && !failed.ContainsKey(name))
            world.Log.Warning($"The asset file '{path}' names no registered \"$type\"; it is left out.");
        typeOfFile[name] = type;
        return type;
    }

    Dictionary<string, string> Rescan()
    {
        files = null;
        return Files();
    }

    Dictionary<string, string> Files()
    {
        if (files is not null)
            return files;
        files = new Dictionary<string, string>(StringComparer.Ordinal);
        if (ContentRoot is null || !Directory.Exists(ContentRoot))
            return files;
        var paths = Directory.GetFiles(ContentRoot, "*" + AssetFile.Extension, SearchOption.AllDirectories);
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var path in paths)
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (!files.TryAdd(name, path))
                world.Log.Error($"Two asset files are named '{name}': '{files[name]}' is used, '{path}' is ignored.");
        }
        return files;
    }
}
