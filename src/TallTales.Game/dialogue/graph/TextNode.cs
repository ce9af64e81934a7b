/*
 * Shows one line of dialogue and waits for a choice. OnEnter translates the line, fills in its
 * placeholders, gathers the answers whose conditions allow them and an optional timer, and hands
 * it all to the owner's ShowText. The wait ends when SelectAnswer stores the next pin and sets
 * IsFinished. Entries in Answers refer to the node's inputs, variables and outputs by name, so
 * these must be created together, as AddAnswer and AddTimer do.
 */
using Quillon.Common;
using Quillon.VisualEditor;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace Quillon.DialogueSystem;

/// <summary>
/// One line of dialogue. Entering it shows the line with the answers that are offered now; it waits
/// until an answer is selected and then continues along that answer's output.
/// </summary>
[SerializedType("Quillon.DialogueSystem.TextNode")]
public sealed class TextNode : ExecutableNode
{
    [Transient] public DialogueBehaviour? _dialogueBehaviour;
    [Transient] public DialogueGraph? _graph;
    public string ActorName = "";
    public string Text = "Write your text here...";
    /// <summary>The speaker's picture for this line: an image file under content/ (as "icons/gem.png"), or empty for none.</summary>
    public string Portrait = "";
    public AudioClip? Audio;
    public float AudioStartTime;
    public float AudioEndTime;
    public float AudioDelay;
    public bool CustomCameraEnable;
    public int CameraIndex;
    public bool CustomSkinEnable;
    public string Skin = "";
    public List<AnswerData> Answers = [];

    /// <summary>
    /// Cached on first success; while Owner gives no DialogueBehaviour, the lookup is repeated on
    /// each use.
    /// </summary>
    public DialogueBehaviour? dialogueBehaviour => _dialogueBehaviour ??= Owner as DialogueBehaviour;

    public DialogueGraph? graph => _graph ??= Root as DialogueGraph;

    public override bool AutoGenerateOutTrans => false;

    public override string Tooltip => "";

    public override void OnInit() { }

    public override void OnUpdate() { }

    public override void OnExit() { }

    public override Variable? CalculateOutput(string name) => null;

    /// <summary>Adds an answer with its condition input, text variable and output, as the dialogue editor does.</summary>
    public AnswerData AddAnswer(string text, string? name = null)
    {
        // The count includes timers: after two answers and one timer, the next default name is
        // Answer_3.
        name ??= "Answer_" + Answers.Count;
        var entry = new AnswerData { Type = AnswerType.Answer, InputName = name + "_Condition", VariableName = name, OutputName = name };
        PinCollection.AddInput(entry.InputName, typeof(bool));
        Variables.Add(entry.VariableName, typeof(string), text, VariableGroups.INPUT);
        PinCollection.AddOutTransition(entry.OutputName);
        Answers.Add(entry);
        return entry;
    }

    /// <summary>Adds an answer timer with its seconds variable and output.</summary>
    public AnswerData AddTimer(float seconds, string? name = null)
    {
        name ??= "Timer_" + Answers.Count;
        // InputName stays empty because OnEnter handles timers before it reads any condition.
        var entry = new AnswerData { Type = AnswerType.Time, VariableName = name, OutputName = name };
        Variables.Add(entry.VariableName, typeof(float), seconds, VariableGroups.INPUT);
        PinCollection.AddOutTransition(entry.OutputName);
        Answers.Add(entry);
        return entry;
    }

    public override void OnEnter()
    {
        var translator = graph?.translator;
        var id = ID;
        var text = new TextData
        {
            Name = ActorName,
            Portrait = Picture(Portrait),
            Text = Text,
            Audio = Audio,
            AudioStartTime = AudioStartTime,
            AudioEndTime = AudioEndTime,
            AudioDelay = AudioDelay,
        };
        // Translation comes before ReplaceText, so placeholders in a translated line are filled in
        // as well.
        if (translator is not null)
            text = translator.TranslateText(id, text);
        text.Text = ReplaceText(text.Text ?? "");

        // With its enable flag off, the camera goes out as -1 and the skin as empty, whatever the
        // fields hold.
        var settings = new SettingsData
        {
            CameraIndex = CustomCameraEnable ? CameraIndex : -1,
            Skin = CustomSkinEnable ? Skin : "",
        };

        var answers = new List<TextAnswerData>();
        TimerData? timer = null;
        foreach (var entry in Answers)
        {
            if (entry.Type == AnswerType.Time)
            {
                // If the list holds several timers, the last one wins; a missing variable gives 0
                // seconds.
                timer = new TimerData
                {
                    Seconds = Variables[entry.VariableName]?.ConvertedValue<float>() ?? 0f,
                    OutputName = entry.OutputName,
                };
                continue;
            }
            // An answer is dropped only when its condition yields a value that converts to false;
            // with no value at all it is offered.
            if (GetInput(entry.InputName) is { } condition && !condition.ConvertedValue<bool>())
                continue;
            var source = Variables[entry.VariableName]?.ConvertedValue<string>() ?? "";
            // The declaration has to come off first, so that ReplaceText and the player's view get
            // only the answer's own words.
            FetchCustomAnswerUI(source, out var isGlobal, out var inputType, out var variableName, out var answerText);
            var answer = new TextAnswerData
            {
                IsGlobal = isGlobal,
                UIElementName = inputType,
                VariableName = variableName,
                Text = ReplaceText(answerText),
                OutputName = entry.OutputName,
            };
            answer.UseCustomUI = !string.IsNullOrEmpty(answer.UIElementName);
            // The entry's variable name is passed along because translated answers are keyed by
            // it.
            if (translator is not null)
                answer = translator.TranslateAnswer(id, entry.VariableName, answer);
            answers.Add(answer);
        }
        dialogueBehaviour?.ShowText(id, text, answers, timer, settings);
    }

