/*
 * Turns dialogue data into the state of the skin's elements. Initialize has to run first: it sorts
 * the answer elements below the skin into numbered slots and custom answers found by ID, ties them
 * to the controller and logs missing elements. For each conversation line the controller then sets
 * the text, hides the old answers, fills the new ones and starts or hides the timer. The numbered
 * slots can grow by cloning the first one.
 */
using Quillon.Common;
using TallTales.Engine;

namespace Quillon.DialogueSystem.UI;

/// <summary>
/// A named look of the dialogue UI: which elements show the speaker, the line, the timer and the
/// answers, and which keys pick the numbered answers.
/// </summary>
public sealed class DialogueSystemUISkin : Component
{
    public enum AnswerKeyBinding
    {
        None = 0,
        Alphanumeric1To9 = 1,
        FirstOnly = 2,
    }

    public new string Name = "";
    public DialogueUIType UIType;
    public UIElement? ActorText;
    public bool UseActorName;
    public UIElement? ActorName;
    public bool UseActorPortrait;
    public UIElement? ActorPortrait;
    public bool UseTimer;
    public UIElement? Timer;
    public bool DynamicAnswerNumber;
    public AnswerKeyBinding answerKeyBinding;
    public Key FirstOnlyKey;
    /// <summary>
    /// The position in this list is the answer's index; the number shown to the player is one
    /// higher.
    /// </summary>
    [Transient] public List<UIElementAnswer> _answers = [];
    [Transient] public Dictionary<string, UIElementAnswer> _customAnswers = new(StringComparer.Ordinal);
    [Transient] public IDialogueUIController? _controller;

    public IReadOnlyList<UIElementAnswer> Answers => _answers;

    public void Initialize(IDialogueUIController controller)
    {
        _controller = controller;
        _answers.Clear();
        _customAnswers.Clear();
        // The order in which the children are returned decides which slot is first, and so its
        // number and key.
        foreach (var answer in GetComponentsInChildren<UIElementAnswer>())
        {
            answer.Init(controller);
            if (answer is ICustomAnswer custom)
                _customAnswers[custom.ID] = answer;
            else
            {
                // The count before adding is this answer's own index, so binding has to come
                // before Add.
                BindKeyToAnswer(_answers.Count, answer);
                _answers.Add(answer);
            }
        }
        // A failed test is only logged; the skin stays in use, and the setters skip elements that
        // are null.
        if (Test(out var message))
            World.Log.Error(message, this);
    }

    /// <summary>True when the skin asks for elements it lacks; <paramref name="message"/> lists them.</summary>
    public bool Test(out string message)
    {
        message = Name + " skin test result: ";
        var problems = false;
        if (UseActorName && ActorName is null)
        {
            message += "\n- Use Actor Name is turned on but no ui element set as Actor Name";
            problems = true;
        }
        if (UseActorPortrait && ActorPortrait is null)
        {
            message += "\n- Use Actor Portrait is turned on but no ui element set as Actor Portrait";
            problems = true;
        }
        // Only conversation skins need a timer element; an ambient skin passes without one.
        if (UIType == DialogueUIType.Conversation && UseTimer && Timer is null)
        {
            message += "\n- Use Timer is turned on but no ui element set as Timer";
            return true;
        }
        if (!problems)
            message += "OK";
        return problems;
    }

    public void SetText(string? name, TallTales.Engine.UI.Sprite? portrait, string? text)
    {
        // An empty name hides its element, whereas an empty line below leaves ActorText shown with
        // no text.
        if (UseActorName && ActorName is not null)
        {
            ActorName.SceneObject.SetActive(!string.IsNullOrEmpty(name));
            if (!string.IsNullOrEmpty(name))
                ActorName.Set(name);
        }
        if (UseActorPortrait && ActorPortrait is not null)
        {
            ActorPortrait.SceneObject.SetActive(portrait is not null);
            if (portrait is not null)
                ActorPortrait.Set(portrait);
        }
        ActorText?.Set(text ?? "");
    }

    public void SetAnswer(int index, TextAnswerData answer)
    {
        // The index may be at most the current count, because a copy is appended at the end: with
        // three slots, index 3 adds the fourth. Callers therefore fill slots in ascending order
        // without gaps.
        if (index >= _answers.Count)
        {
            // Growing needs the dynamic setting and a first slot to clone; otherwise the answer is
            // logged and not shown.
            if (!DynamicAnswerNumber || _answers.Count == 0)
            {
                QuillonDebug.Error("Can't show the {0}. answer, becouse the skin has less answer slots and it's not set to dynamical", index);
                return;
            }
            var first = _answers[0];
            var copy = Instantiate(first.SceneObject, first.Transform.Parent).GetComponent<UIElementAnswer>()!;
            // Ties the copy's button to the controller, which Initialize must have stored by now.
            copy.Init(_controller!);
            _answers.Add(copy);
            BindKeyToAnswer(index, copy);
        }
        var slot = _answers[index];
        // The output name is what a click sends back, so an answer without one is hidden.
        slot.SceneObject.SetActive(!string.IsNullOrEmpty(answer.OutputName));
        slot.AnswerID = answer.OutputName ?? "";
        slot.Set(answer.Text ?? "");
        slot.Index = index + 1;
    }

    public void SetCustomAnswer(string ID, TextAnswerData answer)
    {
        if (!_customAnswers.TryGetValue(ID, out var custom))
            return;
        custom.SceneObject.SetActive(!string.IsNullOrEmpty(answer.OutputName));
        custom.AnswerID = answer.OutputName ?? "";
        // Custom elements get the whole answer, not just its text, because a typed answer also
        // reads its variable name and scope from it.
        custom.Set(answer);
    }

    public void HideAnswers(int fromIndex)
    {
        // A negative start counts as 0. Starting at 2 leaves the first two slots as they are.
        for (var i = Math.Max(0, fromIndex); i < _answers.Count; i++)
            _answers[i].SceneObject.SetActive(false);
    }

    public void HideInputAnswer()
    {
        foreach (var custom in _customAnswers.Values)
            custom.SceneObject.SetActive(false);
    }

    public void HideInputAnswer(string id)
    {
        if (_customAnswers.TryGetValue(id, out var custom))
            custom.SceneObject.SetActive(false);
    }

    public void StartTimer(float totalTime)
    {
        if (!UseTimer || Timer is null)
            return;
        Timer.SceneObject.SetActive(true);
        // Set receives the total time once; UpdateTimer later passes the current seconds through
        // UpdateValue.
        Timer.Set(totalTime);
    }

    public void UpdateTimer(float timeBack) => Timer?.UpdateValue(timeBack);

    public void HideTimer() => Timer?.SceneObject.SetActive(false);

    public void BindKeyToAnswer(int index, UIElementAnswer answer)
    {
        switch (answerKeyBinding)
        {
            case AnswerKeyBinding.Alphanumeric1To9:
                // Key codes run upward from 49, so slot 0 gets 49 and slot 2 gets 51. An index
                // outside the range gets Key.None, which the answer's OnFrame ignores.
                answer.Key = index is >= 0 and <= 9 ? (Key)(49 + index) : Key.None;
                break;
            // Later slots match no case and keep the key they already have.
            case AnswerKeyBinding.FirstOnly when index == 0:
                answer.Key = FirstOnlyKey;
                break;
        }
    }
}
