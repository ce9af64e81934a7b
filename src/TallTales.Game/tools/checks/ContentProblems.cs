namespace TallTales.Game.Tools.Checks;

/// <summary>The problems found so far, in the order found. Files are shown relative to the content folder's parent ("content/items/ItemList.json").</summary>
public sealed class ContentProblems(string contentRoot)
{
    readonly string shownFrom = Path.GetDirectoryName(Path.GetFullPath(contentRoot).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar)) ?? "";
    readonly List<ContentProblem> all = [];

    public IReadOnlyList<ContentProblem> All => all;

    public int Errors => all.Count(p => !p.IsWarning);

    public int Warnings => all.Count(p => p.IsWarning);

    public void File(string file, string path, string what) => all.Add(new(Shown(file), path, what));

    public void FileWarning(string file, string path, string what) => all.Add(new(Shown(file), path, what, IsWarning: true));

    public void Scene(string name, string what) => all.Add(new($"scene {name}", "", what));

    public void Template(string name, string what) => all.Add(new($"template {name}", "", what));

    /// <summary>The file as printed: relative to the content folder's parent, with forward slashes.</summary>
    public string Shown(string file)
    {
        if (!Path.IsPathRooted(file))
            return file;
        var relative = Path.GetRelativePath(shownFrom, file);
        return relative.StartsWith("..", StringComparison.Ordinal) ? file : relative.Replace('\\', '/');
    }
}
