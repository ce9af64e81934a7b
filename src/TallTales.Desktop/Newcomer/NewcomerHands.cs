using System.Numerics;
using TallTales.Desktop.Scripting;
using TallTales.Engine;

namespace TallTales.Desktop.Newcomer;

/// <summary>
/// The newcomer's hands on the keyboard, mouse and left stick: what it wants held this frame
/// becomes script steps, written only when something changes, so the run is its own input script.
/// </summary>
public sealed class NewcomerHands(List<TimedStep> steps)
{
    // Stick values are kept to twentieths, so small wobbles of the aim write no new steps.
    const float StickStep = 0.05f;
    const int TapFrames = 2;

    readonly HashSet<Key> held = [];
    readonly Dictionary<Key, int> tapsEndAt = [];
    readonly List<Key> due = [];
    int mouseUpAt = -1;
    Vector2 stick;
    int frame;

    public Vector2 Stick => stick;

    /// <summary>Starts frame <paramref name="now"/>: lets go of taps that are over.</summary>
    public void BeginFrame(int now)
    {
        frame = now;
        due.Clear();
        foreach (var (key, end) in tapsEndAt)
            if (end <= frame)
                due.Add(key);
        foreach (var key in due)
        {
            tapsEndAt.Remove(key);
            steps.Add(new KeyStep(0, frame, key, false));
        }
        if (mouseUpAt >= 0 && mouseUpAt <= frame)
        {
            mouseUpAt = -1;
            steps.Add(new MouseStep(0, frame, MouseButton.Left, false));
        }
    }

    /// <summary>Holds the left stick at <paramref name="value"/> (x right, y ahead of the camera).</summary>
    public void Move(Vector2 value)
    {
        var x = Quantize(value.X);
        var y = Quantize(value.Y);
        if (x != stick.X)
            steps.Add(new AxisStep(0, frame, GamepadAxis.LeftX, x));
        if (y != stick.Y)
            steps.Add(new AxisStep(0, frame, GamepadAxis.LeftY, y));
        stick = new Vector2(x, y);
    }

    public void Stop() => Move(Vector2.Zero);

    /// <summary>Holds <paramref name="key"/> down or lets it go (sprint).</summary>
    public void Hold(Key key, bool down)
    {
        if (down == held.Contains(key))
            return;
        if (down)
            held.Add(key);
        else
            held.Remove(key);
        steps.Add(new KeyStep(0, frame, key, down));
    }

    /// <summary>A short press of <paramref name="key"/>; false while the last press of it is still down.</summary>
    public bool Tap(Key key)
    {
        if (tapsEndAt.ContainsKey(key) || held.Contains(key))
            return false;
        tapsEndAt[key] = frame + TapFrames;
        steps.Add(new KeyStep(0, frame, key, true));
        return true;
    }

    /// <summary>A left click at <paramref name="spot"/> (window pixels).</summary>
    public bool Click(Vector2 spot)
    {
        if (mouseUpAt >= 0)
            return false;
        steps.Add(new PointerStep(0, frame, new Vector2(MathF.Round(spot.X), MathF.Round(spot.Y))));
        steps.Add(new MouseStep(0, frame, MouseButton.Left, true));
        mouseUpAt = frame + TapFrames;
        return true;
    }

    /// <summary>Lets go of everything.</summary>
    public void ReleaseAll()
    {
        Stop();
        foreach (var key in held.ToArray())
            Hold(key, false);
    }

    static float Quantize(float value) => MathF.Round(Math.Clamp(value, -1f, 1f) / StickStep) * StickStep;
}
