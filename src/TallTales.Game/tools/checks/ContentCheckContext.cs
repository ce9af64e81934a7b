using TallTales.Engine;
using TallTales.Game.Content;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// The content folder under check: its asset files by name, and a headless world with the whole game
/// registered in which the checks load those assets (each once, shared between checks).
/// </summary>
public sealed class ContentCheckContext
{
    public const int Seed = 1;

    readonly Dictionary<string, string> files = new(StringComparer.Ordinal);
    readonly Action<World> register;

    /// <param name="register">What every world of the check registers; the whole game unless told.</param>
    public ContentCheckContext(string contentRoot, Action<World>? register = null)
    {
        this.register = register ?? GameContent.Register;
        ContentRoot = Path.GetFullPath(contentRoot);
        var paths = Directory.GetFiles(ContentRoot, "*" + AssetFile.Extension, SearchOption.AllDirectories);
        Array.Sort(paths, StringComparer.Ordinal);
        AssetFiles = paths;
        foreach (var path in paths)
            files.TryAdd(Path.GetFileNameWithoutExtension(path), path);
        World = NewWorld();
    }

    public string ContentRoot { get; }

    // A folder nobody makes: scenes start from no saved data, whatever the player's data or the working folder holds.
    static string NoSavedData => Path.Combine(Path.GetTempPath(), $"talltales-check-content-{Environment.ProcessId}", "data");

    /// <summary>Every asset file of the folder and its subfolders, in path order.</summary>
    public IReadOnlyList<string> AssetFiles { get; }

    /// <summary>The world the checks load assets in; its log is not part of the result.</summary>
    public World World { get; }

    /// <summary>The file an asset of the content folder was read from (the first of that name).</summary>
    public string FileOf(Asset asset) => files.GetValueOrDefault(asset.Name, asset.Name + AssetFile.Extension);

    /// <summary>
    /// Whether the content folder (or its subfolder <paramref name="folder"/>) holds the file named
    /// relative to that folder; a name that climbs out of the folder never counts.
    /// </summary>
    public bool HasFile(string relative, string folder = "")
    {
        var root = Path.GetFullPath(Path.Combine(ContentRoot, folder));
        var path = Path.GetFullPath(Path.Combine(root, relative));
        return path.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(path);
    }

    /// <summary>Every asset of type T that loads; bad files are the asset files check's to report.</summary>
    public List<T> Load<T>() where T : Asset
    {
        World.MakeCurrent();
        return World.Resources.LoadAll<T>();
    }

    /// <summary>A fresh headless world on the content folder with every scene and template of the game registered.</summary>
    public World NewWorld()
    {
        // Dungeon layouts run on the main thread, so a scene builds the same in its first frames on every run.
        var world = new World(new WorldOptions { Seed = Seed, ContentRoot = ContentRoot, DataPath = NoSavedData, InlineBackgroundWork = true });
        register(world);
        return world;
    }
}
