using System.Globalization;
using TallTales.Kit.Controller;

namespace Kelmor.Rk.Saves;

/// <summary>Saves the hero's current health as a decimal integer, so a wounded hero stays wounded.</summary>
public sealed class HealthSaver : Saver<ThirdPersonController>
{
    protected override string MakeRecord(ThirdPersonController data) => data.CurrentHealth.ToString(CultureInfo.InvariantCulture);
}
