using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Bindings;
using TallTales.Kit.Cameras;
using TallTales.Kit.Controller;

namespace TallTales.Kit.Combat;

/// <summary>
/// Locks the hero onto a foe in range and in sight: the first press takes the nearest, each further press the
/// next one round from the left to the right of the view, and past the last it lets go. While
/// locked the camera keeps the foe in view, swings are aimed at it and a marker floats over it.
/// </summary>
public sealed class TargetLock : Component
{
    public ControlBinding Lock = new("Tab", "RightStick", "Lock") { Action = BindingTable.Lock };

    /// <summary>How far away a foe can be locked onto.</summary>
    public float Range = 10f;

    /// <summary>Beyond this distance a locked foe is let go.</summary>
    public float LoseRange = 14f;

    public Color MarkerColor = new(1f, 0.85f, 0.3f);

    /// <summary>Layers of the colliders that hide a foe from the hero (walls).</summary>
    public int ObstacleLayers = Physics.AllLayers;

    Combatant? self;
    ThirdPersonInput? controls;
    ThirdPersonCamera? view;
    SceneObject? marker;
    readonly List<Combatant> found = [];

    public Combatant? Target { get; private set; }

    protected override void OnCreated()
    {
        self = GetComponent<Combatant>();
        controls = GetComponent<ThirdPersonInput>();
    }

    protected override void OnStarted() => view = World.Find<ThirdPersonCamera>();

    protected override void OnFrame()
    {
        if (Target is not null && !Lockable(Target, LoseRange))
            Release();
        if (controls is { LockAllInput: true } or { IsPaused: true } || self is null || self.IsDead)
            return;
        if (Lock.GetButtonDown(World.Input))
            Next();
    }

    protected override void OnLateFrame()
    {
        if (Target is null)
            return;
        marker ??= BuildMarker();
        marker.SetActive(true);
        marker.Transform.Position = Target.Transform.Position + new Vector3(0f, 2.7f, 0f);
    }

    protected override void OnDisabled() => Release();

    /// <summary>Locks onto the next foe in range, or lets go after the last one.</summary>
    public void Next()
    {
        var candidates = InRange();
        if (candidates.Count == 0)
        {
            Release();
            return;
        }
        if (Target is null)
        {
            Take(candidates.MinBy(Distance)!);
            return;
        }
        var index = candidates.IndexOf(Target);
        if (index < 0)
            Take(candidates.MinBy(Distance)!);
        else if (index + 1 < candidates.Count)
            Take(candidates[index + 1]);
        else if (candidates.Count > 1)
            Take(candidates[0]);
        else
            Release();
    }

    public void Release()
    {
        Target = null;
        if (view is not null && Alive(view))
            view.LockTarget = null;
        if (marker is not null && Alive(marker))
            marker.SetActive(false);
    }

    /// <summary>Turns the hero to face the locked foe (before a swing).</summary>
    public void FaceTarget()
    {
        if (Target is null)
            return;
        var to = (Target.Transform.Position - Transform.Position) with { Y = 0f };
        if (to.LengthSquared() > 1e-6f)
            Transform.Rotation = Rotations.FromEuler(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f);
    }

    void Take(Combatant target)
    {
        Target = target;
        if (view is not null && Alive(view))
            view.LockTarget = target.Transform;
    }

    // Ordered by where they stand in the view, left to right, so presses sweep across the room.
    List<Combatant> InRange()
    {
        World.FindAll(found);
        var lockable = found.Where(c => Lockable(c, Range) && InSight(c)).ToList();
        var facing = ViewYaw();
        return [.. lockable.OrderBy(c => Bearing(c, facing)).ThenBy(c => c.SceneObject.Name, StringComparer.Ordinal)];
    }

    bool Lockable(Combatant other, float range) =>
        Alive(other) && self is not null && other.Side != self.Side && !other.IsDead
        && other.SceneObject.ActiveInHierarchy && Distance(other) <= range;

    // A foe behind a wall is not one to lock onto; once locked, the camera follows it round corners.
    bool InSight(Combatant other)
    {
        var eye = Transform.Position + new Vector3(0f, 1.4f, 0f);
        var to = other.Transform.Position + new Vector3(0f, 1.2f, 0f) - eye;
        var distance = to.Length();
        return distance < 1e-3f || !World.Physics.Cast(eye, to / distance, out var hit, distance, ObstacleLayers)
            || hit.Collider.Transform.IsChildOf(other.Transform);
    }

    float Distance(Combatant other) => ((other.Transform.Position - Transform.Position) with { Y = 0f }).Length();

    float ViewYaw() => view is not null && Alive(view) ? view.Yaw : Transform.EulerAngles.Y;

    float Bearing(Combatant other, float facing)
    {
        var to = (other.Transform.Position - Transform.Position) with { Y = 0f };
        var yaw = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        return ((yaw - facing) % 360f + 540f) % 360f - 180f;
    }

    SceneObject BuildMarker()
    {
        var obj = new SceneObject("Lock Marker");
        obj.Transform.LocalScale = new Vector3(0.28f, 0.28f, 0.28f);
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Sphere;
            r.CastShadows = false;
            r.WithColor(MarkerColor, "Lock Marker");
            r.SharedMaterial!.Emission = MarkerColor;
        });
        return obj;
    }
}
