/*
 * Plays one dialogue file in the terminal, in a world built just for that run. Run parses the
 * arguments, makes the world current, gets a graph by reading an asset or by compiling a script,
 * settles where the flow begins and hands everything to TerminalDialogue. Compiling makes a second
 * world current for a while, so the played world has to be current again before translations load
 * and play starts. Unusable arguments or files end with 2, a missing start node or flow with 1;
 * otherwise the exit code is the one Play returns.
 */
using System.Globalization;
using System.Numerics;
using Quillon.DialogueSystem;
using Quillon.DialogueSystem.Scripts;
using Quillon.VisualEditor;
using Quillon.VisualEditor.Actions;
using TallTales.Engine;
using TallTales.Game.Content;

namespace TallTales.Game.Tools;

/// <summary>
/// talltales dialogue FILE [options]: plays a dialogue graph, or a dialogue script as it would be
/// built, in the terminal; answers are chosen by typing their numbers.
/// </summary>
public sealed class DialogueCommand : IConsoleCommand
{
    public string Name => "dialogue";

    public string Usage => "dialogue FILE [--event Conversation|Ambient] [--start NODE] [--set NAME=VALUE]... [--seed N] [--language N] [--player NAME] [--auto]";

    public string Summary => "plays a dialogue graph or script in the terminal: type the number of an answer";

    public int Run(IReadOnlyList<string> args, CommandContext context)
    {
        if (!TryParse(args, out var file, out var options, out var problem))
        {
            context.Error.WriteLine($"dialogue: {problem}. Usage: talltales {Usage}");
            return 2;
        }
        // Without --seed the world is created with seed 0. Its preferences go to a store of their
        // own kind, separate from the one the game is played with.
        var world = new World(new WorldOptions
        {
            ContentRoot = context.ContentRoot,
            DataPath = context.DataDir,
            Preferences = new MemoryPreferenceStore(),
            Seed = options.Seed ?? 0,
        });
        GameContent.Register(world);
        world.MakeCurrent();
        FunctionGraph? graph;
        try
        {
            // The extension is compared by exact case, so a script whose extension is cased
            // differently is read as a graph asset. Only the asset branch can yield null, which
            // the check after the catch turns into an error.
            graph = file.EndsWith(DialogueScriptParser.Extension, StringComparison.Ordinal) ? FromScript(file, world) : AssetFile.Read<GraphAsset>(file, world).Graph;
        }
        catch (Exception ex) when (ex is AssetFormatException or ScriptException or IOException)
        {
            // A missing file or folder also ends here, since both of those exceptions derive from
            // IOException.
            context.Error.WriteLine($"dialogue: {ex.Message}");
            return 2;
        }
        if (graph is null)
        {
            context.Error.WriteLine($"dialogue: {file} holds no graph");
            return 2;
        }
        // An explicit start node takes precedence over the flow check: the event named by --event
        // need not exist in the graph, because StartAt adds a listener for it.
        if (options.Start is { } start)
        {
            // The node must have an IN pin because StartAt connects the flow to that pin by name.
            if (graph.Nodes.GetAll.OfType<ExecutableNode>().FirstOrDefault(n => n.ID == start) is not { } node || node.PinCollection.Get("IN") is null)
            {
                // The hint lists only text nodes, though any executable node with an IN pin is
                // accepted.
                var lines = graph.Nodes.GetAll.OfType<TextNode>().Select(n => n.ID);
                context.Error.WriteLine($"dialogue: {file} has no node {start} to start at; its lines are {string.Join(", ", lines)}");
                return 1;
            }
            StartAt(graph, options.EventName, node);
        }
        else if (graph.OnEvent(options.EventName) is null)
        {
            var flows = graph.Nodes.GetAll.OfType<EventListener>().Select(l => l.Name).ToList();
            context.Error.WriteLine($"dialogue: {file} has no {options.EventName} flow; " +
                (flows.Count == 0 ? "it has no flows at all" : $"its flows: {string.Join(", ", flows)}"));
            return 1;
        }
        try
        {
            return new TerminalDialogue(context.In, context.Out).Play(world, graph, options);
        }
        catch (TerminalDialogue.OptionException ex)
        {
            // Some options can be judged only during play, against the graph; they exit with 2
            // like those TryParse refuses.
            context.Error.WriteLine($"dialogue: {ex.Message}");
            return 2;
        }
    }

