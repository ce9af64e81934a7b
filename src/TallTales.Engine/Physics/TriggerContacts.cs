namespace TallTales.Engine;

/// <summary>
/// The trigger pairs of one kind of collider (3D or 2D) between physics steps: a new pair is
/// entered, a lasting pair stays, and a pair that ends, also because one side was destroyed,
/// disabled or deactivated, is exited.
/// </summary>
internal sealed class TriggerContacts<TCollider, TShape> where TCollider : Component
{
    readonly record struct Pair(TCollider A, TCollider B);

    public readonly record struct Hook(string Name, Action<Component, TCollider> Call);

    readonly World world;
    readonly Func<TCollider, bool> isTrigger;
    readonly Func<TCollider, TShape> shapeOf;
    readonly Func<TShape, TShape, bool> overlaps;
    readonly List<TShape> shapes = [];
    readonly Hook entered, stayed, exited;
    List<Pair> previous = [];
    List<Pair> current = [];
    readonly HashSet<Pair> previousSet = [];
    readonly HashSet<Pair> currentSet = [];
    readonly List<Component> receivers = [];

    public TriggerContacts(
        World world,
        Func<TCollider, bool> isTrigger,
        Func<TCollider, TShape> shapeOf,
        Func<TShape, TShape, bool> overlaps,
        Hook entered,
        Hook stayed,
        Hook exited)
    {
        this.world = world;
        this.isTrigger = isTrigger;
        this.shapeOf = shapeOf;
        this.overlaps = overlaps;
        this.entered = entered;
        this.stayed = stayed;
        this.exited = exited;
    }

    public void Step(List<TCollider> colliders)
    {
        current.Clear();
        currentSet.Clear();
        // Each collider's world shape once per step, not once per pair.
        shapes.Clear();
        foreach (var collider in colliders)
            shapes.Add(shapeOf(collider));
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!isTrigger(trigger))
                continue;
            for (var j = 0; j < colliders.Count; j++)
            {
                var other = colliders[j];
                // A pair of triggers is found from both sides; count it once.
                if (i == j || (isTrigger(other) && other.Sequence < trigger.Sequence))
                    continue;
                if (!overlaps(shapes[i], shapes[j]))
                    continue;
                // Parts of one object tree (a character and its own hit box) never touch each other.
                if (other.Transform.IsChildOf(trigger.Transform) || trigger.Transform.IsChildOf(other.Transform))
                    continue;
                var pair = trigger.Sequence < other.Sequence ? new Pair(trigger, other) : new Pair(other, trigger);
                if (currentSet.Add(pair))
                    current.Add(pair);
            }
        }
        current.Sort(static (x, y) => x.A.Sequence != y.A.Sequence ? x.A.Sequence.CompareTo(y.A.Sequence) : x.B.Sequence.CompareTo(y.B.Sequence));

        foreach (var pair in previous)
            if (!currentSet.Contains(pair))
                Tell(pair, exited);
        foreach (var pair in current)
            Tell(pair, previousSet.Contains(pair) ? stayed : entered);

        (previous, current) = (current, previous);
        previousSet.Clear();
        foreach (var pair in previous)
            previousSet.Add(pair);
    }

    void Tell(Pair pair, Hook hook)
    {
        Notify(pair.A, pair.B, hook);
        Notify(pair.B, pair.A, hook);
    }

    void Notify(TCollider self, TCollider other, Hook hook)
    {
        if (!self.IsAlive || !self.SceneObject.ActiveInHierarchy)
            return;
        // A copy, because a hook may add or remove components of its object.
        receivers.Clear();
        receivers.AddRange(self.SceneObject.Components);
        foreach (var component in receivers)
            if (component.IsEnabledInScene)
                world.CallHook(component, hook.Name, hook.Call, other);
        receivers.Clear();
    }
}
