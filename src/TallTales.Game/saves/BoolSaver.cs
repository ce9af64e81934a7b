/*
 * Writes a flag as text that BoolLoader's bool.TryParse reads back.
 */
namespace Kelmor.Rk.Saves;

public sealed class BoolSaver : Saver<bool>
{
    protected override string MakeRecord(bool data) => data ? "True" : "False";
}
