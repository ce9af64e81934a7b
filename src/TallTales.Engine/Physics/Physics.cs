using System.Numerics;

namespace TallTales.Engine;

/// <summary>
/// The world's physics: trigger contacts (3D and 2D) once per step, before the frame hooks, and ray
/// casts against solid colliders. Trigger enter comes in the first step of an overlap, stay in every
/// later step of it, exit in the first step without it.
/// </summary>
public sealed class Physics
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;

    readonly World world;
    readonly TriggerContacts<Collider, CollisionShape> contacts3D;
    readonly TriggerContacts<Collider2D, Box2D> contacts2D;
    // Kept between steps so a physics step allocates nothing.
    readonly List<Collider> colliders3D = [];
    readonly List<Collider2D> colliders2D = [];

    internal Physics(World world)
    {
        this.world = world;
        contacts3D = new TriggerContacts<Collider, CollisionShape>(
            world,
            static c => c.IsTrigger,
            static c => c.WorldShape(),
            static (a, b) => a.Overlaps(b),
            new(nameof(Component.OnTriggerEntered), static (c, other) => c.OnTriggerEntered(other)),
            new(nameof(Component.OnTriggerStayed), static (c, other) => c.OnTriggerStayed(other)),
            new(nameof(Component.OnTriggerExited), static (c, other) => c.OnTriggerExited(other)));
        contacts2D = new TriggerContacts<Collider2D, Box2D>(
            world,
            static c => c.IsTrigger,
            static c => c.WorldBox(),
            static (a, b) => a.Overlaps(b),
            new(nameof(Component.OnTriggerEntered2D), static (c, other) => c.OnTriggerEntered2D(other)),
            new(nameof(Component.OnTriggerStayed2D), static (c, other) => c.OnTriggerStayed2D(other)),
            new(nameof(Component.OnTriggerExited2D), static (c, other) => c.OnTriggerExited2D(other)));
    }

    /// <summary>The solid colliders that block a character mover on <paramref name="self"/> (its own and its children's aside).</summary>
    internal List<Collider> SolidsAround(Transform self)
    {
        var solids = world.FindAll<Collider>();
        solids.RemoveAll(c => c.IsTrigger || c.Transform.IsChildOf(self));
        return solids;
    }

    internal void Step()
    {
        world.FindAll(colliders3D);
        world.FindAll(colliders2D);
        contacts3D.Step(colliders3D);
        contacts2D.Step(colliders2D);
    }

    /// <summary>The first solid collider (triggers only when asked) on a layer of <paramref name="layerMask"/> along the ray, in the current world.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        World.Current.Physics.Cast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>The first hit along the ray, or none.</summary>
    public static RaycastHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false) =>
        World.Current.Physics.Cast(origin, direction, out var hit, maxDistance, layerMask, hitTriggers) ? hit : null;

    public bool Cast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0f))
            return false;
        direction = Vector3.Normalize(direction);
        var found = false;
        foreach (var collider in world.FindAll<Collider>())
        {
            if ((collider.IsTrigger && !hitTriggers) || (layerMask & (1 << collider.SceneObject.Layer)) == 0)
                continue;
            if (!collider.WorldShape().Raycast(origin, direction, out var distance, out var normal) || distance > maxDistance)
                continue;
            if (!found || distance < hit.Distance)
            {
                hit = new RaycastHit(collider, origin + direction * distance, normal, distance);
                found = true;
            }
        }
        return found;
    }

    /// <summary>The push that frees a sphere from the given colliders, and how upward the most upward single push was.</summary>
    internal static (Vector3 Push, float MostUpward) PushOut(Vector3 center, float radius, List<Collider> solids)
    {
        var total = Vector3.Zero;
        var mostUpward = -1f;
        foreach (var collider in solids)
        {
            if (collider.WorldShape().SphereDepth(center + total, radius) is { } push && push.LengthSquared() > 1e-12f)
            {
                total += push;
                mostUpward = MathF.Max(mostUpward, Vector3.Normalize(push).Y);
            }
        }
        return (total, mostUpward);
    }
}
