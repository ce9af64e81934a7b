namespace TallTales.Engine;

/// <summary>One layer of an animator: its states (the first, or <see cref="DefaultState"/>, plays at start) and its blend weight.</summary>
public sealed class AnimatorLayer
{
    public string Name = "Base";
    public float Weight = 1f;
    public string DefaultState = "";
    public List<AnimatorState> States = [];

    // What plays now; not authored, so copies of an animator start fresh.
    internal AnimatorState? Current;
    internal AnimatorState? Previous;
    internal float Time;
    internal float FadeDuration;
    internal float FadeElapsed;

    public AnimatorState? Find(string name) => States.Find(s => s.Name == name);
}
