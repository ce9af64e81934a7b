namespace TallTales.Game.Tools.Checks;

/// <summary>
/// One thing wrong with the content: where (a file, or "scene NAME" / "template NAME"), the place
/// inside it (a JSON path, or empty) and what is wrong. Warnings are shown but keep the content clean.
/// </summary>
public sealed record ContentProblem(string Where, string Path, string What, bool IsWarning = false)
{
    public override string ToString()
    {
        var what = IsWarning ? "warning: " + What : What;
        return Path.Length == 0 ? $"{Where}: {what}" : $"{Where}: {Path}: {what}";
    }
}
