/*
 * Drives the device's vibrator through bridge objects kept in the current world's Globals, so a
 * world must be current before any vibration or cancel. The float overloads convert their units,
 * truncating (0.25 s becomes 250 ms, strength 0.5 becomes 127), and end in the long and int
 * overload, which picks the device call by API level.
 */
using TallTales.Engine;
using TallTales.Kit.AndroidBridge;

namespace Kelmor.Vibration;

/// <summary>Makes the device vibrate through its vibrator service, choosing the call by API level.</summary>
public static class AndroidVibrationManager
{
    // The device-side references are made once per running game (world) and kept.
    sealed class DeviceRefs
    {
        public BridgeClass? playerClass;
        public BridgeObject? currentActivity;
        public BridgeObject? vibrator;
        public BridgeClass? vibrationEffectClass;
        public BridgeObject? vibrationEffect;
    }

    static DeviceRefs Refs
    {
        get
        {
            var refs = World.Current.Globals.Get<DeviceRefs>();
            // The vibrator is assigned last, so a lookup that throws partway leaves it null and
            // the next use starts over.
            if (refs.vibrator is null)
            {
                refs.playerClass = new BridgeClass(DeviceSide.ActivityClass);
                refs.currentActivity = refs.playerClass.GetStatic<BridgeObject>("currentActivity");
                refs.vibrator = refs.currentActivity.Call<BridgeObject>("getSystemService", "vibrator");
            }
            return refs;
        }
    }

    public static void Vibrate(long milliseconds, int amplitude)
    {
        var refs = Refs;
        // VibrationEffect exists only from API level 26; below that the duration alone is passed
        // and amplitude has no effect.
        if (GetSDKLevel() < 26)
        {
            refs.vibrator!.Call("vibrate", milliseconds);
            return;
        }
        // The class reference is reused, but the effect is rebuilt per call because it carries
        // this duration and amplitude.
        refs.vibrationEffectClass ??= new BridgeClass(DeviceSide.VibrationEffectClass);
        refs.vibrationEffect = refs.vibrationEffectClass.CallStatic<BridgeObject>("createOneShot", milliseconds, amplitude);
        refs.vibrator!.Call("vibrate", refs.vibrationEffect);
    }

    /// <summary>Amplitude from 0 to 1.</summary>
    public static void Vibrate(long milliseconds, float amplitude) => Vibrate(milliseconds, (int)(amplitude * 255f));

    /// <summary>Duration in seconds, amplitude from 0 to 1.</summary>
    public static void Vibrate(float seconds, float amplitude) => Vibrate((long)(seconds * 1000f), amplitude);

    public static void Cancel() => Refs.vibrator!.Call("cancel");

    public static int GetSDKLevel() => new BridgeClass(DeviceSide.VersionClass).GetStatic<int>("SDK_INT");

    public static bool IsAndroid() => true;
}
