using System.Globalization;
using Quillon.Common;
using Quillon.VisualEditor;
using Quillon.VisualEditor.Actions;
using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>
/// Plays one flow of a dialogue graph in a terminal, for writers: every line with its speaker, the
/// offered answers numbered to type, the timer, and the saved variables at the end. What it prints,
/// the typed choices included, is the transcript that the dialogue tests compare.
/// </summary>
public sealed class TerminalDialogue(TextReader input, TextWriter output)
{
    public const float FrameTime = 1f / 60f;

    // A flow that shows nothing for this long is stopped, so a runaway graph cannot hang the terminal.
    const float IdleLimit = 600f;

    // An automatic run of a dialogue that loops is stopped after this many lines.
    public const int AutoLineLimit = 200;

    /// <param name="Start">the ID of the node the flow starts at (the command leads the flow's listener there)</param>
    /// <param name="Sets">variables set before the flow starts: NAME (a local) or global:NAME, and the value as text</param>
    /// <param name="Auto">take the first offered answer of every line, for smoke runs</param>
    public sealed record Options(
        string EventName = ConversationFlow.EventName,
        int? Language = null,
        string? PlayerName = null,
        string? Start = null,
        IReadOnlyList<(string Name, string Value)>? Sets = null,
        int? Seed = null,
        bool Auto = false)
    {
        public IReadOnlyList<(string Name, string Value)> Sets { get; init; } = Sets ?? [];
    }

    /// <summary>An option that names something the dialogue does not have.</summary>
    public sealed class OptionException(string message) : Exception(message);

    (TextData Text, List<TextAnswerData> Answers, SettingsData Settings)? pending;
    bool finished;
    bool auto;
    int errorsShown;
    int linesShown;

    /// <summary>Plays the graph in a world that has the game's content; returns 0 when the flow ran to its end.</summary>
    public int Play(World world, FunctionGraph graph, Options options)
    {
        world.MakeCurrent();
        if (options.Language is { } language)
        {
            if (LanguageDatabase.Instance is { } db)
            {
                db.SetCurrentIndex(language);
                output.WriteLine($"(language {db.CurrentIndex}: {db.Current})");
            }
            else
                output.WriteLine("(no language database: the dialogue's own language is shown)");
        }

        var player = options.PlayerName is { } name ? new SceneObject(name) : null;
        var character = new SceneObject(graph.Name);
        var behaviour = character.AddComponent<DialogueBehaviour>(b =>
        {
            b.Graph = graph;
            // The speaker of lines without their own is the character, named after the dialogue.
            b.ActorEnabled = true;
            foreach (var external in UnheardEvents(graph))
            {
                var e = new DialogueBehaviour.ExternalEvent { EventName = external };
                e.uEvent.AddListener(() => output.WriteLine($"(event {external})"));
                b.Events.Add(e);
            }
        });
        // As the scene's language switch does: the database and the dialogue's "Language" variable.
        if (options.Language is { } chosen)
            character.AddComponent<ChangeLanguage>(c => c.Language = chosen);
        DialogueFlow flow = options.EventName == AmbientDialogue.EventName ? behaviour.AmbientDialogue : behaviour.Conversation;
        DialogueFlow other = flow == behaviour.Conversation ? behaviour.AmbientDialogue : behaviour.Conversation;
        other.Enabled = false;
        flow.Trigger.Mode = Trigger.Modes.Custom;
        behaviour.Conversation.UseAutoExit = false;
        flow.OnTextChanged.AddListener((_, text, answers, settings) => pending = (text, answers, settings));
        flow.OnDialoguePaused.AddListener(_ => output.WriteLine("(waits)"));
        flow.OnDialogueFinished.AddListener(_ => finished = true);
        foreach (var (variable, value) in options.Sets)
            Set(behaviour, variable, value);
        auto = options.Auto;

        behaviour.StartDialogue(player);
        var result = Run(world, behaviour);
        ShowErrors(world);
        WriteSavedVariables(behaviour);
        return result;
    }

    int Run(World world, DialogueBehaviour behaviour)
    {
        var idle = 0f;
        while (true)
        {
            ShowErrors(world);
            if (pending is { } line)
            {
                pending = null;
                idle = 0f;
                if (auto && ++linesShown > AutoLineLimit)
                {
                    output.WriteLine($"(stopped: {AutoLineLimit} lines shown)");
                    return 0;
                }
                if (!Show(behaviour, line.Text, line.Answers, line.Settings))
                    return 1;
            }
            if (finished)
            {
                output.WriteLine("(end)");
                return 0;
            }
            world.Step(FrameTime);
            idle += FrameTime;
            if (idle > IdleLimit)
            {
                output.WriteLine($"(stopped: nothing was shown for {IdleLimit} seconds)");
                return 1;
            }
        }
    }

