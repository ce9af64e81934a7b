using System.Reflection;

namespace TallTales.Game;

/// <summary>The game's version as the build stamped it from git (1.2.0, or 0.0.0-dev.5+1a2b3c4 between releases).</summary>
public static class GameVersion
{
    public static string Text { get; } = Of(typeof(GameVersion).Assembly);

    public static string Of(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? assembly.GetName().Version?.ToString()
        ?? "unknown";
}
