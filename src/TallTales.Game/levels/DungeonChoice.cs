using Delvara.Core;
using TallTales.Engine;

namespace TallTales.Game.Levels;

/// <summary>
/// Which of a level's dungeon files a visit is laid out from. A visit's layout seed is made of the
/// run's seed, the level and the visit's number, so the village knows where the next visit goes
/// before the hero goes down. Where each artifact was found is remembered: a later run has another seed.
/// </summary>
public static class DungeonChoice
{
    public static string VisitsKey(string scene) => "Visits - " + scene;

    public static string FoundInKey(string scene) => "Found In - " + scene;

    public static int Visits(World world, string scene) => world.Preferences.GetInt(VisitsKey(scene), 0);

    /// <summary>Counts one more visit to the level and gives that visit's layout seed.</summary>
    public static int NewVisit(World world, string scene)
    {
        var visit = Visits(world, scene) + 1;
        world.Preferences.SetInt(VisitsKey(scene), visit);
        return LayoutSeed(world, scene, visit);
    }

    /// <summary>
    /// The seed of a visit's layout: every visit is laid out anew, and a run with the same seed meets
    /// the same layouts whatever else drew random numbers before (a replayed input script keeps its way).
    /// </summary>
    public static int LayoutSeed(World world, string scene, int visit)
    {
        var hash = 2166136261u;
        foreach (var c in scene)
            hash = (hash ^ c) * 16777619u;
        return unchecked((int)(hash ^ (uint)world.Options.Seed * 2654435761u) + visit * 7919);
    }

    /// <summary>The dungeon files of the level that load, in the campaign's order: what the generator picks from.</summary>
    public static List<DungeonData> Dungeons(World world, CampaignLevel level) =>
        [.. level.Dungeons.Select(world.Resources.Load<DungeonData>).OfType<DungeonData>()];

    /// <summary>The name of the dungeon the level's next visit will be laid out from, picked as the generator picks it.</summary>
    public static string Next(World world, CampaignLevel level)
    {
        var dungeons = Dungeons(world, level);
        if (dungeons.Count == 0)
            return "";
        // The generator reseeds the dungeons' random with the layout seed and takes its first draw.
        var seed = LayoutSeed(world, level.scene, Visits(world, level.scene) + 1);
        return dungeons[new DungeonRandom(seed).Next(dungeons.Count)].Name;
    }

    /// <summary>Notes the dungeon the level's artifact was found in.</summary>
    public static void RememberFind(World world, string scene, string dungeon) => world.Preferences.SetString(FoundInKey(scene), dungeon);

    /// <summary>The dungeon the level's artifact was found in, or empty while it is not found.</summary>
    public static string FoundIn(World world, string scene) => world.Preferences.GetString(FoundInKey(scene), "");
}