    /// <summary>Prints one line and takes the player's choice; false when the dialogue cannot go on.</summary>
    bool Show(DialogueBehaviour behaviour, TextData text, List<TextAnswerData> answers, SettingsData settings)
    {
        if (settings.CameraIndex >= 0)
            output.WriteLine($"(camera {settings.CameraIndex})");
        if (!string.IsNullOrEmpty(settings.Skin))
            output.WriteLine($"(skin {settings.Skin})");
        output.WriteLine(string.IsNullOrEmpty(text.Name) ? text.Text : text.Name + ": " + text.Text);
        var offered = answers.Where(a => !string.IsNullOrEmpty(a.OutputName)).ToList();
        for (var i = 0; i < offered.Count; i++)
            output.WriteLine($"  {i + 1}. {offered[i].Text}{(offered[i].UseCustomUI ? " (typed answer)" : "")}");
        var timer = behaviour.Timer;
        if (timer is not null)
            output.WriteLine($"  timer {timer.Seconds.ToString("0.00", CultureInfo.InvariantCulture)} sec{(offered.Count > 0 ? " (t: let it run out)" : "")}");
        if (offered.Count == 0)
        {
            if (timer is null)
                output.WriteLine("(the line offers no answer and no timer)");
            return timer is not null;
        }
        while (true)
        {
            var typed = auto ? "1" : input.ReadLine();
            if (typed is null)
            {
                output.WriteLine("(input ended)");
                return false;
            }
            typed = typed.Trim();
            output.WriteLine("> " + typed);
            if (timer is not null && typed == "t")
                return true;
            if (int.TryParse(typed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= offered.Count)
            {
                var answer = offered[n - 1];
                if (answer.UseCustomUI && !TypeAnswer(behaviour, answer))
                    return false;
                behaviour.SelectAnswer(answer.OutputName!);
                return true;
            }
            output.WriteLine($"(type a number from 1 to {offered.Count}{(timer is not null ? " or t" : "")})");
        }
    }

    bool TypeAnswer(DialogueBehaviour behaviour, TextAnswerData answer)
    {
        var typed = auto ? "" : input.ReadLine();
        if (typed is null)
        {
            output.WriteLine("(input ended)");
            return false;
        }
        output.WriteLine("text> " + typed);
        var variable = answer.IsGlobal
            ? DialogueSystem.GetGlobalVariable(answer.VariableName ?? "")
            : behaviour.GetLocalVariable(answer.VariableName ?? "");
        if (variable is null)
        {
            output.WriteLine($"(no {(answer.IsGlobal ? "global" : "local")} variable {answer.VariableName}: the text is not kept)");
            return true;
        }
        try
        {
            variable.Value = TypeUtils.FromText(typed, variable.type);
        }
        catch (FormatException)
        {
            output.WriteLine($"(\"{typed}\" is not a {TypeUtils.GetPrettyName(variable.type)}: {variable.Name} is unchanged)");
        }
        return true;
    }

    static void Set(DialogueBehaviour behaviour, string name, string text)
    {
        var global = name.StartsWith("global:", StringComparison.Ordinal);
        var bare = global ? name["global:".Length..] : name;
        var variable = global ? DialogueSystem.GetGlobalVariable(bare) : behaviour.GetLocalVariable(bare);
        if (variable is null)
            throw new OptionException($"--set {name}: there is no {(global ? "global" : "local")} variable {bare}");
        try
        {
            variable.Value = TypeUtils.FromText(text, variable.type);
        }
        catch (FormatException)
        {
            throw new OptionException($"--set {name}: \"{text}\" is not a {TypeUtils.GetPrettyName(variable.type)}");
        }
    }

    // Content mistakes (an invalid answer declaration, a missing asset) are shown where they happen.
    void ShowErrors(World world)
    {
        var errors = world.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        foreach (var entry in errors.Skip(errorsShown))
            output.WriteLine("(error: " + entry.Message + ")");
        errorsShown = errors.Count;
    }

    void WriteSavedVariables(DialogueBehaviour behaviour)
    {
        foreach (var v in DialogueSystem.GetGlobalVariables().Where(v => v.Save))
            output.WriteLine($"save global {v.Name} = {TypeUtils.ToText(v.Value)}");
        foreach (var v in behaviour.Graph?.Variables.GetAll().Where(v => v.Save) ?? [])
            output.WriteLine($"save local {v.Name} = {TypeUtils.ToText(v.Value)}");
    }

    // Events that the graph calls but does not listen to itself belong to the scene; here they are only reported.
    static IEnumerable<string> UnheardEvents(FunctionGraph graph)
    {
        var calls = graph.Nodes.GetAll.OfType<EventCall>()
            .Select(c => c.Variables["EventName"]?.ConvertedValue<string>() ?? "")
            .Where(n => n.Length > 0).Distinct();
        return calls.Where(n => graph.OnEvent(n) is null && n != "OnOpen").ToList();
    }
}
