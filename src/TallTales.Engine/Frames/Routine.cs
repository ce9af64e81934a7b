/*
 * Drives an iterator, and the iterators it yields, as one routine. Step advances the top of a
 * stack until something asks to wait; a finished nested iterator is popped and its parent
 * continues in the same step. Step only records the wait in Waiting; the runner must test and
 * clear it before stepping again.
 */
using System.Collections;

namespace TallTales.Engine;

/// <summary>A running routine: an iterator resumed once per frame until it ends or is stopped.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    internal readonly Component Owner;
    internal WaitInstruction? Waiting;
    /// <summary>
    /// Lets the runner skip a routine that has already stepped in this frame.
    /// </summary>
    internal int LastStepFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs the routine up to its next yield. Returns false when it has ended.</summary>
    internal bool Step(World world)
    {
        LastStepFrame = world.Clock.Frame;
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                world.Log.Exception(ex, $"routine of {Owner.GetType().Name}", Owner);
                IsDone = true;
                return false;
            }
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            // Null and unrecognised values both mean to continue next frame, while a nested
            // iterator starts at once.
            switch (top.Current)
            {
                case null:
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    Waiting = WaitInstruction.ForRoutine(other);
                    return true;
                case WaitInstruction wait:
                    // The resume time is fixed here, when the wait is yielded, not when it was
                    // created.
                    wait.Begin(world);
                    Waiting = wait;
                    return true;
                default:
                    return true;
            }
        }
        IsDone = true;
        return false;
    }
}
