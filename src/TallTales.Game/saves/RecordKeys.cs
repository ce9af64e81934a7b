namespace Kelmor.Rk.Saves;

public static class RecordKeys
{
    /// <summary>Every record lives under this prefix followed by its saver's key.</summary>
    public const string Prefix = "Record - #";

    // The keys the game's scenes share; a saver and a loader with one key share one record.
    public const string Inventory = "Inventory";
    public const string Stats = "Stats";
    public const string Character = "Character";
    public const string Currency = "Currency";
    public const string Artifacts = "Artifacts";
}
