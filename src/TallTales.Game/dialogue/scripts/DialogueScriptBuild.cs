using System.Globalization;
using System.Text.Json;
using Quillon.VisualEditor;
using TallTales.Engine;

namespace Quillon.DialogueSystem.Scripts;

/// <summary>
/// Builds the scripts of a folder into its dialogue assets: the globals script into the globals
/// asset, every other script into a graph of the same name that lists the translations made of it.
/// Built in a fresh world and a fixed culture, so the files change only when the scripts do.
/// </summary>
public static class DialogueScriptBuild
{
    public sealed record Result(List<Asset> Assets, List<DialogueScript> Scripts, List<string> ScriptsGivenIds);

    /// <param name="fillIds">Write IDs into scripts whose lines or answers have none (else such a script is an error).</param>
    public static Result Run(string folder, bool fillIds)
    {
        var scripts = new List<DialogueScript>();
        var given = new List<string>();
        foreach (var path in Directory.GetFiles(folder, "*" + DialogueScriptParser.Extension).Order(StringComparer.Ordinal))
        {
            var text = File.ReadAllText(path);
            var script = DialogueScriptParser.Parse(text, path, Path.GetFileNameWithoutExtension(path));
            if (fillIds && ScriptIds.Fill(text, script) is var filled && filled != text)
            {
                File.WriteAllText(path, filled);
                given.Add(path);
                script = DialogueScriptParser.Parse(filled, path, script.Name);
            }
            scripts.Add(script);
        }
        return new Result(Compile(scripts, Translations(folder)), scripts, given);
    }

    /// <summary>The assets of parsed scripts; <paramref name="translations"/> maps a dialogue to its translation assets.</summary>
    public static List<Asset> Compile(IReadOnlyList<DialogueScript> scripts, IReadOnlyDictionary<string, List<string>> translations)
    {
        var previous = CultureInfo.CurrentCulture;
        var previousWorld = World.CurrentOrNull;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var world = new World();
            var assets = new List<Asset>();
            var globalScripts = scripts.Where(s => s.Globals.Count > 0 && s.Flows.Count == 0).ToList();
            if (globalScripts.Count > 1)
                throw globalScripts[1].Error(globalScripts[1].Globals[0].At, $"the global variables are declared in {globalScripts[0].File} already");
            if (globalScripts.Count == 1)
            {
                var globals = DialogueScriptCompiler.CompileGlobals(globalScripts[0]);
                world.Resources.Add(globals);
                assets.Add(globals);
            }
            DialogueSystem.Install(world);
            foreach (var script in scripts.Except(globalScripts))
                assets.Add(new GraphAsset { Name = script.Name, Graph = DialogueScriptCompiler.Compile(script, translations.GetValueOrDefault(script.Name)) });
            return assets;
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
            previousWorld?.MakeCurrent();
        }
    }

    /// <summary>The translation assets of the folder by the dialogue they translate, in file name order.</summary>
    public static Dictionary<string, List<string>> Translations(string folder)
    {
        var result = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(folder, "*" + AssetFile.Extension).Order(StringComparer.Ordinal))
        {
            JsonDocument document;
            try
            {
                document = JsonDocument.Parse(File.ReadAllText(path));
            }
            catch (JsonException)
            {
                continue; // check-content reports files that do not read
            }
            using var _ = document;
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("$type", out var type) || type.GetString() != "Quillon.DialogueSystem.TranslatedDialogueGraph"
                || !root.TryGetProperty("Original", out var original) || original.ValueKind != JsonValueKind.String)
                continue;
            var list = result.TryGetValue(original.GetString()!, out var found) ? found : result[original.GetString()!] = [];
            list.Add(Path.GetFileNameWithoutExtension(path));
        }
        return result;
    }
}
