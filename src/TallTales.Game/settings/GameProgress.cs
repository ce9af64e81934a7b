using Quillon.DialogueSystem;
using TallTales.Engine;
using TallTales.Game.Levels;

namespace TallTales.Game.Settings;

/// <summary>What a new game forgets: every stored entry but the settings, and the conversations' save file.</summary>
public static class GameProgress
{
    /// <summary>Settings keep their keys under these prefixes (the sound switch's is singular).</summary>
    static readonly string[] settingPrefixes = ["Settings - #", "Setting - #"];

    public static bool IsSetting(string key) => settingPrefixes.Any(p => key.StartsWith(p, StringComparison.Ordinal));

    /// <summary>Deletes the progress flags, the records and the dialogue variables; the settings stay.</summary>
    public static void Clear(World world)
    {
        var store = world.Preferences;
        var forgotten = 0;
        foreach (var entry in store.List())
        {
            if (IsSetting(entry.Key))
                continue;
            store.Delete(entry.Key);
            forgotten++;
        }
        var saveFile = Path.Combine(world.Application.DataPath, GameRecords.DialogueSave + BasicSaveLoad.Extension);
        if (world.Application.DataPath.Length > 0 && File.Exists(saveFile))
        {
            try
            {
                File.Delete(saveFile);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                world.Log.Error($"New game: the conversations' save file {saveFile} could not be deleted: {ex.Message}");
            }
        }
        world.Log.Info($"New game: {forgotten} stored entries forgotten, the settings kept.");
    }
}
