using System.Text;

namespace TallTales.Engine;

/// <summary>
/// Writes whole files so that a crash, a kill or a full disk leaves either the old file or the new
/// one, never a torn one: the bytes go to "NAME.tmp" beside the file, are flushed to the disk, then
/// take the file's place in one rename, and the folder is synced. On any failure the temporary file
/// is removed and the error reaches the caller; the old file is untouched.
/// </summary>
public sealed class SafeFileWriter(IFileSystem files)
{
    public const string TemporarySuffix = ".tmp";

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static SafeFileWriter Disk { get; } = new(DiskFileSystem.Instance);

    /// <summary>UTF-8 text without a byte-order mark.</summary>
    public void WriteText(string path, string text) => Write(path, Utf8.GetBytes(text));

    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        files.CreateFolder(folder);
        var aside = full + TemporarySuffix;
        try
        {
            using (var stream = files.Create(aside))
            {
                stream.Write(bytes);
                files.FlushToDisk(stream);
            }
            files.Replace(aside, full);
        }
        catch
        {
            TryDelete(aside);
            throw;
        }
        files.SyncFolder(folder);
    }

    void TryDelete(string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The leftover is replaced by the next write of the same file.
        }
    }
}
