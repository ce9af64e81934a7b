using TallTales.Game.Tools.Checks;

namespace TallTales.Game.Tools;

/// <summary>
/// talltales check-content: loads every asset, scene and template of the game and checks what they
/// refer to. One line per problem ("FILE: PATH: what is wrong", "scene NAME: ..."), then a summary;
/// exit 0 only when clean, 1 when problems were found.
/// </summary>
public sealed class CheckContentCommand : IConsoleCommand
{
    public string Name => "check-content";

    public string Usage => "check-content";

    public string Summary => "checks every asset, scene and template of the content folder and names each problem";

    public int Run(IReadOnlyList<string> args, CommandContext context)
    {
        if (args.Count > 0)
        {
            context.Error.WriteLine($"check-content: takes no arguments, not {args[0]}. Usage: talltales {Usage}");
            return 2;
        }
        if (!Directory.Exists(context.ContentRoot))
        {
            context.Error.WriteLine($"check-content: there is no content folder at '{context.ContentRoot}'");
            return 2;
        }

        var content = new ContentCheckContext(context.ContentRoot);
        var problems = ContentChecks.Run(content);
        foreach (var problem in problems.All)
            context.Out.WriteLine(problem);
        context.Out.WriteLine(SummaryLine(content, problems));
        return problems.Errors == 0 ? 0 : 1;
    }

    static string SummaryLine(ContentCheckContext content, ContentProblems problems)
    {
        var checkedText = $"{content.AssetFiles.Count} asset files, {content.World.Scenes.Names.Count()} scenes, {content.World.Prefabs.Names.Count()} templates";
        var result = problems.Errors == 0 ? "clean" : $"{problems.Errors} problem(s)";
        var warnings = problems.Warnings == 0 ? "" : $", {problems.Warnings} warning(s)";
        return $"check-content: {checkedText}: {result}{warnings}";
    }
}
