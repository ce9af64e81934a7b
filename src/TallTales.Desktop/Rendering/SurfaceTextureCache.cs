using Raylib_cs;
using TallTales.Engine;

namespace TallTales.Desktop.Rendering;

/// <summary>
/// The surface textures from the content folder, loaded on first use with their mipmaps; the quality
/// level picks how they are filtered. A file that is missing or does not load leaves the surface plain.
/// </summary>
public sealed class SurfaceTextureCache : IDisposable
{
    readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);
    readonly string contentRoot;
    string? filteredFor;

    public SurfaceTextureCache(string? contentRoot = null) =>
        this.contentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");

    public Texture2D? Get(string? file)
    {
        if (file is null)
            return null;
        if (loaded.TryGetValue(file, out var known))
            return known;
        Texture2D? texture = null;
        var path = Path.Combine(contentRoot, file);
        if (File.Exists(path))
        {
            var t = Raylib.LoadTexture(path);
            if (t.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref t);
                Raylib.SetTextureWrap(t, TextureWrap.Repeat);
                texture = t;
            }
        }
        loaded[file] = texture;
        filteredFor = null;
        return texture;
    }

    /// <summary>Low samples the nearest texel, Medium blends between mip levels' texels, High between the mip levels too.</summary>
    public void Filter(QualityLevel level)
    {
        if (filteredFor == level.Name)
            return;
        var filter = level.Name switch
        {
            "Low" => TextureFilter.Point,
            "Medium" => TextureFilter.Bilinear,
            _ => TextureFilter.Trilinear,
        };
        foreach (var t in loaded.Values)
            if (t is { } texture)
                Raylib.SetTextureFilter(texture, filter);
        filteredFor = level.Name;
    }

    public void Dispose()
    {
        foreach (var t in loaded.Values)
            if (t is { } texture)
                Raylib.UnloadTexture(texture);
        loaded.Clear();
    }
}
