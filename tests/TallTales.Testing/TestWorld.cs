using System.Numerics;
using TallTales.Engine;
using Xunit.Sdk;

namespace TallTales.Testing;

/// <summary>
/// Drives a world the way the host does with --fixed-step: frames of <see cref="FrameTime"/> (or
/// the world's own <see cref="UseFrameTime"/>), input written before the frame that sees it.
/// </summary>
public static class TestWorld
{
    public const float FrameTime = 1f / 60f;

    public const int DefaultFrameLimit = 600;

    sealed class Frames
    {
        public float Time = FrameTime;
    }

    /// <summary>Steps this world with frames of another length from now on (slow-motion fixtures whose timers count in tenths).</summary>
    public static World UseFrameTime(this World world, float seconds)
    {
        world.Globals.Get<Frames>().Time = seconds;
        return world;
    }

    public static float FrameTimeOf(World world) => world.Globals.Get<Frames>().Time;

    public static void Steps(this World world, int frames = 1)
    {
        var time = FrameTimeOf(world);
        for (var i = 0; i < frames; i++)
            world.Step(time);
    }

    /// <summary>At least this much game time, in whole frames.</summary>
    public static void Seconds(this World world, float seconds) =>
        world.Steps((int)MathF.Ceiling(seconds / FrameTimeOf(world) - 0.001f));

    /// <summary>Steps until the condition holds after a frame; fails after <paramref name="maxFrames"/>. Returns the frames taken.</summary>
    public static int StepUntil(this World world, Func<bool> condition, string what, int maxFrames = DefaultFrameLimit)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            world.Steps();
            if (condition())
                return i;
        }
        throw new XunitException($"{what}: not reached in {maxFrames} frames (scene '{world.Scenes.Active?.Name}').");
    }

    /// <summary>Steps until the named scene is the active one; fails after <paramref name="maxFrames"/>.</summary>
    public static int StepUntilScene(this World world, string scene, int maxFrames = DefaultFrameLimit) =>
        world.StepUntil(() => world.Scenes.Active?.Name == scene, $"scene '{scene}'", maxFrames);

    /// <summary>One frame with the key down, one with it up.</summary>
    public static void Tap(this World world, Key key) => world.Hold(key, frames: 1);

    /// <summary>The key down for <paramref name="frames"/> frames, then one frame with it up.</summary>
    public static void Hold(this World world, Key key, int frames)
    {
        world.Input.Press(key);
        world.Steps(frames);
        world.Input.Release(key);
        world.Steps();
    }

    /// <summary>One frame with the buttons down together, one with them up.</summary>
    public static void Tap(this World world, params GamepadButton[] buttons) => world.Hold(frames: 1, buttons);

    public static void Hold(this World world, int frames, params GamepadButton[] buttons)
    {
        foreach (var b in buttons)
            world.Input.SetGamepadButton(b, true);
        world.Steps(frames);
        foreach (var b in buttons)
            world.Input.SetGamepadButton(b, false);
        world.Steps();
    }

    /// <summary>A click at a point in pixels: the button down in one frame, up in the next.</summary>
    public static void Click(this World world, Vector2 pixels, MouseButton button = MouseButton.Left)
    {
        world.Input.SetMouse(pixels, Vector2.Zero, 0f);
        world.Input.SetMouseButton(button, true);
        world.Steps();
        world.Input.SetMouseButton(button, false);
        world.Steps();
    }
}
