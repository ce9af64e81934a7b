using System.Globalization;
using TallTales.Engine;

namespace Quillon.Common;

/// <summary>
/// Diagnostic channel of the graph and dialogue package. The shipped level writes nothing; the
/// messages stay in the code so a developer can turn them on while tracking a content problem.
/// </summary>
public static class QuillonDebug
{
    public enum LogLevel
    {
        None = -1,
        Error = 0,
        Warning = 1,
        Log = 2,
    }

    const LogLevel ConfiguredLevel = LogLevel.None;

    public static void Log(string msg) => Write(LogLevel.Log, msg);
    public static void Log(string msg, params object?[] args) => Write(LogLevel.Log, Format(msg, args));
    public static void Warning(string msg) => Write(LogLevel.Warning, msg);
    public static void Warning(string msg, params object?[] args) => Write(LogLevel.Warning, Format(msg, args));
    public static void Error(string msg) => Write(LogLevel.Error, msg);
    public static void Error(string msg, params object?[] args) => Write(LogLevel.Error, Format(msg, args));

    static bool checkDebugLevel(LogLevel level) => ConfiguredLevel != LogLevel.None && level <= ConfiguredLevel;

    static string Format(string msg, object?[] args) =>
        string.Format(CultureInfo.CurrentCulture, msg, args.Select(a => (object?)TypeUtils.ToText(a)).ToArray());

    static void Write(LogLevel level, string message)
    {
        if (!checkDebugLevel(level) || World.CurrentOrNull is not { } world)
            return;
        var engineLevel = level switch
        {
            LogLevel.Error => TallTales.Engine.LogLevel.Error,
            LogLevel.Warning => TallTales.Engine.LogLevel.Warning,
            _ => TallTales.Engine.LogLevel.Info,
        };
        world.Log.Write(engineLevel, message, null);
    }
}
