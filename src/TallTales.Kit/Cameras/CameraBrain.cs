using System.Numerics;
using TallTales.Engine;

namespace TallTales.Kit.Cameras;

/// <summary>
/// Sits on the real camera and moves it to the live virtual camera, blending over a short
/// time when the live one changes.
/// </summary>
public sealed class CameraBrain : Component
{
    public float BlendTime = 0.5f;

    Vector3 fromPosition;
    Quaternion fromRotation;
    float fromFieldOfView;
    float blend = 1f;
    readonly List<VirtualCamera> cameras = [];

    public VirtualCamera? Live { get; private set; }

    public bool IsBlending => blend < 1f;

    /// <summary>The enabled virtual camera with the highest priority, the later one on ties.</summary>
    public static VirtualCamera? Choose(World world) => Choose(world, []);

    static VirtualCamera? Choose(World world, List<VirtualCamera> cameras)
    {
        world.FindAll(cameras);
        VirtualCamera? best = null;
        foreach (var camera in cameras)
            if (best is null || camera.Priority >= best.Priority)
                best = camera;
        return best;
    }

    protected override void OnLateFrame()
    {
        var chosen = Choose(World, cameras);
        if (chosen is null)
        {
            Live = null;
            return;
        }
        var camera = GetComponent<Camera>();
        if (!ReferenceEquals(chosen, Live))
        {
            // The first camera of a scene cuts in; later changes blend from where the view is.
            blend = Live is null || BlendTime <= 0f ? 1f : 0f;
            fromPosition = Transform.Position;
            fromRotation = Transform.Rotation;
            fromFieldOfView = camera?.FieldOfView ?? chosen.FieldOfView;
            Live = chosen;
        }
        else if (blend < 1f)
        {
            blend = Math.Min(1f, blend + World.Clock.DeltaTime / BlendTime);
        }

        var t = Smooth(blend);
        var target = chosen.Transform;
        Transform.SetPositionAndRotation(
            Vector3.Lerp(fromPosition, target.Position, t),
            Quaternion.Slerp(fromRotation, target.Rotation, t));
        if (camera is not null)
            camera.FieldOfView = fromFieldOfView + (chosen.FieldOfView - fromFieldOfView) * t;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
