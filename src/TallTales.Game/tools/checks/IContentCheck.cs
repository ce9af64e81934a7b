namespace TallTales.Game.Tools.Checks;

/// <summary>
/// The check of one kind of content for talltales check-content. Every check of the game assembly is
/// run; each reports what it finds and never throws for bad content.
/// </summary>
public interface IContentCheck
{
    /// <summary>What is checked, as in "asset files".</summary>
    string Name { get; }

    void Run(ContentCheckContext content, ContentProblems problems);
}
