/*
 * Builds the dialogue scripts folder by folder and compares the text of each resulting asset with
 * the asset file of the same name beside the script. A script that does not build ends the check
 * of its own folder only; the other folders are still built.
 */
using Quillon.DialogueSystem.Scripts;
using TallTales.Engine;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// The dialogue scripts build, and the dialogue assets beside them are what they build (a script
/// edited without "talltales dialogues build" leaves the game playing the old dialogue).
/// </summary>
public sealed class DialogueScriptCheck : IContentCheck
{
    public string Name => "dialogue scripts";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        // A folder with several scripts is built once, as a whole. The ordinal order keeps the
        // report in the same order from run to run.
        var folders = Directory.GetFiles(content.ContentRoot, "*" + DialogueScriptParser.Extension, SearchOption.AllDirectories)
            .Select(Path.GetDirectoryName).Distinct().Order(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            DialogueScriptBuild.Result result;
            try
            {
                result = DialogueScriptBuild.Run(folder!, fillIds: false);
            }
            catch (ScriptException ex)
            {
                problems.File(ex.File, $"line {ex.Line}, column {ex.Column}", ex.Problem);
                continue;
            }
            finally
            {
                // Runs after a failed build too, before its continue takes effect, so the
                // content's world is current for the comparison, the next folder and the checks
                // that follow.
                content.World.MakeCurrent();
            }
            foreach (var asset in result.Assets)
            {
                var path = Path.Combine(folder!, asset.Name + AssetFile.Extension);
                var script = Path.Combine(folder!, asset.Name + DialogueScriptParser.Extension);
                // The texts must be equal character for character, so a difference in spacing or
                // line endings alone also counts as not built.
                if (!File.Exists(path))
                    problems.File(script, "", $"is not built: there is no {asset.Name}{AssetFile.Extension} (run talltales dialogues build)");
                else if (File.ReadAllText(path) != AssetFile.ToText(asset))
                    problems.File(path, "", $"is not what {Path.GetFileName(script)} builds (run talltales dialogues build)");
            }
        }
    }
}
