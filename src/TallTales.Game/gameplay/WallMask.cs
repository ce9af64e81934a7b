using TallTales.Engine;
using TallTales.Kit.Tweens;

namespace Kelmor.Rk.Gameplay;

/// <summary>
/// A wall that shrinks away while it stands first between the camera and its target, and grows
/// back when something else (not the player) is first in the way.
/// </summary>
public sealed class WallMask : Component
{
    public const float TweenSeconds = 1f;

    public SceneObject? camera;
    public SceneObject? target;
    public int layerMask = Physics.AllLayers;
    public string maskTag = "";
    public string playerTag = "Player";
    float scale;
    TweenHandle? tween;

    protected override void OnStarted()
    {
        camera ??= Camera.Main?.SceneObject;
        target ??= SceneObject;
        if (string.IsNullOrEmpty(maskTag))
            maskTag = SceneObject.Tag;
        scale = Transform.LocalScale.X;
    }

    protected override void OnFrame()
    {
        if (!Alive(camera) || !Alive(target))
            return;
        var from = camera.Transform.Position;
        var towards = target.Transform.Position - from;
        if (towards.LengthSquared() < 1e-8f || !Physics.Raycast(from, System.Numerics.Vector3.Normalize(towards), out var hit, layerMask: layerMask))
            return;
        var tag = hit.SceneObject.Tag;
        if (tag == maskTag)
            Restart(0f);
        else if (tag != playerTag)
            Restart(scale);
    }

    // Each frame's tween takes over from the last one, so only one writes the scale.
    void Restart(float to)
    {
        tween?.Kill();
        tween = Tween.Scale(target!.Transform, to, TweenSeconds);
    }
}
