using Kelmor.Rk.Gameplay.Artifacts;

namespace TallTales.Game.Levels;

/// <summary>
/// The game's save records and its artifacts, shared by the home village and every dungeon level,
/// so a record written in one scene is the one the next scene reads.
/// </summary>
public static class GameRecords
{
    public const string Inventory = "Inventory";
    public const string Currency = "Currency";
    public const string Stats = "Stats";
    public const string Character = "Character";
    public const string Artifacts = "Artifacts";
    public const string TaleTold = "Tale Told";

    /// <summary>The dialogue variables' save (one file in the data folder).</summary>
    public const string DialogueSave = "TallTales_Dialogue";

    public const string CurrencyName = "Crowns";
    public const int StartingCurrency = 20;

    /// <summary>The artifacts in the order the dungeons offer them.</summary>
    public static readonly string[] ArtifactNames = ["Moonstone Compass", "Ember Lantern", "Storyteller's Quill"];

    public static ArtifactCollection NewCollection()
    {
        var collection = new ArtifactCollection();
        foreach (var name in ArtifactNames)
            collection.Add(name, false);
        return collection;
    }
}
