using System.Globalization;
using TallTales.Kit.Controller;

namespace Kelmor.Rk.Saves;

/// <summary>Saves the hero's maximum health and stamina as "health|stamina", e.g. 100|100.</summary>
public sealed class StatsSaver : Saver<ThirdPersonController>
{
    protected override string MakeRecord(ThirdPersonController data) =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}", data.MaxHealth, data.MaxStamina);
}
