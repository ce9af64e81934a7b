namespace TallTales.Game.Levels;

/// <summary>
/// The game's save records, shared by the home village and every dungeon level,
/// so a record written in one scene is the one the next scene reads.
/// </summary>
public static class GameRecords
{
    public const string Inventory = "Inventory";
    public const string Currency = "Currency";
    public const string Stats = "Stats";

    /// <summary>The hero's current health; the statistics record keeps only the maxima.</summary>
    public const string Health = "Health";
    public const string Character = "Character";

    /// <summary>The dialogue variables' save (one file in the data folder).</summary>
    public const string DialogueSave = "TallTales_Dialogue";

    public const string CurrencyName = "Crowns";
    public const int StartingCurrency = 20;
}
