/*
 * Gates vibration on a stored player setting, which both play overloads read from the preference
 * store at each call before passing their arguments on.
 */
using Kelmor.StarterPack;
using Kelmor.Vibration;

namespace Kelmor.Rk.Managment;

/// <summary>The player's vibration setting in front of the device's vibrator.</summary>
public static class GlobalVibrationManager
{
    static readonly PrefsValue<bool> vibrationEnabled = new("Settings - #Vibration", true);

    public static bool VibrationEnabled
    {
        get => vibrationEnabled.Value;
        set => vibrationEnabled.Value = value;
    }

    public static void PlayVibration(long time, int strength)
    {
        if (VibrationEnabled)
            AndroidVibrationManager.Vibrate(time, strength);
    }

    public static void PlayVibration(float time, float strength)
    {
        if (VibrationEnabled)
            AndroidVibrationManager.Vibrate(time, strength);
    }

    /// <summary>
    /// Not gated by the setting, so a vibration begun before it was switched off can still be
    /// cancelled.
    /// </summary>
    public static void StopVibration() => AndroidVibrationManager.Cancel();
}
