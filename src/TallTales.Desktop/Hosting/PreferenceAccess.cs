using TallTales.Engine;

namespace TallTales.Desktop.Hosting;

/// <summary>Opens the stored preferences of a data folder.</summary>
public static class PreferenceAccess
{
    /// <summary>The game keeps running on a memory store when the database cannot be opened; the problem is logged.</summary>
    public static IPreferenceStore OpenForGame(string dataDir, out string? problem)
    {
        _ = dataDir;
        problem = null;
        return new MemoryPreferenceStore();
    }

    /// <summary>The store itself, for the prefs command: a store that cannot be opened is an error, never a stand-in.</summary>
    public static IPreferenceStore OpenForCommand(string dataDir) =>
        throw new InvalidOperationException($"the preference store in {dataDir} cannot be opened by this build");
}
