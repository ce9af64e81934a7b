/*
 * Flies an arrow frame by frame and settles what it meets. Launch builds the object with its
 * visible parts and copies the shot's values into the component. Each frame OnFrame casts the
 * coming step against walls, has FirstTargetOn search the stretch before the wall, then hits, ends
 * or moves on. The arrow destroys its own object after a hit, at a wall or once its range is
 * spent.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Controller;

namespace TallTales.Kit.Combat;

/// <summary>
/// An arrow in flight: it hurts the first character of the other side it meets and stops at the
/// first wall. A hero rolling through it is not hit, and it flies on.
/// </summary>
public sealed class Arrow : Component
{
    public Vector3 Velocity;
    public int Damage = 10;
    public float Range = 18f;

    /// <summary>How close to a character's middle an arrow must pass to hit.</summary>
    public float Radius = 0.45f;

    public Combatant? Shooter;
    public CombatSide Side = CombatSide.Enemy;

    float travelled;
    readonly List<Combatant> targets = [];
    /// <summary>
    /// Characters that were invulnerable when the arrow reached them. They stay exempt for the rest
    /// of its flight, so a roll that ends inside the arrow costs nothing and OnDodgedHit is raised
    /// once per arrow.
    /// </summary>
    readonly List<Combatant> missed = [];

    public static Arrow Launch(Vector3 position, Vector3 velocity, int damage, float range, Combatant shooter)
    {
        var obj = new SceneObject("Arrow");
        obj.Transform.Position = position;
        // Yaw is measured from +Z, the shaft's long axis: a velocity of (1, 0, 0) gives 90
        // degrees.
        obj.Transform.Rotation = Rotations.FromEuler(0f, MathF.Atan2(velocity.X, velocity.Z) * 180f / MathF.PI, 0f);
        Part(obj.Transform, "Shaft", new Vector3(0.05f, 0.05f, 0.7f), Vector3.Zero, new Color(0.55f, 0.4f, 0.25f));
        Part(obj.Transform, "Head", new Vector3(0.09f, 0.09f, 0.12f), new Vector3(0f, 0f, 0.38f), new Color(0.8f, 0.8f, 0.85f));
        return obj.AddComponent<Arrow>(a =>
        {
            a.Velocity = velocity;
            a.Damage = damage;
            a.Range = range;
            a.Shooter = shooter;
            a.Side = shooter.Side;
        });
    }

    protected override void OnFrame()
    {
        var step = Velocity * World.Clock.DeltaTime;
        var length = step.Length();
        // With no distance to cover, step / length below would divide by zero.
        if (length < 1e-6f)
            return;
        var from = Transform.Position;
        var wall = World.Physics.Cast(from, step / length, out var hit, length) ? hit.Distance : float.PositiveInfinity;
        var target = FirstTargetOn(from, step, Math.Min(length, wall));
        if (target is not null)
        {
            // A destroyed shooter is passed as null: the damage still lands, but without recoil.
            target.TakeDamage(Damage, Alive(Shooter) ? Shooter : null);
            Destroy(SceneObject);
            return;
        }
        travelled += length;
        if (wall <= length || travelled >= Range)
        {
            Destroy(SceneObject);
            return;
        }
        Transform.Position = from + step;
    }

    Combatant? FirstTargetOn(Vector3 from, Vector3 step, float reach)
    {
        World.FindAll(targets);
        var direction = Vector3.Normalize(step);
        Combatant? first = null;
        var best = float.PositiveInfinity;
        foreach (var target in targets)
        {
            if (target.Side == Side || target.IsDead || missed.Contains(target))
                continue;
            var feet = target.Transform.Position;
            if (from.Y < feet.Y - 0.2f || from.Y > feet.Y + 2.2f)
                continue;
            var flat = (feet - from) with { Y = 0f };
            var along = Vector3.Dot(flat, direction with { Y = 0f });
            // Radius widens the stretch at both ends: at speed 11 and a 0.02 s frame the step is
            // 0.22, so middles from 0.45 behind to 0.67 ahead count.
            if (along < -Radius || along > reach + Radius)
                continue;
            var aside = (flat - (direction with { Y = 0f }) * along).Length();
            if (aside > Radius || along >= best)
                continue;
            // Tested after the distance checks, so a roll elsewhere does not count as a dodge.
            if (target.IsInvulnerable)
            {
                missed.Add(target);
                if (target is ThirdPersonController hero)
                    hero.OnDodgedHit.Invoke();
                continue;
            }
            first = target;
            best = along;
        }
        return first;
    }

    static void Part(Transform parent, string name, Vector3 scale, Vector3 position, Color color)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>(r => r.WithColor(color, "Arrow " + name));
    }
}
