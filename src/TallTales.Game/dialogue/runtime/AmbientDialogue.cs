using System.Numerics;

namespace Quillon.DialogueSystem;

/// <summary>Short lines in a bubble above the character, shown again at an interval.</summary>
public sealed class AmbientDialogue : DialogueFlow
{
    public const string EventName = "Ambient";

    public Vector3 Offset;
    public bool Once;
    public float Time = 10f;
    public float LastShown;

    public override string EVENT_NAME => EventName;

    /// <summary>Whether the dialogue may show again at game time <paramref name="now"/>.</summary>
    public bool TimeCheck(float now) => Time != 0f && now >= Time + LastShown && !(Time > 0f && Once);

    public void OnDisapear(DialogueBehaviour behaviour, float now)
    {
        LastShown = now;
        OnDialogueFinished.Invoke(behaviour);
    }
}
