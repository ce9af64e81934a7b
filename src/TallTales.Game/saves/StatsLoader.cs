using TallTales.Kit.Controller;

namespace Kelmor.Rk.Saves;

/// <summary>
/// Reads "health|stamina" into the hero's maxima and fills its health. A text without exactly one
/// bar is ignored; a part that is not a whole number falls back to 100.
/// </summary>
public sealed class StatsLoader : Loader<ThirdPersonController>
{
    public const int Fallback = 100;

    protected override ThirdPersonController ReadRecord(string text)
    {
        var parts = text.Split('|');
        if (parts.Length != 2)
            return value;
        value.MaxHealth = SavesUtility.StringToInt(parts[0], Fallback);
        value.MaxStamina = SavesUtility.StringToInt(parts[1], Fallback);
        value.ChangeHealth(value.MaxHealth);
        return value;
    }
}
