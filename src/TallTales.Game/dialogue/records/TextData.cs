using TallTales.Engine;
using TallTales.Engine.UI;

namespace Quillon.DialogueSystem;

/// <summary>One line as the UI shows it: who speaks, what is said, and the voice clip.</summary>
public sealed class TextData
{
    public string? Name;
    public Sprite? Portrait;
    public string? Text;
    public AudioClip? Audio;
    public float AudioStartTime;
    public float AudioEndTime;
    public float AudioDelay;
}
