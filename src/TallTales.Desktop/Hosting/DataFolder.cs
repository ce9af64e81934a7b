using TallTales.Engine;

namespace TallTales.Desktop.Hosting;

/// <summary>Finds and prepares the folder for preferences, saves and the log.</summary>
public static class DataFolder
{
    /// <summary>The given folder (or the default one), created if missing.</summary>
    public static string Prepare(string? requested)
    {
        var folder = Path.GetFullPath(string.IsNullOrEmpty(requested) ? PreferenceStores.DefaultFolder() : requested);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new Cli.UsageException($"cannot use the data folder {folder}: {ex.Message}");
        }
        return folder;
    }
}
