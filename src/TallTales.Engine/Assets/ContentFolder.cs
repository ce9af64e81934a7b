using System.Reflection;

namespace TallTales.Engine;

/// <summary>Where the authored data files live: content/ next to the executable, or in the repository while developing and testing.</summary>
public static class ContentFolder
{
    public const string FolderName = "content";
    public const string SolutionFile = "TallTales.slnx";

    /// <summary>
    /// The repository's content folder: walks up from <paramref name="start"/> (default: the running
    /// program's folder), then from the working folder, to the folder holding the solution; builds
    /// placed outside the source tree fall back to the source folder they were built from.
    /// </summary>
    public static string FindInRepository(string? start = null)
    {
        var origin = Path.GetFullPath(start ?? AppContext.BaseDirectory);
        var root = WalkUp(origin) ?? WalkUp(Environment.CurrentDirectory) ?? BuiltFrom();
        return root is null
            ? throw new DirectoryNotFoundException($"No folder above '{origin}' holds {SolutionFile}, so the repository's {FolderName} folder cannot be found.")
            : Path.Combine(root, FolderName);
    }

    /// <summary>
    /// The full path of a file that content names relative to <paramref name="root"/>, or none when
    /// the name climbs out of it (".." or a rooted path): content never reaches other files.
    /// </summary>
    public static string? FileInside(string root, string relative)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        var path = Path.GetFullPath(Path.Combine(folder, relative));
        return path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? path : null;
    }

    /// <summary>content/ next to the executable when it was copied there, else the repository's; none when neither exists.</summary>
    public static string? Locate(string? start = null)
    {
        var beside = Path.Combine(Path.GetFullPath(start ?? AppContext.BaseDirectory), FolderName);
        if (Directory.Exists(beside))
            return beside;
        try
        {
            var repository = FindInRepository(start);
            return Directory.Exists(repository) ? repository : null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    static string? WalkUp(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
                return dir.FullName;
        return null;
    }

    static string? BuiltFrom()
    {
        var root = typeof(ContentFolder).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "TallTales.RepositoryRoot")?.Value;
        return root is not null && File.Exists(Path.Combine(root, SolutionFile)) ? root : null;
    }
}
