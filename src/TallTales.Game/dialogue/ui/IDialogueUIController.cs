namespace Quillon.DialogueSystem.UI;

/// <summary>A UI that shows the lines of the characters' dialogue flows and sends the chosen answers back.</summary>
public interface IDialogueUIController
{
    DialogueBehaviour? behavior { get; }

    string DefaultSkin { get; set; }

    void OnDialogueStart(DialogueBehaviour owner);

    void OnTextChanged(DialogueFlow dialogue, TextData text, List<TextAnswerData> answers, SettingsData settings);

    void OnDialogueFinished(DialogueBehaviour owner);

    void OnAnswerSelected(string id);

    Action? onApplicationQuit { get; set; }

    Action? onInactivated { get; set; }
}
