using Ambertide;
using Kelmor.Rk.Gameplay.Artifacts;
using Quillon.DialogueSystem;
using TallTales.Engine;
using TallTales.Game.Levels;

namespace TallTales.Game.Home;

/// <summary>
/// Lets the village's dialogues see how the hero is doing: the purse is the dialogue global Gold
/// (a line that spends gold spends crowns), the filled stands are Artifacts, and every purchase at the
/// stall counts in Purchases. All three are saved dialogue globals, so the ending can look back on them.
/// NextDungeon and LastDungeon say which of its level's dungeon files (0 the level's own, 1 its first
/// alternative, as Campaign.json lists them) the gate leads to next and the last artifact came from,
/// so the gatekeeper and the bard name the place the hero will see or has seen.
/// </summary>
public sealed class StoryState : Component
{
    public const string GoldVariable = "Gold";
    public const string ArtifactsVariable = "Artifacts";
    public const string PurchasesVariable = "Purchases";
    public const string NextDungeonVariable = "NextDungeon";
    public const string LastDungeonVariable = "LastDungeon";

    public CurrencyManager? purse;
    public ArtifactsHandler? stands;
    int lastGold = int.MinValue;
    int placesNamedFor = -1;

    /// <summary>For the vendor's bought event.</summary>
    public void Bought() => DialogueSystem.SetGlobalVariable(PurchasesVariable, Global<int>(PurchasesVariable) + 1);

    // Frames only: the saved globals and the purse are both read at scene start, before the first frame.
    protected override void OnFrame() => Sync();

    void Sync()
    {
        if (Alive(stands))
        {
            var taken = stands.ArtifactCollection.Artifacts.Count(a => a.Taken);
            if (Global<int>(ArtifactsVariable) != taken)
                DialogueSystem.SetGlobalVariable(ArtifactsVariable, taken);
            if (placesNamedFor != taken)
                NamePlaces(taken);
        }
        if (!Alive(purse))
            return;
        // Gold changed by a dialogue since the last frame goes into the purse; then the purse is the truth.
        var gold = Global<int>(GoldVariable);
        if (lastGold != int.MinValue && gold != lastGold)
        {
            if (gold < lastGold)
                purse.Sub(lastGold - gold);
            else
                purse.Add(gold - lastGold);
        }
        if (gold != purse.amount)
            DialogueSystem.SetGlobalVariable(GoldVariable, purse.amount);
        lastGold = purse.amount;
    }

    // The visits' counts change only down in the dungeons, so the places stand until another artifact is taken.
    void NamePlaces(int taken)
    {
        placesNamedFor = taken;
        var levels = Campaign.Of(World).levels;
        var next = taken < levels.Count ? DungeonIndex(levels[taken], DungeonChoice.Next(World, levels[taken])) : 0;
        var last = taken > 0 && taken <= levels.Count ? DungeonIndex(levels[taken - 1], DungeonChoice.FoundIn(World, levels[taken - 1].scene)) : 0;
        DialogueSystem.SetGlobalVariable(NextDungeonVariable, next);
        DialogueSystem.SetGlobalVariable(LastDungeonVariable, last);
    }

    // A place not known (a find from before places were kept, or a file since renamed) reads as the level's own dungeon.
    static int DungeonIndex(CampaignLevel level, string dungeon) => Math.Max(0, level.Dungeons.ToList().IndexOf(dungeon));

    public static T Global<T>(string name) =>
        DialogueSystem.GetGlobalVariable(name)?.Value is T value ? value : default!;
}
