namespace TallTales.Testing;

/// <summary>A fresh folder in the system's temp folder, deleted with everything in it when disposed.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "test") =>
        Path = Directory.CreateTempSubdirectory($"talltales-{prefix}-").FullName;

    TempFolder(string path, bool _) => Path = path;

    /// <summary>A folder something else made, to be deleted like one of ours.</summary>
    public static TempFolder Adopt(string path) => new(path, false);

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public override string ToString() => Path;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A file a failed test still holds open; the test's own failure is the one to see.
        }
    }
}
