using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Bindings;
using TallTales.Kit.Controller;

namespace TallTales.Kit.Cameras;

/// <summary>
/// Orbits its main target (the player, or any transform a script hands it) at a distance,
/// turned by the mouse or the right stick, and pulls in when a wall comes between.
/// </summary>
public sealed class ThirdPersonCamera : Component
{
    /// <summary>What the camera follows; the player when unset at start.</summary>
    public Transform? MainTarget;

    public float Distance = 5f;

    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float Height = 1.5f;

    public float Yaw;
    public float Pitch = 15f;
    public float MinPitch = -20f;
    public float MaxPitch = 65f;

    /// <summary>Degrees per mouse pixel.</summary>
    public float MouseSensitivity = 0.2f;

    /// <summary>Degrees per second at full stick.</summary>
    public float StickSpeed = 140f;

    /// <summary>A foe the hero is locked onto: the camera turns to keep it in view, in front of the hero.</summary>
    public Transform? LockTarget;

    /// <summary>Degrees per second the camera turns towards a locked foe.</summary>
    public float LockTurnSpeed = 300f;

    /// <summary>How close to a wall the camera may come.</summary>
    public float WallMargin = 0.2f;

    /// <summary>Half the width and height of the picture at the near plane, kept clear of walls as well as its middle.</summary>
    public float ViewHalfWidth = 0.35f;
    public float ViewHalfHeight = 0.2f;

    bool cursorWasLocked;
    int mouseSettleFrames;

    public ControlBinding OrbitX = new("Mouse X", "RightStick Horizontal", "Look X");
    public ControlBinding OrbitY = new("Mouse Y", "RightStick Vertical", "Look Y");

    /// <summary>Layers of the colliders that block the view.</summary>
    public int ObstacleLayers = Physics.AllLayers;

    /// <summary>Follows <paramref name="target"/> from now on.</summary>
    public void SetMainTarget(Transform target) => MainTarget = target;

    protected override void OnStarted()
    {
        if (MainTarget is null && World.Find<ThirdPersonController>() is { } player)
            MainTarget = player.Transform;
        Place();
    }

    protected override void OnLateFrame()
    {
        Orbit();
        Place();
    }

    /// <summary>The point the camera looks at.</summary>
    public Vector3 Pivot => (MainTarget is not null && Alive(MainTarget) ? MainTarget.Position : Vector3.Zero) + new Vector3(0f, Height, 0f);

    bool IsTargetsOwn(Collider collider) =>
        MainTarget is not null && Alive(MainTarget) && collider.Transform.IsChildOf(MainTarget);

    void Orbit()
    {
        var input = World.Input;
        if (World.Find<ThirdPersonInput>() is { LockAllInput: true })
            return;
        // Locking or freeing the cursor warps the mouse; that jump is no look around.
        if (World.Cursor.Locked != cursorWasLocked)
        {
            cursorWasLocked = World.Cursor.Locked;
            mouseSettleFrames = 2;
        }
        if (mouseSettleFrames > 0)
        {
            mouseSettleFrames--;
            return;
        }
        // The mouse gives pixels this frame, the stick a rate: each has its own scale.
        var dt = World.Clock.DeltaTime;
        if (LockTarget is not null && Alive(LockTarget))
            TurnTowardsLockTarget(dt);
        else
            Yaw += Axis(input, OrbitX, mouse: true) * MouseSensitivity + Axis(input, OrbitX, mouse: false) * StickSpeed * dt;
        var pitch = Axis(input, OrbitY, mouse: true) * MouseSensitivity + Axis(input, OrbitY, mouse: false) * StickSpeed * dt;
        Pitch = Math.Clamp(Pitch - pitch, MinPitch, MaxPitch);
    }

    void TurnTowardsLockTarget(float dt)
    {
        var to = (LockTarget!.Position - Pivot) with { Y = 0f };
        if (to.LengthSquared() < 1e-4f)
            return;
        var wanted = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var delta = ((wanted - Yaw) % 360f + 540f) % 360f - 180f;
        var step = LockTurnSpeed * dt;
        Yaw += Math.Clamp(delta, -step, step);
    }

    static float Axis(Input input, ControlBinding binding, bool mouse)
    {
        var name = mouse ? binding.Keyboard : binding.Gamepad;
        return binding.UseInput && input.HasBinding(name) ? input.GetAxis(name) : 0f;
    }

    void Place()
    {
        var pivot = Pivot;
        var look = Rotations.FromEuler(new Vector3(Pitch, Yaw, 0f));
        var back = -Vector3.Transform(Vector3.UnitZ, look);
        var right = Vector3.Transform(Vector3.UnitX, look);
        var up = Vector3.Transform(Vector3.UnitY, look);
        // The middle of the picture and its four corners: a wall that cuts any of them pulls the camera in front of it.
        var distance = Distance;
        foreach (var (x, y) in Corners)
        {
            var origin = pivot + right * (x * ViewHalfWidth) + up * (y * ViewHalfHeight);
            if (FirstObstacle(origin, back, Distance + WallMargin) is { } hit)
                distance = Math.Min(distance, Math.Clamp(hit - WallMargin, 0.3f, Distance));
        }
        Transform.SetPositionAndRotation(pivot + back * distance, look);
    }

    static readonly (float X, float Y)[] Corners = [(0f, 0f), (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f)];

    // The target's own colliders are looked through, not stopped at.
    float? FirstObstacle(Vector3 origin, Vector3 direction, float reach)
    {
        var travelled = 0f;
        for (var tries = 0; tries < 4; tries++)
        {
            if (!World.Physics.Cast(origin + direction * travelled, direction, out var hit, reach - travelled, ObstacleLayers))
                return null;
            if (!IsTargetsOwn(hit.Collider))
                return travelled + hit.Distance;
            travelled += hit.Distance + 0.01f;
        }
        return null;
    }
}
