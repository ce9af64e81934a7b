using System.Runtime.InteropServices;

namespace TallTales.Engine;

/// <summary>The real disk.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static DiskFileSystem Instance { get; } = new();

    public Stream Create(string path) => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public void FlushToDisk(Stream stream)
    {
        if (stream is FileStream file)
            file.Flush(flushToDisk: true);
        else
            stream.Flush();
    }

    public void Replace(string from, string to) => File.Move(from, to, overwrite: true);

    public void SyncFolder(string folder)
    {
        // Windows offers no way to sync a folder; there the rename itself is all the platform allows.
        if (OperatingSystem.IsWindows())
            return;
        var fd = Posix.open(folder, 0);
        if (fd < 0)
            return; // Some file systems refuse to open a folder; the rename is still done.
        try
        {
            if (Posix.fsync(fd) != 0)
            {
                var errno = Marshal.GetLastPInvokeError();
                // EINVAL, EROFS, ENOTSUP (22, 30, 95 on Linux): this folder cannot be synced at all,
                // which is not a failure of the write (the runtime treats a file's fsync the same way).
                if (errno is not (22 or 30 or 95))
                    throw new IOException($"Cannot sync the folder '{folder}' after the write (error {errno}).");
            }
        }
        finally
        {
            _ = Posix.close(fd);
        }
    }

    public void Delete(string path) => File.Delete(path);

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    static class Posix
    {
#pragma warning disable SYSLIB1054, CA2101
        [DllImport("libc", SetLastError = true, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        internal static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        internal static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        internal static extern int close(int fd);
#pragma warning restore SYSLIB1054, CA2101
    }
}
