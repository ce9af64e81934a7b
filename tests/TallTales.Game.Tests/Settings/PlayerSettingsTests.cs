/*
 * Checks that PlayerSettings replaces damaged stored values with usable ones, both when the
 * resolution is read and when ApplyStored passes the settings to the display and the Listener.
 */
using TallTales.Engine;
using TallTales.Game.Settings;

namespace TallTales.Game.Tests.Settings;

public sealed class PlayerSettingsTests
{
    [Theory]
    [InlineData("1920x1080", 1920, 1080)]
    [InlineData("", 1280, 720)]
    [InlineData("huge", 1280, 720)]
    [InlineData("-1920x1080", 1280, 720)]
    [InlineData("1920x1080x2", 1280, 720)]
    [InlineData("1 920x1080", 1280, 720)]
    [InlineData("100000x1080", 1280, 720)]
    public void A_stored_resolution_that_is_not_a_sensible_size_reads_as_the_default(string stored, int width, int height)
    {
        var world = new World();
        world.Preferences.SetString(PlayerSettings.ResolutionKey, stored);
        // One bad half drops the whole pair: 100000x1080 gives 1280x720, not a mix with 1080.
        Assert.Equal((width, height), PlayerSettings.Resolution);
    }

    [Fact]
    public void Damaged_numbers_start_the_game_with_sensible_settings()
    {
        var world = new World();
        world.Preferences.SetInt(PlayerSettings.WindowModeKey, 7);
        // NaN passes through an ordinary clamp because it fails each comparison, yet must end as
        // 1, like the volume of 5.
        world.Preferences.SetFloat(PlayerSettings.MasterVolumeKey, float.NaN);
        world.Preferences.SetFloat(PlayerSettings.MusicVolumeKey, 5f);
        world.Preferences.SetString(PlayerSettings.VSyncKey, "sometimes");

        PlayerSettings.ApplyStored(world);

        Assert.Equal(new DisplayMode(WindowMode.Windowed, 1280, 720, VSync: true), ((RecordingDisplay)world.Display).Current);
        Assert.Equal((1f, 1f), (Listener.For(world).MasterVolume, Listener.For(world).MusicVolume));
    }
}
