namespace Quillon.DialogueSystem.UI;

/// <summary>A UI that shows the lines of the characters' dialogue flows and sends the chosen answers back.</summary>
public interface IDialogueUIController
{
#pragma warning disable IDE1006 // the names dialogue scripts know
    DialogueBehaviour? behavior { get; }
#pragma warning restore IDE1006

    string DefaultSkin { get; set; }

    void OnDialogueStart(DialogueBehaviour owner);

    void OnTextChanged(DialogueFlow dialogue, TextData text, List<TextAnswerData> answers, SettingsData settings);

    void OnDialogueFinished(DialogueBehaviour owner);

    void OnAnswerSelected(string id);

#pragma warning disable IDE1006
    Action? onApplicationQuit { get; set; }

    Action? onInactivated { get; set; }
#pragma warning restore IDE1006
}
