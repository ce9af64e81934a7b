namespace Delvara.Core;

/// <summary>A dungeon or room file that cannot be read: which file, where in it, and what was expected.</summary>
public sealed class DungeonFileException(string file, string path, string problem)
    : Exception($"{file}: {(path.Length == 0 ? "" : path + ": ")}{problem}")
{
    public string File { get; } = file;
    public string Path { get; } = path;
}
