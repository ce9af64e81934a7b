using TallTales.Kit.Controller;

namespace Kelmor.Rk.Saves;

/// <summary>
/// Sets the hero's current health from its record, after the statistics have filled it to the
/// maximum. A never-saved or unreadable record keeps the health as it is; a stored 0 (a hero saved
/// as they fell) still wakes with 1, since a scene never starts with a dead hero.
/// </summary>
public sealed class HealthLoader : Loader<ThirdPersonController>
{
    protected override ThirdPersonController ReadRecord(string text)
    {
        var health = SavesUtility.StringToInt(text, value.CurrentHealth);
        value.ChangeHealth(Math.Max(1, health));
        return value;
    }
}
