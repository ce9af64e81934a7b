/*
 * Checks what vibration requests turn into on the device side of a World, which records vibrator
 * calls as text. AndroidVibrationManager calls the device directly, while GlobalVibrationManager
 * asks the stored setting first. Both are static, so a World must exist before they are called.
 */
using Kelmor.Rk.Managment;
using Kelmor.Vibration;
using TallTales.Engine;
using TallTales.Kit.AndroidBridge;

namespace TallTales.Game.Tests.Framework;

public sealed class VibrationTests
{
    /// <summary>
    /// A float duration is in seconds and a long one in milliseconds, so 0.5f becomes 500. Strength
    /// is scaled to 255 and cut, so 0.5 gives 127.5 and then 127. At level 25 the amplitude is left
    /// out.
    /// </summary>
    [Theory]
    [InlineData(26, "vibrate 500 ms, amplitude 255", "vibrate 200 ms, amplitude 127")]
    [InlineData(25, "vibrate 500 ms", "vibrate 200 ms")]
    public void The_call_follows_the_api_level(int sdk, string seconds, string milliseconds)
    {
        var world = new World();
        var device = DeviceSide.Of(world);
        device.SdkLevel = sdk;
        AndroidVibrationManager.Vibrate(0.5f, 1f);
        AndroidVibrationManager.Vibrate(200L, 0.5f);
        Assert.Equal([seconds, milliseconds], device.VibratorCalls);
        Assert.True(world.Log.Contains(seconds, LogLevel.Info));
    }

    [Fact]
    public void The_setting_gates_vibration_but_not_stopping()
    {
        var world = new World();
        var device = DeviceSide.Of(world);
        // With no entry stored, vibration counts as enabled.
        Assert.True(GlobalVibrationManager.VibrationEnabled);
        world.Preferences.SetString("Settings - #Vibration", "False");
        GlobalVibrationManager.PlayVibration(100L, 200);
        GlobalVibrationManager.PlayVibration(0.1f, 0.5f);
        GlobalVibrationManager.StopVibration();
        // Both play calls are dropped, but the stop still gets through, so a vibration already
        // running can be ended after the setting is turned off.
        Assert.Equal(["cancel"], device.VibratorCalls);
    }

    [Fact]
    public void Values_the_device_refuses_reach_the_caller()
    {
        _ = new World();
        Assert.Throws<BridgeException>(() => AndroidVibrationManager.Vibrate(0L, 100));
    }
}
