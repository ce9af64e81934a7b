using Raylib_cs;
using TallTales.Engine;
using TallTales.Kit.AndroidBridge;

namespace TallTales.Desktop.Hosting;

/// <summary>The vibrator calls of a frame, felt on the first gamepad's two motors.</summary>
public static class GamepadRumble
{
    public static void Update(World world)
    {
        var rumbles = DeviceSide.Of(world).TakeRumbles();
        if (rumbles.Count == 0 || !Raylib.IsGamepadAvailable(0))
            return;
        var last = rumbles[^1];
        if (last.IsStop)
            Raylib.SetGamepadVibration(0, 0f, 0f, 0f);
        else
            Raylib.SetGamepadVibration(0, last.Strength, last.Strength, last.Milliseconds / 1000f);
    }
}
