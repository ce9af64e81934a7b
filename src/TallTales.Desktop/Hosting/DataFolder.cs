namespace TallTales.Desktop.Hosting;

/// <summary>Finds and prepares the folder for preferences, saves and the log.</summary>
public static class DataFolder
{
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg))
            return Path.Combine(xdg, "TallTales");
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "TallTales");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "TallTales");
    }

    /// <summary>The given folder (or the default one), created if missing.</summary>
    public static string Prepare(string? requested)
    {
        var folder = Path.GetFullPath(string.IsNullOrEmpty(requested) ? Default() : requested);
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
