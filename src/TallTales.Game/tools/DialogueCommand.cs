using System.Globalization;
using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using TallTales.Engine;
using TallTales.Game.Content;

namespace TallTales.Game.Tools;

/// <summary>
/// talltales dialogue FILE [--event Conversation|Ambient] [--language N] [--player NAME]: plays a
/// dialogue graph in the terminal; answers are chosen by typing their numbers.
/// </summary>
public sealed class DialogueCommand : IConsoleCommand
{
    public string Name => "dialogue";

    public string Usage => "dialogue FILE [--event Conversation|Ambient] [--language N] [--player NAME]";

    public string Summary => "plays a dialogue graph in the terminal: type the number of an answer";

    public int Run(IReadOnlyList<string> args, CommandContext context)
    {
        if (!TryParse(args, out var file, out var options, out var problem))
        {
            context.Error.WriteLine($"dialogue: {problem}. Usage: talltales {Usage}");
            return 2;
        }
        var world = new World(new WorldOptions
        {
            ContentRoot = context.ContentRoot,
            DataPath = context.DataDir,
            Preferences = new MemoryPreferenceStore(),
        });
        GameContent.Register(world);
        FunctionGraph? graph;
        try
        {
            graph = AssetFile.Read<GraphAsset>(file, world).Graph;
        }
        catch (AssetFormatException ex)
        {
            context.Error.WriteLine($"dialogue: {ex.Message}");
            return 2;
        }
        if (graph is null)
        {
            context.Error.WriteLine($"dialogue: {file} holds no graph");
            return 2;
        }
        return new TerminalDialogue(context.In, context.Out).Play(world, graph, options);
    }

    static bool TryParse(IReadOnlyList<string> args, out string file, out TerminalDialogue.Options options, out string problem)
    {
        file = "";
        options = new TerminalDialogue.Options();
        problem = "";
        for (var i = 0; i < args.Count && problem.Length == 0; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--event" when value is ConversationFlow.EventName or AmbientDialogue.EventName:
                    options = options with { EventName = value };
                    i++;
                    break;
                case "--event":
                    problem = "--event takes Conversation or Ambient";
                    break;
                case "--language" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n):
                    options = options with { Language = n };
                    i++;
                    break;
                case "--language":
                    problem = "--language needs a language number";
                    break;
                case "--player" when !string.IsNullOrEmpty(value):
                    options = options with { PlayerName = value };
                    i++;
                    break;
                case "--player":
                    problem = "--player needs a name";
                    break;
                case var other when other.StartsWith("--", StringComparison.Ordinal):
                    problem = $"unknown option {other}";
                    break;
                case var other when file.Length == 0:
                    file = other;
                    break;
                default:
                    problem = $"one dialogue file at a time, not also {args[i]}";
                    break;
            }
        }
        if (problem.Length == 0 && file.Length == 0)
            problem = "no dialogue file given";
        return problem.Length == 0;
    }
}
