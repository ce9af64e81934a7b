namespace Quillon.DialogueSystem;

/// <summary>Subscribers to the lines a flow shows: called with the flow, the line, its answers and its settings.</summary>
public sealed class TextListener
{
    readonly List<Action<DialogueFlow, TextData, List<TextAnswerData>, SettingsData>> subscribers = [];

    public int Count => subscribers.Count;

    public void AddListener(Action<DialogueFlow, TextData, List<TextAnswerData>, SettingsData> listener) => subscribers.Add(listener);

    public void Invoke(DialogueFlow flow, TextData text, List<TextAnswerData> answers, SettingsData settings)
    {
        foreach (var s in subscribers.ToArray())
            s(flow, text, answers, settings);
    }
}

/// <summary>Subscribers to a flow's start, pause or end, called with the character.</summary>
public sealed class OnDialogueEvent
{
    readonly List<Action<DialogueBehaviour>> subscribers = [];

    public int Count => subscribers.Count;

    public void AddListener(Action<DialogueBehaviour> listener) => subscribers.Add(listener);

    public void Invoke(DialogueBehaviour behaviour)
    {
        foreach (var s in subscribers.ToArray())
            s(behaviour);
    }
}
