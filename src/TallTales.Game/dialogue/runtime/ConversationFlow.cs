using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>The character's conversation: lines with answers in the dialogue UI, camera switches, and an exit when the player walks away.</summary>
public sealed class ConversationFlow : DialogueFlow
{
    public const string EventName = "Conversation";

    public bool OverridePlayerPosition;
    public SceneObject? PlayerPosition;
    public string PlayerTag = "";
    public bool UseAutoExit = true;
    public float ExitDelay;
    public float ExitDistance = 5f;
    public CameraController CameraController = new();

    public override string EVENT_NAME => EventName;
}
