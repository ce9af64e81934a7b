using System.Numerics;
using TallTales.Engine;

namespace TallTales.Desktop.Scripting;

/// <summary>
/// Plays an input script into a world, frame by frame. Call <see cref="BeforeStep"/> before each
/// step (it presses and releases the script's keys) and <see cref="AfterStep"/> after it (it
/// checks the current wait). Scripted keys stay held until the script releases them.
/// </summary>
public sealed class InputScriptPlayer : IDisposable
{
    readonly World world;
    readonly IReadOnlyList<InputStep> steps;
    readonly HashSet<Key> held = [];
    readonly HashSet<GamepadButton> heldPad = [];
    readonly HashSet<MouseButton> heldMouse = [];
    readonly Dictionary<GamepadAxis, float> axes = [];
    Vector2? pointer;
    Vector2 lastPointer;
    readonly List<string> logSinceWait = [];
    readonly Queue<string> toType = [];
    readonly List<string> shotsAsked = [];
    readonly List<string> shots = [];
    int next;
    int framesSinceWait;
    int waitStartedAt = -1;

    public InputScriptPlayer(World world, InputScript script) : this(world, script.Steps) { }

    /// <summary>Plays <paramref name="steps"/>, which may still grow while it plays (the monkey adds each frame's steps before the frame).</summary>
    public InputScriptPlayer(World world, IReadOnlyList<InputStep> steps)
    {
        this.world = world;
        this.steps = steps;
        world.Log.Written += OnLog;
    }

    /// <summary>
    /// True from the start for an empty list, and false again once the caller adds steps.
    /// </summary>
    public bool Finished => next >= steps.Count;

    /// <summary>Keys the script holds down right now.</summary>
    public IReadOnlySet<Key> HeldKeys => held;

    /// <summary>The pictures the script asks of the frame just stepped (files under the shots folder).</summary>
    public IReadOnlyList<string> ShotsDue => shots;

    public void BeforeStep()
    {
        ApplyDueSteps();
        // A step is due in the frame after the one whose end made it due, as a key's press is.
        shots.Clear();
        shots.AddRange(shotsAsked);
        shotsAsked.Clear();
        var input = world.Input;
        // One character a frame, as a player types.
        if (toType.TryDequeue(out var typed))
            input.AddTypedText(typed);
        foreach (var key in held)
            input.SetKey(key, true);
        foreach (var button in heldPad)
            input.SetGamepadButton(button, true);
        foreach (var button in heldMouse)
            input.SetMouseButton(button, true);
        foreach (var (axis, value) in axes)
            input.SetGamepadAxis(axis, value);
        if (pointer is { } at)
        {
            input.SetMouse(at, at - lastPointer, 0f);
            lastPointer = at;
        }
    }

    public void AfterStep()
    {
        framesSinceWait++;
        ApplyDueSteps();
    }

    // Runs every step that is due now: key steps whose frame has come, and waits that are over.
    void ApplyDueSteps()
    {
        while (next < steps.Count)
        {
            switch (steps[next])
            {
                case KeyStep key when key.Frame <= framesSinceWait:
                    if (key.Down)
                        held.Add(key.Key);
                    else
                    {
                        // BeforeStep writes presses only, so the release must be written here.
                        // Down at 5 and up at 6 holds the key for one step; both at 5 cancel out
                        // before a press is written.
                        held.Remove(key.Key);
                        world.Input.SetKey(key.Key, false);
                    }
                    break;
                case TimedStep timed when timed.Frame <= framesSinceWait:
                    Apply(timed);
                    break;
                case TimedStep:
                    return;
                // Timed steps are dealt with above, so only waits get here. The loop goes on after
                // one ends, so a step at frame 0 behind it runs in the same call.
                case InputStep wait when IsOver(wait):
                    framesSinceWait = 0;
                    waitStartedAt = -1;
                    // One line cannot end two log waits in a row, but lines logged since the last
                    // wait, before this one was reached, do count.
                    lock (logSinceWait)
                        logSinceWait.Clear();
                    break;
                default:
                    return;
            }
            next++;
        }
    }

    void Apply(TimedStep step)
    {
        var input = world.Input;
        switch (step)
        {
            case PadStep pad:
                input.GamepadConnected = true;
                if (pad.Down)
                    heldPad.Add(pad.Button);
                else
                {
                    heldPad.Remove(pad.Button);
                    input.SetGamepadButton(pad.Button, false);
                }
                break;
            case AxisStep axis:
                input.GamepadConnected = true;
                axes[axis.Axis] = axis.Value;
                break;
            case MouseStep mouse:
                if (mouse.Down)
                    heldMouse.Add(mouse.Button);
                else
                {
                    heldMouse.Remove(mouse.Button);
                    input.SetMouseButton(mouse.Button, false);
                }
                break;
            case PointerStep move:
                lastPointer = pointer ?? move.Position;
                pointer = move.Position;
                break;
            case TypeStep type:
                foreach (var c in type.Text.EnumerateRunes())
                    toType.Enqueue(c.ToString());
                break;
            case ShotStep shot:
                shotsAsked.Add(shot.File);
                break;
        }
    }

    bool IsOver(InputStep wait)
    {
        // Noted on the first check, as the wait may be reached after timed steps: 'wait frames 3'
        // first checked at count 5 is over at 8.
        if (waitStartedAt < 0)
            waitStartedAt = framesSinceWait;
        // Without the PendingLoad test, the name could match a scene that is about to be replaced.
        return wait switch
        {
            WaitSceneStep s => world.Scenes.Active?.Name == s.Scene && world.Scenes.PendingLoad is null,
            WaitLogStep l => LogContains(l.Text),
            WaitFramesStep f => framesSinceWait - waitStartedAt >= f.Frames,
            _ => true,
        };
    }

    bool LogContains(string text)
    {
        lock (logSinceWait)
            return logSinceWait.Exists(line => line.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>
    /// The lock keeps the list whole should Written be raised on another thread during a search.
    /// </summary>
    void OnLog(LogEntry entry)
    {
        lock (logSinceWait)
            logSinceWait.Add(entry.Message);
    }

    /// <summary>
    /// Until this runs, the log's event keeps the player alive and goes on filling logSinceWait.
    /// </summary>
    public void Dispose() => world.Log.Written -= OnLog;
}
