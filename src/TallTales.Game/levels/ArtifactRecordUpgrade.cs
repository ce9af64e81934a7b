using System.Text.Json;
using Kelmor.Rk.Gameplay.Artifacts;
using Kelmor.Rk.Saves;
using TallTales.Engine;

namespace TallTales.Game.Levels;

/// <summary>
/// A game saved when the campaign had fewer levels keeps its finds and gains the new ones to find.
/// The stored artifact record lists only the artifacts of its day, and reading a record replaces the
/// whole collection, so a level added later would never offer its artifact. New levels come after
/// the old ones in the campaign, so the missing names are added at the end, not taken.
/// </summary>
public static class ArtifactRecordUpgrade
{
    public static void Apply(World world)
    {
        var campaign = Campaign.Of(world);
        var key = RecordKeys.Prefix + campaign.artifactsRecord;
        var text = world.Preferences.GetString(key, "");
        if (text.Length == 0)
            return;
        ArtifactCollection? stored;
        try
        {
            stored = EngineJson.FromJson<ArtifactCollection?>(text);
        }
        catch (JsonException)
        {
            // The loader reports a broken record where it is read; it is not ours to rewrite.
            return;
        }
        if (stored is null)
            return;
        stored.artifacts ??= [];
        var missing = campaign.ArtifactNames.Where(name => stored.IndexByName(name) < 0).ToList();
        if (missing.Count == 0)
            return;
        foreach (var name in missing)
            stored.Add(name, false);
        world.Preferences.SetString(key, EngineJson.ToJson(stored));
        world.Log.Info($"Saved game: {missing.Count} more artifacts to find ({string.Join(", ", missing)}).");
    }
}
