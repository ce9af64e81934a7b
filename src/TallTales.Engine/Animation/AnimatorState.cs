namespace TallTales.Engine;

/// <summary>A named state of an animator layer: the clip it shows, how long the clip runs and the behaviours told about it.</summary>
public sealed class AnimatorState
{
    public string Name = "";
    public string Clip = "";
    public float Length = 1f;
    public bool Loop = true;
    public List<StateBehaviour> Behaviours = [];
}
