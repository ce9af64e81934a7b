using TallTales.Engine;

namespace Kelmor.Rk.Gameplay;

/// <summary>Keeps its object facing the main camera.</summary>
public sealed class RotateToCamera : Component
{
    protected override void OnFrame()
    {
        if (Camera.Main is { } camera)
            Transform.LookAt(camera.Transform.Position);
    }
}
