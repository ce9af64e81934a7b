using TallTales.Engine;
using TallTales.Kit.Figures;

namespace TallTales.Game.Market;

/// <summary>Moves a figure's head and arm while its animator plays a talking state, so the merchant is seen to speak.</summary>
public sealed class TalkingFigure : Component
{
    public Animator? animator;
    Transform? head;
    Transform? arm;

    protected override void OnStarted()
    {
        var model = Transform.Find(FigureBuilder.Model);
        head = model?.Find("Head");
        arm = model?.Find(FigureBuilder.RightArm);
    }

    protected override void OnFrame()
    {
        var state = Alive(animator) ? animator.CurrentState() ?? "" : "";
        var t = World.Clock.Time;
        var nod = state == "Talk Nod" ? MathF.Sin(t * 9f) * 8f : 0f;
        var wave = state == "Talk Wave" ? -60f + MathF.Sin(t * 7f) * 20f : 0f;
        if (Alive(head))
            head.LocalEulerAngles = new System.Numerics.Vector3(nod, 0f, 0f);
        if (Alive(arm))
            arm.LocalEulerAngles = new System.Numerics.Vector3(wave, 0f, 0f);
    }
}