    /// <summary>
    /// For "icons/gem.png" the sprite is named "gem" and keeps the whole path as its file.
    /// </summary>
    public static Sprite? Picture(string file) =>
        string.IsNullOrEmpty(file) ? null : new Sprite(Path.GetFileNameWithoutExtension(file), file);

    public void SelectAnswer(string outputName)
    {
        // Both steps are needed: the pin says where the flow continues, and the flag ends this
        // node's wait.
        _calculatedNextNode = PinCollection.Get(outputName);
        IsFinished = true;
    }

    /// <summary>Selects by position among all entries, timers and answers not offered included.</summary>
    public void SelectAnswer(int index)
    {
        // An index outside the list is ignored and the node keeps waiting. With entries A (not
        // offered), B and C, index 1 selects B, though B is shown first.
        if (index >= 0 && index < Answers.Count)
            SelectAnswer(Answers[index].OutputName);
    }

    /// <summary>Fills in {actor}, {player}, {local:NAME} and {global:NAME}, in that order.</summary>
    public string ReplaceText(string text)
    {
        var owner = dialogueBehaviour;
        // Each pass works on the result of the one before, so a local variable whose text is
        // "{global:Gold}" ends up showing the value of Gold.
        text = text.Replace("{actor}", owner?.GetActorName(ActorName) ?? ActorName, StringComparison.Ordinal);
        // Without an owner or a live player, "{player}" stays in the text as written.
        if (owner is not null && EngineObject.Alive(owner.Player))
            text = text.Replace("{player}", PlayerNaming.Of(owner.Player!), StringComparison.Ordinal);
        if (graph?.Variables is { } locals)
            foreach (var v in locals.GetAll())
                text = text.Replace("{local:" + v.Name + "}", TypeUtils.ToText(v.Value), StringComparison.Ordinal);
        foreach (var v in DialogueSystem.GetGlobalVariables())
            text = text.Replace("{global:" + v.Name + "}", TypeUtils.ToText(v.Value), StringComparison.Ordinal);
        return text;
    }

    /// <summary>Splits a leading {local|global:ELEMENT:VARIABLE} declaration off an answer text.</summary>
    public void FetchCustomAnswerUI(string text, out bool isGlobal, out string inputType, out string variableName, out string answerText)
    {
        isGlobal = false;
        inputType = "";
        variableName = "";
        answerText = text;
        if (!text.Contains("{local", StringComparison.Ordinal) && !text.Contains("{global", StringComparison.Ordinal))
            return;
        // "{global:Input:Name}Enter it" splits into "{global:Input:Name" and "Enter it"; the first
        // piece then gives the fields global, Input and Name.
        var pieces = text.Split('}');
        answerText = pieces.Length > 1 ? pieces[1] : "";
        var fields = pieces[0].Replace("{", "", StringComparison.Ordinal).Split(':');
        // The declaration outputs keep their defaults here, while answerText is already cut down
        // to what followed the brace.
        if (fields.Length < 3)
        {
            // One of the few dialogue checks that reach the game's log: a writer's mistake in content.
            World.CurrentOrNull?.Log.Error(fields[0] + " is not valid. The correct form: {local|global:inputtype:variablename}");
            return;
        }
        isGlobal = fields[0] == "global";
        inputType = fields[1];
        variableName = fields[2];
    }

    public override Node Copy(bool runtime)
    {
        var copy = (TextNode)base.Copy(runtime);
        copy.ActorName = ActorName;
        copy.Text = Text;
        copy.Portrait = Portrait;
        copy.Audio = Audio;
        copy.AudioStartTime = AudioStartTime;
        copy.AudioEndTime = AudioEndTime;
        copy.AudioDelay = AudioDelay;
        copy.CustomCameraEnable = CustomCameraEnable;
        copy.CameraIndex = CameraIndex;
        copy.CustomSkinEnable = CustomSkinEnable;
        copy.Skin = Skin;
        // Entries are copied one by one, so changing an answer in the copy doesn't alter the
        // source node.
        copy.Answers = Answers.Select(a => new AnswerData { Type = a.Type, InputName = a.InputName, VariableName = a.VariableName, OutputName = a.OutputName }).ToList();
        return copy;
    }
}
