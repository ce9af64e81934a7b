namespace TallTales.Engine;

/// <summary>
/// Reading and writing single asset files, for tools (price list and graph writers) and for
/// <see cref="Resources"/>. References to other assets and templates resolve in the given world.
/// </summary>
public static class AssetFile
{
    public const string Extension = ".json";

    /// <summary>A new asset read from the file; its name is the file name. Throws <see cref="AssetFormatException"/>.</summary>
    public static Asset Read(string path, World? world = null) => Read<Asset>(path, world);

    public static T Read<T>(string path, World? world = null) where T : Asset
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new AssetFormatException(path, "$", $"a readable file ({ex.Message})", ex);
        }
        return FromText<T>(text, Path.GetFileNameWithoutExtension(path), path, world);
    }

    /// <summary>A new asset named <paramref name="name"/> read from JSON text; <paramref name="file"/> names the source in errors.</summary>
    public static T FromText<T>(string text, string name, string file, World? world = null) where T : Asset
    {
        world ??= World.CurrentOrNull;
        using var document = AssetReader.Parse(text, file);
        var reader = new AssetReader(file, world);
        var type = reader.ReadAssetType(document.RootElement, typeof(T));
        var asset = CreateAsset(type, name);
        reader.ReadInto(asset, document.RootElement);
        return (T)asset;
    }

    /// <summary>The JSON text of the asset (its before-save hook runs first).</summary>
    public static string ToText(Asset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return AssetWriter.Write(asset);
    }

    /// <summary>Writes the asset to the file through the safe writer: the old file stays whole until the new one is.</summary>
    public static void Write(Asset asset, string path, SafeFileWriter? writer = null) =>
        (writer ?? SafeFileWriter.Disk).WriteText(path, ToText(asset));

    internal static Asset CreateAsset(Type type, string name)
    {
        var asset = (Asset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.Name = name;
        return asset;
    }
}
