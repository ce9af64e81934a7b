namespace Quillon.DialogueSystem;

/// <summary>The answer timer of a line: counted down by the dialogue component, then its output is chosen.</summary>
public sealed class TimerData
{
    public float Seconds;
    public string? OutputName;
}
