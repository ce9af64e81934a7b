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
    readonly List<string> logSinceWait = [];
    int next;
    int framesSinceWait;
    int waitStartedAt = -1;

    public InputScriptPlayer(World world, InputScript script)
    {
        this.world = world;
        steps = script.Steps;
        world.Log.Written += OnLog;
    }

    public bool Finished => next >= steps.Count;

    /// <summary>Keys the script holds down right now.</summary>
    public IReadOnlySet<Key> HeldKeys => held;

    public void BeforeStep()
    {
        ApplyDueSteps();
        foreach (var key in held)
            world.Input.SetKey(key, true);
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
                        held.Remove(key.Key);
                        world.Input.SetKey(key.Key, false);
                    }
                    break;
                case KeyStep:
                    return;
                case InputStep wait when IsOver(wait):
                    framesSinceWait = 0;
                    waitStartedAt = -1;
                    lock (logSinceWait)
                        logSinceWait.Clear();
                    break;
                default:
                    return;
            }
            next++;
        }
    }

    bool IsOver(InputStep wait)
    {
        if (waitStartedAt < 0)
            waitStartedAt = framesSinceWait;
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

    void OnLog(LogEntry entry)
    {
        lock (logSinceWait)
            logSinceWait.Add(entry.Message);
    }

    public void Dispose() => world.Log.Written -= OnLog;
}
