/*
 * Starts routines, keeps the unfinished ones and steps them each frame. Start runs the body at
 * once up to its first yield; Resume then tests each routine's wait and steps those that are free.
 * Stopping only marks a routine, and the sweep at the end of Resume removes it, so the list never
 * shrinks during the walk.
 */
using System.Collections;

namespace TallTales.Engine;

/// <summary>All routines of a world, resumed once per frame in the order they were started.</summary>
public sealed class RoutineRunner
{
    readonly World world;
    readonly List<Routine> routines = [];

    internal RoutineRunner(World world) => this.world = world;

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            world.Log.Warning($"Cannot start a routine on {owner.GetType().Name} of '{owner.Name}': it is not active.", owner);
            routine.Stop();
            return routine;
        }
        // A routine that ends before its first yield is never listed.
        if (routine.Step(world))
            routines.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner)
                r.Stop();
    }

    internal void Resume()
    {
        var frame = world.Clock.Frame;
        // Routines started by the steps below are appended past this count.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            // One started earlier in this frame has already run its first part.
            if (r.IsDone || r.LastStepFrame == frame)
                continue;
            if (r.Waiting is { } wait)
            {
                bool over;
                try
                {
                    over = wait.IsOver(world);
                }
                catch (Exception ex)
                {
                    world.Log.Exception(ex, $"routine wait of {r.Owner.GetType().Name}", r.Owner);
                    r.Stop();
                    continue;
                }
                // Waiting stays set, so the same condition is tested again next frame.
                if (!over)
                    continue;
                r.Waiting = null;
            }
            r.Step(world);
        }
        routines.RemoveAll(static r => r.IsDone);
    }
}
