namespace TallTales.Game.Tools.Checks;

/// <summary>Runs every content check of the game assembly on one content folder.</summary>
public static class ContentChecks
{
    /// <summary>Every check, asset files first (the others look at what loads), then by name.</summary>
    public static IReadOnlyList<IContentCheck> All { get; } =
        [.. typeof(IContentCheck).Assembly.GetTypes()
            .Where(t => typeof(IContentCheck).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IContentCheck)Activator.CreateInstance(t)!)
            .OrderBy(c => c is AssetFilesCheck ? 0 : 1)
            .ThenBy(c => c.Name, StringComparer.Ordinal)];

    public static ContentProblems Run(ContentCheckContext content, IEnumerable<IContentCheck>? checks = null)
    {
        var problems = new ContentProblems(content.ContentRoot);
        foreach (var check in checks ?? All)
        {
            try
            {
                check.Run(content, problems);
            }
            catch (Exception ex)
            {
                // A check that breaks on odd content is itself a finding, not the end of the run.
                problems.File(content.ContentRoot, "", $"the {check.Name} check stopped: {ex.GetType().Name}: {ex.Message}");
            }
        }
        return problems;
    }
}
