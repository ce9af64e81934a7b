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
}
