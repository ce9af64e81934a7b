using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>One named dialogue flow of a character, with its start rule and the callbacks the UI listens to.</summary>
public abstract class DialogueFlow
{
    [Transient] public DialogueBehaviour? Behaviour;
    public bool Enabled = true;
    public Trigger Trigger = new();
    public string DefaultSkin = "";
    [Transient] public SceneObject? Player;
    [Transient] public TextListener OnTextChanged = new();
    [Transient] public OnDialogueEvent OnDialogueFinished = new();
    [Transient] public OnDialogueEvent OnDialogueStart = new();
    [Transient] public OnDialogueEvent OnDialoguePaused = new();

    public virtual string EVENT_NAME => "";

    public bool CheckTrigger(Trigger.Modes mode) => Enabled && mode == Trigger.Mode;
}
