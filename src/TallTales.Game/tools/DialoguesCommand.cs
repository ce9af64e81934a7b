/*
 * Builds a folder of dialogue scripts into asset files and rewrites only those whose text changed.
 * Run settles the folder, lets DialogueScriptBuild compile all of it, then prints the scripts
 * given IDs, the placeholder warnings and the files written. Warnings do not affect the exit code:
 * it is 1 when a script does not build and 2 for bad arguments or a missing folder.
 */
using Quillon.DialogueSystem;
using Quillon.DialogueSystem.Scripts;
using Quillon.VisualEditor;
using TallTales.Engine;
using TallTales.Game.Tools.Checks;

namespace TallTales.Game.Tools;

/// <summary>
/// talltales dialogues build [FOLDER]: compiles the dialogue scripts of content/dialogue (or FOLDER)
/// into the graph assets beside them, giving lines and answers without an ID one in the script.
/// </summary>
public sealed class DialoguesCommand : IConsoleCommand
{
    public string Name => "dialogues";

    public string Usage => "dialogues build [FOLDER]";

    public string Summary => "builds the dialogue scripts (*.dialogue) of content/dialogue (or FOLDER) into dialogue assets";

    public int Run(IReadOnlyList<string> args, CommandContext context)
    {
        if (args.Count is < 1 or > 2 || args[0] != "build")
        {
            context.Error.WriteLine("usage: talltales " + Usage);
            return 2;
        }
        string folder;
        try
        {
            // Only the default folder needs the repository, so a named FOLDER works outside it;
            // its existence is checked below.
            folder = args.Count == 2 ? args[1] : Path.Combine(ContentFolder.FindInRepository(), "dialogue");
        }
        catch (DirectoryNotFoundException ex)
        {
            context.Error.WriteLine(ex.Message + " Name the folder to build.");
            return 2;
        }
        if (!Directory.Exists(folder))
        {
            context.Error.WriteLine($"dialogues: there is no folder {folder}");
            return 2;
        }
        DialogueScriptBuild.Result result;
        try
        {
            // The whole folder is built before the loop below writes any asset, so a
            // ScriptException ends the command ahead of those writes.
            result = DialogueScriptBuild.Run(folder, fillIds: true);
        }
        catch (ScriptException ex)
        {
            context.Error.WriteLine(ex.Message);
            return 1;
        }
        foreach (var script in result.ScriptsGivenIds)
            context.Out.WriteLine("gave IDs to the new lines of " + script);
        foreach (var warning in PlaceholderWarnings(result))
            context.Out.WriteLine(warning);
        foreach (var asset in result.Assets)
        {
            var path = Path.Combine(folder, asset.Name + AssetFile.Extension);
            var text = AssetFile.ToText(asset);
            // An asset whose text is already on disk is skipped, so its file stays untouched and
            // "wrote" lines name only real changes.
            if (File.Exists(path) && File.ReadAllText(path) == text)
                continue;
            AssetFile.Write(asset, path);
            context.Out.WriteLine("wrote " + path);
        }
        // Counts unchanged assets too: 12 built with 2 changed prints two "wrote" lines and "built
        // 12".
        context.Out.WriteLine($"built {result.Assets.Count} dialogue assets from the scripts of {folder}");
        return 0;
    }

    // What check-content would say of the placeholders, at the script's lines, so the writer sees it at once.
    static IEnumerable<string> PlaceholderWarnings(DialogueScriptBuild.Result result)
    {
        // Stays null when the build yields no globals asset; the checks then get only the graph's
        // own variables.
        var globals = result.Assets.OfType<DialogueSystemGlobals>().FirstOrDefault()?.Variables;
        foreach (var script in result.Scripts)
        {
            // A script and its graph are paired by name; a script without a graph is passed over.
            if (result.Assets.OfType<GraphAsset>().FirstOrDefault(a => a.Name == script.Name)?.Graph is not { } graph)
                continue;
            foreach (var line in ScriptIds.AllLines(script))
            {
                foreach (var problem in PlaceholderLint.Problems(line.Text, PlaceholderLint.Kind.Line, graph.Variables, globals))
                    yield return $"{script.File}:{line.TextAt.Line}:{line.TextAt.Column}: warning: {problem}";
                // Timer choices are left out; the others are reported at their own line and
                // column, not those of the line they answer.
                foreach (var choice in line.Choices.Where(c => !c.IsTimer))
                    foreach (var problem in PlaceholderLint.Problems(choice.Text, PlaceholderLint.Kind.Answer, graph.Variables, globals))
                        yield return $"{script.File}:{choice.At.Line}:{choice.At.Column}: warning: {problem}";
            }
        }
    }
}
