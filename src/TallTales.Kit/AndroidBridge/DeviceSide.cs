using TallTales.Engine;

namespace TallTales.Kit.AndroidBridge;

/// <summary>
/// The device end of the bridge. On the desktop there is no phone: this stands in for the few device
/// classes the game reaches (the activity, the vibrator, the build version, vibration effects),
/// records every vibrator call and writes it to the log.
/// </summary>
public sealed class DeviceSide
{
    public const string ActivityClass = "talltales.GameActivity";
    public const string VersionClass = "android.os.Build$VERSION";
    public const string VibrationEffectClass = "android.os.VibrationEffect";

    World world = null!;
    BridgeObject? activity;
    BridgeObject? vibrator;

    /// <summary>The device's API level as the version class reports it.</summary>
    public int SdkLevel { get; set; } = 26;

    /// <summary>Every vibrator call, as "vibrate 500 ms, amplitude 255", "vibrate 500 ms" or "cancel".</summary>
    public List<string> VibratorCalls { get; } = [];

    readonly List<Rumble> pending = [];

    /// <summary>
    /// The vibrator calls since the host last asked, for a host that can shake something (the desktop
    /// drives the gamepad's motors with them).
    /// </summary>
    public List<Rumble> TakeRumbles()
    {
        var taken = new List<Rumble>(pending);
        pending.Clear();
        return taken;
    }

    public static DeviceSide Of(World world)
    {
        var device = world.Globals.Get<DeviceSide>();
        device.world = world;
        return device;
    }

    internal void CheckClass(string className)
    {
        if (className is not (ActivityClass or VersionClass or VibrationEffectClass))
            throw new BridgeException($"ClassNotFoundException: {className}");
    }

    internal object? GetStatic(string className, string field) => (className, field) switch
    {
        (ActivityClass, "currentActivity") => activity ??= new BridgeObject(this, "android.app.Activity"),
        (VersionClass, "SDK_INT") => SdkLevel,
        _ => throw new BridgeException($"NoSuchFieldError: {className}.{field}"),
    };

    internal object? CallStatic(string className, string method, object?[] args)
    {
        if (className == VibrationEffectClass && method == "createOneShot" && args is [long ms, int amplitude])
        {
            if (SdkLevel < 26)
                throw new BridgeException($"NoSuchMethodError: {className}.{method} needs API level 26");
            if (ms <= 0 || amplitude is < 1 or > 255)
                throw new BridgeException($"IllegalArgumentException: timing {ms} and amplitude {amplitude} are not allowed");
            return new BridgeObject(this, VibrationEffectClass, (ms, amplitude));
        }
        throw new BridgeException($"NoSuchMethodError: {className}.{method}({args.Length} arguments)");
    }

    internal object? CallInstance(BridgeObject target, string method, object?[] args)
    {
        switch (target.ClassName, method, args)
        {
            case ("android.app.Activity", "getSystemService", ["vibrator"]):
                return vibrator ??= new BridgeObject(this, "android.os.Vibrator");
            case ("android.os.Vibrator", "vibrate", [long ms]):
                Record($"vibrate {ms} ms", new Rumble(ms, 1f));
                return null;
            case ("android.os.Vibrator", "vibrate", [BridgeObject { ClassName: VibrationEffectClass, State: (long ms, int amplitude) }]):
                Record($"vibrate {ms} ms, amplitude {amplitude}", new Rumble(ms, amplitude / 255f));
                return null;
            case ("android.os.Vibrator", "cancel", []):
                Record("cancel", Rumble.Stop);
                return null;
            default:
                throw new BridgeException($"NoSuchMethodError: {target.ClassName}.{method}({args.Length} arguments)");
        }
    }

    void Record(string call, Rumble rumble)
    {
        VibratorCalls.Add(call);
        pending.Add(rumble);
        world.Log.Info(call);
    }
}

/// <summary>One vibrator call as a shake: how long and how strong (0 to 1); none long is a stop.</summary>
public readonly record struct Rumble(long Milliseconds, float Strength)
{
    public static Rumble Stop => new(0, 0f);

    public bool IsStop => Milliseconds <= 0;
}
