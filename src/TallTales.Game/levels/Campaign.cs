using Kelmor.Rk.Gameplay.Artifacts;
using TallTales.Engine;

namespace TallTales.Game.Levels;

/// <summary>
/// The campaign: the dungeon levels in the order their artifacts are found, and the records that
/// remember how far the hero has come. Home, the levels, the ending and check-content all read this
/// one file, so a new level is one more entry (and its dungeon file).
/// </summary>
[SerializedType("Campaign")]
public sealed class Campaign : Asset
{
    public const string AssetName = "Campaign";

    /// <summary>The record of which artifacts are taken.</summary>
    public string artifactsRecord = "Artifacts";

    /// <summary>The record set once the pen friend has heard the tale (the ending has played).</summary>
    public string taleToldRecord = "Tale Told";

    public List<CampaignLevel> levels = [];

    // A stray null in the file is no level at all.
    protected override void OnAfterLoad()
    {
        levels.RemoveAll(l => l is null);
        foreach (var level in levels)
        {
            (level.alternatives ??= []).RemoveAll(a => a is null);
            level.foes ??= [];
        }
    }

    /// <summary>The world's campaign; an empty one (no levels) for a world without a content folder.</summary>
    public static Campaign Of(World world)
    {
        if (world.Globals.Get<Holder>().Campaign is { IsAlive: true } held)
            return held;
        var campaign = (world.Resources.ContentRoot is null ? null : world.Resources.Load<Campaign>(AssetName))
            ?? new Campaign { Name = AssetName };
        world.Globals.Get<Holder>().Campaign = campaign;
        return campaign;
    }

    /// <summary>Uses <paramref name="campaign"/> in this world instead of the content file (tests, tools).</summary>
    public static void Use(World world, Campaign campaign) => world.Globals.Get<Holder>().Campaign = campaign;

    public IEnumerable<string> SceneNames => levels.Select(l => l.scene);

    public IEnumerable<string> ArtifactNames => levels.Select(l => l.artifact);

    /// <summary>Every artifact of the campaign, none taken yet.</summary>
    public ArtifactCollection NewCollection()
    {
        var collection = new ArtifactCollection();
        foreach (var name in ArtifactNames)
            collection.Add(name, false);
        return collection;
    }

    sealed class Holder
    {
        public Campaign? Campaign;
    }
}

/// <summary>One dungeon level: its scene, the dungeon file it is laid out from, its artifact and its mood.</summary>
public sealed class CampaignLevel
{
    public string scene = "";

    /// <summary>The dungeon graph asset (a file in content/dungeons) the level is generated from.</summary>
    public string dungeon = "";

    /// <summary>More dungeon files the level may be laid out from instead; the generator picks one by the seed.</summary>
    public List<string> alternatives = [];

    /// <summary>Every dungeon file of the level, the first one first.</summary>
    public IEnumerable<string> Dungeons => [dungeon, .. alternatives];

    /// <summary>The level's script graph (a file in content/graphs), or empty for none.</summary>
    public string script = "";

    /// <summary>The room node that holds the artifact; 0 for the dead end farthest from the start.</summary>
    public int artifactNode;

    public int enemiesPerRoom = 1;

    /// <summary>Wards that seal the artifact's room until they are broken, each in a far dead end of its own.</summary>
    public int wards;

    /// <summary>The kinds of foe the rooms are guarded by, taken in turn room by room.</summary>
    public List<FoeKind> foes = [FoeKind.Skeleton];
    public Color enemyColor = new(0.6f, 0.2f, 0.2f);
    public Color background = new(0.04f, 0.04f, 0.06f);

    public string artifact = "";
    public Color artifactColor = Color.White;
    public PrimitiveShape artifactShape = PrimitiveShape.Sphere;
}
