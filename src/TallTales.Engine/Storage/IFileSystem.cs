namespace TallTales.Engine;

/// <summary>
/// The few file operations a safe write is made of. The disk is <see cref="DiskFileSystem"/>; tests
/// put in a double that fails at any one step.
/// </summary>
public interface IFileSystem
{
    /// <summary>A new, empty file for writing, replacing any file of that name.</summary>
    Stream Create(string path);

    /// <summary>Pushes what was written down to the disk itself (fsync), not just to the system's cache.</summary>
    void FlushToDisk(Stream stream);

    /// <summary>Puts <paramref name="from"/> in place of <paramref name="to"/> in one step.</summary>
    void Replace(string from, string to);

    /// <summary>Makes the folder's list of names durable, where the platform can; elsewhere does nothing.</summary>
    void SyncFolder(string folder);

    void Delete(string path);

    void CreateFolder(string folder);
}
