namespace Kelmor.Rk.Saves;

public static class RecordKeys
{
    /// <summary>Every record lives under this prefix followed by its saver's key.</summary>
    public const string Prefix = "Record - #";
}
