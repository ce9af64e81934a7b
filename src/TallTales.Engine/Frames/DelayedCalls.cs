/*
 * Keeps a list of named methods to call once the scaled game clock reaches their due time. Add
 * resolves the method and stores the call, the cancel methods only mark entries, and Run, called
 * once per frame by the world, fires what is due and then sweeps out marked entries. Because
 * removal waits for that sweep, a called method may add or cancel calls while Run is walking the
 * list.
 */
using System.Reflection;

namespace TallTales.Engine;

/// <summary>Calls of a component's parameterless method by name after a delay of game time.</summary>
public sealed class DelayedCalls
{
    sealed class Call
    {
        public required Component Owner;
        public required string MethodName;
        public required MethodInfo Method;
        public double Due;
        public float RepeatRate;
        public bool Cancelled;
    }

    readonly World world;
    readonly List<Call> calls = [];

    internal DelayedCalls(World world) => this.world = world;

    internal void Add(Component owner, string methodName, float delay, float repeatRate)
    {
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            world.Log.Error($"Invoke: {owner.GetType().Name} has no parameterless method '{methodName}'.", owner);
            return;
        }
        // A negative delay counts as zero, so the call is due at the next Run.
        calls.Add(new Call
        {
            Owner = owner,
            MethodName = methodName,
            Method = method,
            Due = world.Clock.TimeAsDouble + Math.Max(0f, delay),
            RepeatRate = repeatRate,
        });
    }

    internal void Cancel(Component owner, string methodName)
    {
        foreach (var c in calls)
            if (c.Owner == owner && c.MethodName == methodName)
                c.Cancelled = true;
    }

    internal void CancelAll(Component owner)
    {
        foreach (var c in calls)
            if (c.Owner == owner)
                c.Cancelled = true;
    }

    internal bool IsPending(Component owner, string methodName)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && c.MethodName == methodName)
                return true;
        return false;
    }

    internal void Run()
    {
        if (calls.Count == 0)
            return;
        var now = world.Clock.TimeAsDouble;
        // Calls added by the methods run below land past this count and wait for the next Run.
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = calls[i];
            // The small tolerance keeps rounding in the summed clock from delaying a call by a
            // frame.
            if (c.Cancelled || c.Due > now + 1e-9)
                continue;
            if (!c.Owner.IsAlive)
            {
                c.Cancelled = true;
                continue;
            }
            // Rescheduled before the call, so the method can cancel its own repeat. Counting from
            // the due time avoids drift: due at 1.0 with rate 0.5 and run at 1.2, it is next due
            // at 1.5, not 1.7. It fires at most once per Run.
            if (c.RepeatRate > 0f)
                c.Due += c.RepeatRate;
            else
                c.Cancelled = true;
            try
            {
                c.Method.Invoke(c.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                world.Log.Exception(ex.InnerException ?? ex, $"{c.Owner.GetType().Name}.{c.MethodName} (delayed call)", c.Owner);
            }
        }
        calls.RemoveAll(static c => c.Cancelled);
    }
}
