/*
 * Walks from the campaign to its levels to their dungeons and adds each finding to the shared
 * ContentProblems, so one run can report many faults at once. Run picks out the campaign the game
 * reads and hands it to CheckLevels, which compares levels with one another and passes each on to
 * CheckDungeon and CheckWardRooms. Those two look up dungeons and graphs by name among the assets
 * that load, so a file that fails to load counts as missing here. Findings carry a JSON path built
 * from the level's index, such as $.levels[2].wards.
 */
using Quillon.VisualEditor;
using Delvara.Core;
using TallTales.Game.Levels;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// The campaign file: there is one, it has levels, their scenes and artifacts have unique names, each
/// names a dungeon file that loads and a room node of it for the artifact, and the records are named.
/// Whether each dungeon can be laid out is the dungeons check's.
/// </summary>
public sealed class CampaignCheck : IContentCheck
{
    public string Name => "campaign";

    // A level of the same name would take that scene's place.
    static readonly HashSet<string> OtherScenes = [.. typeof(SceneNames).GetFields().Select(f => (string)f.GetRawConstantValue()!)];

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        var campaigns = content.Load<Campaign>();
        // A campaign file that fails to load is absent from this list too, so it also ends up
        // here. No asset exists to ask for its file, so the problem is pinned to a path put
        // together from the content root.
        if (campaigns.Count == 0)
        {
            problems.File(Path.Combine(content.ContentRoot, "gameplay", Campaign.AssetName + ".json"), "", $"there is no campaign (an asset named '{Campaign.AssetName}')");
            return;
        }
        foreach (var campaign in campaigns)
        {
            var file = content.FileOf(campaign);
            // A campaign with another name gets this one problem and its levels are not looked at.
            // If it is the only one, the missing campaign is reported through this line, since the
            // list is not empty.
            if (campaign.Name != Campaign.AssetName)
            {
                problems.File(file, "", $"the game reads only the campaign named '{Campaign.AssetName}'; this one is never played");
                continue;
            }
            if (string.IsNullOrWhiteSpace(campaign.artifactsRecord))
                problems.File(file, "$.artifactsRecord", "expected the name of the artifacts record, found an empty text");
            if (string.IsNullOrWhiteSpace(campaign.taleToldRecord))
                problems.File(file, "$.taleToldRecord", "expected the name of the ending's record, found an empty text");
            if (campaign.levels.Count == 0)
                problems.File(file, "$.levels", "expected at least one level, found none");
            CheckLevels(content, campaign, file, problems);
        }
    }

    static void CheckLevels(ContentCheckContext content, Campaign campaign, string file, ContentProblems problems)
    {
        // Both sets fill up as the loop runs, so of two levels sharing a name the later one is
        // reported. Ordinal comparison makes names that differ only in case count as different.
        var scenes = new HashSet<string>(StringComparer.Ordinal);
        var artifacts = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < campaign.levels.Count; i++)
        {
            var at = $"$.levels[{i}]";
            var level = campaign.levels[i];
            if (string.IsNullOrWhiteSpace(level.scene))
                problems.File(file, at + ".scene", "expected a scene name, found an empty text");
            else if (OtherScenes.Contains(level.scene))
                problems.File(file, at + ".scene", $"'{level.scene}' is one of the game's own scenes; a level needs a name of its own");
            else if (!scenes.Add(level.scene))
                problems.File(file, at + ".scene", $"another level is already the scene '{level.scene}'");
            // Add both tests and records the name, so it must come after the blank test: two blank
            // artifacts then give two empty-text problems and no false duplicate.
            if (string.IsNullOrWhiteSpace(level.artifact))
                problems.File(file, at + ".artifact", "expected an artifact name, found an empty text");
            else if (!artifacts.Add(level.artifact))
                problems.File(file, at + ".artifact", $"another level already offers the artifact '{level.artifact}'");
            if (level.enemiesPerRoom < 0)
                problems.File(file, at + ".enemiesPerRoom", $"expected 0 or more, found {level.enemiesPerRoom}");
            if (level.wards < 0)
                problems.File(file, at + ".wards", $"expected 0 or more, found {level.wards}");
            CheckDungeon(content, level, file, at, problems);
            CheckWardRooms(content, level, file, at, problems);
        }
    }

    // The artifact and every ward need a dead end of their own, whichever of the level's dungeons is laid out.
    static void CheckWardRooms(ContentCheckContext content, CampaignLevel level, string file, string at, ContentProblems problems)
    {
        // A negative count is already reported by CheckLevels. With no wards the dead ends are not
        // counted, not even for the artifact.
        if (level.wards <= 0)
            return;
        // Names that match no loaded dungeon are passed over here, as CheckDungeon reports them.
        foreach (var dungeon in content.Load<DungeonData>().Where(d => level.Dungeons.Contains(d.Name)))
        {
            var ends = DeadEnds(dungeon);
            // The extra one is the artifact's: 2 wards need 3 dead ends, so a dungeon with 2 is
            // reported.
            if (ends < level.wards + 1)
                problems.File(file, at + ".wards", $"{dungeon.Name} has {ends} dead ends: too few for the artifact and {level.wards} wards");
        }
    }

    /// <summary>Rooms with one door, the start (the lowest walkable room) not counted: a door to a "Void" room is none.</summary>
    static int DeadEnds(DungeonData dungeon)
    {
        // Keyed by nodeID so that connections can be looked up below. Two rooms with the same
        // nodeID make ToDictionary throw, which ends this whole check and shows up as a single
        // "check stopped" problem.
        var walkable = dungeon.nodes.OfType<RoomNode>().Where(n => n.room?.Name != DungeonLevel.VoidRoom).ToDictionary(n => n.nodeID);
        // Min throws on an empty sequence, so this must come first.
        if (walkable.Count == 0)
            return 0;
        var start = walkable.Keys.Min();
        // Only connections to walkable rooms count as doors. Take rooms 0-1-2 in a row with a Void
        // room 3 also joined to 2: room 0 is the start, 1 has two doors and 2 has one, giving 1
        // dead end.
        return walkable.Values.Count(n => n.nodeID != start && (n.connections ?? []).Count(walkable.ContainsKey) == 1);
    }

    static void CheckDungeon(ContentCheckContext content, CampaignLevel level, string file, string at, ContentProblems problems)
    {
        var dungeons = content.Load<DungeonData>();
        for (var i = 0; i < level.alternatives.Count; i++)
            if (!dungeons.Exists(d => d.Name == level.alternatives[i]))
                problems.File(file, $"{at}.alternatives[{i}]", $"expected the name of a dungeon file that loads, found \"{level.alternatives[i]}\"");
        // An empty script is accepted as a level without one.
        if (level.script.Length > 0 && !content.Load<GraphAsset>().Exists(g => g.Name == level.script))
            problems.File(file, at + ".script", $"expected the name of a graph file that loads, found \"{level.script}\"");
        var dungeon = dungeons.Find(d => d.Name == level.dungeon);
        // The range test below needs the dungeon's node count, so the method stops here.
        if (dungeon is null)
        {
            problems.File(file, at + ".dungeon", $"expected the name of a dungeon file that loads, found \"{level.dungeon}\"");
            return;
        }
        // The value is a position in the node list, not a nodeID. With 5 nodes, 0 to 4 pass; once
        // the level has alternatives, 3 is reported and only 0 passes.
        if (level.artifactNode < 0 || level.artifactNode >= dungeon.nodes.Count)
            problems.File(file, at + ".artifactNode", $"expected a room of {level.dungeon} (0 to {dungeon.nodes.Count - 1}), found {level.artifactNode}");
        else if (level.artifactNode != 0 && level.alternatives.Count > 0)
            problems.File(file, at + ".artifactNode", $"a level with alternatives to {level.dungeon} needs 0 (the dead end farthest from the start), found {level.artifactNode}");
    }
}
