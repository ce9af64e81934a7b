using TallTales.Engine;

namespace TallTales.Game.Tools.Checks;

/// <summary>Every asset file of the content folder loads, and no two share a name.</summary>
public sealed class AssetFilesCheck : IContentCheck
{
    public string Name => "asset files";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        var first = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in content.AssetFiles)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (first.TryGetValue(name, out var earlier))
            {
                problems.File(file, "", $"another asset file is named '{name}' ({problems.Shown(earlier)}); asset names are unique across folders, and this one is ignored");
                continue;
            }
            first[name] = file;
            Load(file, content, problems);
        }
    }

    static void Load(string file, ContentCheckContext content, ContentProblems problems)
    {
        content.World.MakeCurrent();
        try
        {
            AssetFile.Read(file, content.World);
        }
        catch (AssetFormatException ex)
        {
            // Load hooks name the asset instead of its file; the file is always the one being read.
            problems.File(file, ex.JsonPath, "expected " + ex.Expected);
        }
        catch (Exception ex)
        {
            problems.File(file, "$", $"{ex.GetType().Name} while loading: {ex.Message}");
        }
    }
}
