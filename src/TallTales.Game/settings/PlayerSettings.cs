using System.Globalization;
using Kelmor.StarterPack;
using TallTales.Engine;

namespace TallTales.Game.Settings;

/// <summary>
/// The player's settings that the settings screen adds to sound, vibration and quality: the three
/// volumes and the display. Each one lives in the preference store, is read from it every time and
/// applies at once when written; <see cref="ApplyStored"/> applies them all when the game loads.
/// </summary>
public static class PlayerSettings
{
    public const string MasterVolumeKey = "Settings - #MasterVolume";
    public const string MusicVolumeKey = "Settings - #MusicVolume";
    public const string EffectsVolumeKey = "Settings - #EffectsVolume";
    public const string WindowModeKey = "Settings - #WindowMode";
    public const string ResolutionKey = "Settings - #Resolution";
    public const string VSyncKey = "Settings - #VSync";

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static float MasterVolume
    {
        get => Volume(MasterVolumeKey);
        set => SetVolume(MasterVolumeKey, value);
    }

    public static float MusicVolume
    {
        get => Volume(MusicVolumeKey);
        set => SetVolume(MusicVolumeKey, value);
    }

    public static float EffectsVolume
    {
        get => Volume(EffectsVolumeKey);
        set => SetVolume(EffectsVolumeKey, value);
    }

    public static WindowMode WindowMode
    {
        get => new PrefsValue<int>(WindowModeKey, 0).Value is var m && Enum.IsDefined((WindowMode)m) ? (WindowMode)m : WindowMode.Windowed;
        set
        {
            new PrefsValue<int>(WindowModeKey, 0).Value = (int)value;
            ApplyDisplay(World.Current);
        }
    }

    /// <summary>The chosen size; one stored in a form that is not "WIDTHxHEIGHT" reads as the default.</summary>
    public static (int Width, int Height) Resolution
    {
        get => ParseResolution(new PrefsValue<string>(ResolutionKey, "").Value) ?? (DefaultWidth, DefaultHeight);
        set
        {
            new PrefsValue<string>(ResolutionKey, "").Value = ResolutionText(value.Width, value.Height);
            ApplyDisplay(World.Current);
        }
    }

    public static bool VSync
    {
        get => new PrefsValue<bool>(VSyncKey, true).Value;
        set
        {
            new PrefsValue<bool>(VSyncKey, true).Value = value;
            ApplyDisplay(World.Current);
        }
    }

    public static DisplayMode Display
    {
        get
        {
            var (w, h) = Resolution;
            return new DisplayMode(WindowMode, w, h, VSync);
        }
    }

    /// <summary>Everything stored, applied to the world: the volumes on the listener, the display on the host.</summary>
    public static void ApplyStored(World world)
    {
        ApplyAudio(world);
        ApplyDisplay(world);
    }

    public static void ApplyAudio(World world)
    {
        var listener = Listener.For(world);
        listener.MasterVolume = MasterVolume;
        listener.MusicVolume = MusicVolume;
        listener.EffectsVolume = EffectsVolume;
    }

    public static void ApplyDisplay(World world) => world.Display.Apply(Display);

    public static string ResolutionText(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");

    public static (int Width, int Height)? ParseResolution(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 320 and <= 16384 && h is >= 240 and <= 16384
            ? (w, h)
            : null;
    }

    static float Volume(string key)
    {
        var v = new PrefsValue<float>(key, 1f).Value;
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    static void SetVolume(string key, float value)
    {
        // Whole hundredths: a slider stepped twice by a tenth stores 0.8, not 0.79999995.
        new PrefsValue<float>(key, 1f).Value = float.IsFinite(value) ? MathF.Round(Math.Clamp(value, 0f, 1f), 2) : 1f;
        ApplyAudio(World.Current);
    }
}
