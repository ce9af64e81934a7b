using TallTales.Engine;

namespace TallTales.Game.Props;

/// <summary>Turns its object slowly around the vertical axis, as a display stand does.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond = 20f;

    protected override void OnFrame() => Transform.Rotate(new(0f, DegreesPerSecond * World.Clock.DeltaTime, 0f));
}