    /// <summary>A script as "dialogues build" would build it, with the translations of its folder; new lines get IDs in memory only.</summary>
    static FunctionGraph FromScript(string file, World world)
    {
        var text = File.ReadAllText(file);
        var name = Path.GetFileNameWithoutExtension(file);
        var script = DialogueScriptParser.Parse(text, file, name);
        // The second parse gives the script the IDs that Fill put into the text. That text is
        // never written back, so the file on disk stays as it was.
        script = DialogueScriptParser.Parse(ScriptIds.Fill(text, script), file, name);
        // The path is made full first because GetDirectoryName gives an empty string for a bare
        // file name.
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        // Built in a world of its own, so making the graph draws nothing from the played world's random.
        var scratch = new World(new WorldOptions { ContentRoot = world.Resources.ContentRoot, Preferences = new MemoryPreferenceStore() });
        GameContent.Register(scratch);
        scratch.MakeCurrent();
        DialogueSystem.Install(scratch);
        DialogueGraph graph;
        try
        {
            graph = DialogueScriptCompiler.Compile(script);
        }
        finally
        {
            // Restored even when compiling throws, so the scratch world never stays current after
            // this method.
            world.MakeCurrent();
        }
        // A script without translations has no entry under its name and gets the empty list.
        // Translations load through the played world, and one that loads as null is left out.
        foreach (var translation in DialogueScriptBuild.Translations(folder).GetValueOrDefault(name) ?? [])
            if (world.Resources.Load<TranslatedDialogueGraph>(translation) is { } loaded)
                graph.translator.translations.Add(loaded);
        return graph;
    }

    // The flow's listener leads to the node instead; a flow the graph does not have gets a listener.
    static void StartAt(FunctionGraph graph, string eventName, ExecutableNode node)
    {
        // Changes only the graph in memory. Clearing the OUT pin first makes the chosen node the
        // listener's sole target, so the usual opening is not played as well.
        var listener = graph.OnEvent(eventName);
        if (listener is null)
        {
            listener = new SimpleEvent { Name = eventName };
            listener.EditorInit(graph, Vector2.Zero, null);
            graph.Nodes.Add(listener);
        }
        var pin = listener.PinCollection.Get("OUT")!;
        pin.Connections.Clear();
        pin.Connections.Add(new ConnectionData(node.ID, "IN"));
    }

    /// <summary>
    /// Stops at the first problem, which is the one reported. Each option with a value has a
    /// guarded case that takes the value and skips past it, then a plain case for a missing or bad
    /// value, so their order matters. With "a.dialogue --seed 7", index 0 sets the file, index 1
    /// sets the seed and moves on to 2, and the loop ends.
    /// </summary>
    static bool TryParse(IReadOnlyList<string> args, out string file, out TerminalDialogue.Options options, out string problem)
    {
        file = "";
        options = new TerminalDialogue.Options();
        problem = "";
        for (var i = 0; i < args.Count && problem.Length == 0; i++)
        {
            // Null after the last argument; the guards all fail on null, so the option's error
            // case runs.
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
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed):
                    options = options with { Seed = seed };
                    i++;
                    break;
                case "--seed":
                    problem = "--seed needs a whole number";
                    break;
                case "--player" when !string.IsNullOrEmpty(value):
                    options = options with { PlayerName = value };
                    i++;
                    break;
                case "--player":
                    problem = "--player needs a name";
                    break;
                // A value starting with "--" is refused, so "--start --auto" reports a missing ID
                // instead of looking for a node named --auto.
                case "--start" when !string.IsNullOrEmpty(value) && !value.StartsWith("--", StringComparison.Ordinal):
                    options = options with { Start = value };
                    i++;
                    break;
                case "--start":
                    problem = "--start needs the ID of the node to start at";
                    break;
                // The first "=" splits the pair and needs a name before it: "a=b=c" sets a to
                // "b=c", "a=" sets an empty value, and "=5" is refused. Repeated options are kept
                // in the order given.
                case "--set" when value?.IndexOf('=', StringComparison.Ordinal) is > 0 and var equals:
                    options = options with { Sets = [.. options.Sets, (value[..equals], value[(equals + 1)..])] };
                    i++;
                    break;
                case "--set":
                    problem = "--set takes NAME=VALUE (global:NAME for a global variable)";
                    break;
                case "--auto":
                    options = options with { Auto = true };
                    break;
                // Must come before the file case, or a mistyped option would be taken for the file
                // name.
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
