using System.Globalization;
using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using TallTales.Engine;
using TallTales.Game.Content.DialogueDemo;

namespace TallTales.Game.Tools;

/// <summary>Rewrites the dialogue files of content/dialogue (graphs, translation, languages, globals) from the builders.</summary>
public sealed class DialoguesCommand : IConsoleCommand
{
    public string Name => "dialogues";

    public string Usage => "dialogues write [FOLDER]";

    public string Summary => "writes the demo dialogues built in code to the repository's content/dialogue (or FOLDER)";

    public int Run(IReadOnlyList<string> args, CommandContext context) =>
        BuiltAssetsWriter.Run(args, context, Usage, "dialogue", Assets);

    /// <summary>The assets as the builders make them, in a fresh world and a fixed culture so the files change only with the dialogues.</summary>
    public static List<Asset> Assets()
    {
        var previous = CultureInfo.CurrentCulture;
        var previousWorld = World.CurrentOrNull;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var world = new World();
            var globals = DialogueDemoGraphs.BuildGlobals();
            world.Resources.Add(globals);
            DialogueSystem.Install(world);

            var innkeeper = new GraphAsset { Name = DialogueDemoGraphs.Innkeeper, Graph = DialogueDemoGraphs.BuildInnkeeper() };
            var german = DialogueDemoGraphs.BuildInnkeeperGerman(innkeeper);
            ((DialogueGraph)innkeeper.Graph!).translator.Add(german);
            return
            [
                DialogueDemoGraphs.BuildLanguages(),
                globals,
                new GraphAsset { Name = DialogueDemoGraphs.Gatekeeper, Graph = DialogueDemoGraphs.BuildGatekeeper() },
                innkeeper,
                german,
                new GraphAsset { Name = DialogueDemoGraphs.Bard, Graph = DialogueDemoGraphs.BuildBard() },
            ];
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
            previousWorld?.MakeCurrent();
        }
    }
}
