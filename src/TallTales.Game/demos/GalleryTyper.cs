using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Game.Demos;

/// <summary>Types a message into a label letter by letter, over and over; the untyped rest is drawn transparent.</summary>
public sealed class GalleryTyper : Component
{
    public Label? Target;
    public string Message = "";
    public float SecondsPerLetter = 0.05f;
    public float Pause = 1.5f;

    float elapsed;

    protected override void OnFrame()
    {
        if (!Alive(Target))
            return;
        elapsed += World.Clock.DeltaTime;
        var cycle = Message.Length * SecondsPerLetter + Pause;
        var shown = Math.Min(Message.Length, (int)(elapsed % cycle / SecondsPerLetter));
        Target.Text = Message[..shown] + "<color=#00000000>" + Message[shown..] + "</color>";
    }
}
