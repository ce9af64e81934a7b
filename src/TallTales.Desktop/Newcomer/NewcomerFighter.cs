using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;
using TallTales.Kit.Inventory;

namespace TallTales.Desktop.Newcomer;

/// <summary>
/// The newcomer in a fight, with the real controls: locks onto the foe in sight (Tab), closes in,
/// swings (F) at a newcomer's pace, rolls (Space) away from a wind-up it notices in time, and drinks
/// a potion (Q) when low.
/// </summary>
public sealed class NewcomerFighter(Random random)
{
    // Where the hero stands to swing: inside the blade's reach (1.6 m), outside a foe's body.
    const float SwingDistance = 1.3f;
    const float PotionEverySeconds = 2f;

    readonly HashSet<Combatant> fought = [];
    readonly List<Combatant> foes = [];
    bool wasWinding;
    float rollAt = float.PositiveInfinity;
    float nextSwing;
    float nextLock;
    float nextPotion;
    float seenAt = float.PositiveInfinity;
    // A foe, or anything else of the foes' side that is struck like one (a ward).
    Combatant? foe;

    public int FoesFought => fought.Count;

    public Action<string>? Trace { get; set; }

    /// <summary>
    /// Fights the nearest foe in sight, if there is one within <see cref="NewcomerTraits.FightRange"/>
    /// (and <paramref name="sameRoom"/> says it is where the hero is); true while fighting.
    /// </summary>
    public bool Act(World world, ThirdPersonController hero, NewcomerHands hands, Func<Vector3, Vector3> stick, Func<Vector3, bool> sameRoom)
    {
        var now = world.Clock.UnscaledTime;
        DrinkWhenLow(world, hero, hands, now);
        var target = Nearest(world, hero, sameRoom);
        if (target != foe)
        {
            foe = target;
            // The new foe is seen now; the first answer to it comes a reaction later.
            seenAt = now;
            nextSwing = now + NewcomerTraits.ReactionSeconds;
            nextLock = now + NewcomerTraits.ReactionSeconds;
            wasWinding = false;
            rollAt = float.PositiveInfinity;
        }
        if (target is null)
        {
            hands.Hold(Key.LeftShift, false);
            return false;
        }
        fought.Add(target);
        hands.Hold(Key.LeftShift, false);
        var lockOn = hero.GetComponent<TargetLock>();
        if (lockOn is not null && lockOn.Target != target && now >= nextLock)
        {
            hands.Tap(Key.Tab);
            nextLock = now + NewcomerTraits.ReactionSeconds * 2f;
        }

        var to = (target.Transform.Position - hero.Transform.Position) with { Y = 0f };
        var distance = to.Length();
        Trace?.Invoke($"fight {target.Name}, its health {target.CurrentHealth}, mine {hero.CurrentHealth}");
        var towards = distance > 1e-3f ? to / distance : Vector3.UnitZ;

        // A wind-up is noticed a reaction after it starts, or missed.
        var winding = target is MeleeEnemy { IsWindingUp: true };
        if (winding && !wasWinding)
            rollAt = random.NextDouble() < NewcomerTraits.DodgeMissRate ? float.PositiveInfinity : now + NewcomerTraits.ReactionSeconds;
        wasWinding = winding;
        if (now >= rollAt)
        {
            rollAt = float.PositiveInfinity;
            // Roll to the side, away from the blow.
            var side = new Vector3(towards.Z, 0f, -towards.X) * (random.Next(2) == 0 ? 1f : -1f);
            hands.Move(Stick(stick, side - towards * 0.5f));
            hands.Tap(Key.Space);
            return true;
        }

        if (distance > SwingDistance)
            hands.Move(Stick(stick, towards));
        else
            hands.Stop();
        if (distance <= MathF.Max(SwingDistance + 0.6f, (target as MeleeEnemy)?.AttackRange ?? 0f) && now >= nextSwing && now - seenAt >= NewcomerTraits.ReactionSeconds)
        {
            hands.Tap(Key.F);
            nextSwing = now + NewcomerTraits.SwingIntervalSeconds;
        }
        return true;
    }

    static Vector2 Stick(Func<Vector3, Vector3> stick, Vector3 way)
    {
        var s = stick(way);
        return new Vector2(s.X, s.Z);
    }

    void DrinkWhenLow(World world, ThirdPersonController hero, NewcomerHands hands, float now)
    {
        if (now < nextPotion || hero.CurrentHealth > hero.MaxHealth * NewcomerTraits.PotionBelow)
            return;
        if (world.Find<QuickSlot>() is not { Count: > 0 })
            return;
        hands.Tap(Key.Q);
        nextPotion = now + PotionEverySeconds;
    }

    Combatant? Nearest(World world, ThirdPersonController hero, Func<Vector3, bool> sameRoom)
    {
        world.FindAll(foes);
        Combatant? best = null;
        var bestDistance = NewcomerTraits.FightRange;
        foreach (var enemy in foes)
        {
            if (!EngineObject.Alive(enemy) || enemy.Side != CombatSide.Enemy || enemy.IsDead || !enemy.SceneObject.ActiveInHierarchy)
                continue;
            var distance = ((enemy.Transform.Position - hero.Transform.Position) with { Y = 0f }).Length();
            // The foe already fought stays the one fought while it is near.
            if (enemy == foe)
                distance -= 1f;
            if (distance >= bestDistance || !sameRoom(enemy.Transform.Position) || !InSight(world, hero, enemy))
                continue;
            best = enemy;
            bestDistance = distance;
        }
        return best;
    }

    static bool InSight(World world, ThirdPersonController hero, Combatant enemy)
    {
        var eye = hero.Transform.Position + new Vector3(0f, 1.4f, 0f);
        var to = enemy.Transform.Position + new Vector3(0f, 1.2f, 0f) - eye;
        var distance = to.Length();
        return distance < 1e-3f || !world.Physics.Cast(eye, to / distance, out var hit, distance)
            || hit.Collider.Transform.IsChildOf(enemy.Transform) || hit.Collider.Transform.IsChildOf(hero.Transform);
    }
}
