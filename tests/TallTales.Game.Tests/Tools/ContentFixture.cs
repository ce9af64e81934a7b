/*
 * Copies the repository's content into a temporary folder so that a test can damage it and run the
 * content check on the result. The constructor makes the copy, the editing methods take paths
 * relative to Root, and Run passes a root to CheckContentCommand and returns its exit code, output
 * lines and error text. Disposing the fixture disposes the scratch folder.
 */
using TallTales.Engine;
using TallTales.Game.Tools;

namespace TallTales.Game.Tests.Tools;

/// <summary>A scratch copy of the repository's content folder (all but the fonts) to break on purpose.</summary>
public sealed class ContentFixture : IDisposable
{
    readonly TempFolder scratch = new("check-content");

    public ContentFixture()
    {
        Root = Path.Combine(scratch.Path, ContentFolder.FolderName);
        var source = ContentFolder.FindInRepository();
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            if (Path.GetExtension(file) == ".ttf")
                continue;
            var target = Path.Combine(Root, Path.GetRelativePath(source, file));
            // File.Copy does not create folders, so the target's folder has to exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    public void Dispose() => scratch.Dispose();

    public void Write(string file, string text)
    {
        var path = Path.Combine(Root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Replaces the first occurrence of <paramref name="from"/>, which must be there.</summary>
    public ContentFixture Replace(string file, string from, string to)
    {
        var path = Path.Combine(Root, file);
        var text = File.ReadAllText(path);
        var at = text.IndexOf(from, StringComparison.Ordinal);
        // A missing text gives at = -1, which would make the slices below throw without naming the
        // file or the text.
        Assert.True(at >= 0, $"{file} has no '{from}'");
        // Replacing "a" with "b" in "xaya" finds at = 1 and writes "xbya"; the later match stays.
        File.WriteAllText(path, text[..at] + to + text[(at + from.Length)..]);
        return this;
    }

    public void Copy(string file, string to) => File.Copy(Path.Combine(Root, file), Path.Combine(Root, to));

    /// <summary>Keeps only the first bytes of the file, as a write killed halfway would.</summary>
    public void Cut(string file, int keep)
    {
        var path = Path.Combine(Root, file);
        // A keep beyond the file's length throws in the slice, before anything is written.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..keep]);
    }

    public void Delete(string file) => File.Delete(Path.Combine(Root, file));

    /// <summary>
    /// Works on whichever folder is given, with args passed on unchanged.
    /// </summary>
    public static (int Code, string[] Lines, string Error) Run(string root, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = new CheckContentCommand().Run(args, new CommandContext(output, error, TextReader.Null, root, ""));
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), error.ToString());
    }

    public (int Code, string[] Lines, string Error) Run() => Run(Root);
}
