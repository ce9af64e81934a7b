using System.Globalization;
using TallTales.Engine;

namespace Quillon.Common;

/// <summary>The varying part of node and variable IDs: "-" + local date and time + "-" + a number from 1000 to 9998.</summary>
public static class IdText
{
    public static string Create()
    {
        var world = World.CurrentOrNull;
        var now = world?.WallClock.Now ?? DateTime.MinValue;
        var number = world?.Random.Range(1000, 9999) ?? Random.Shared.Next(1000, 9999);
        return "-" + now.ToString(CultureInfo.CurrentCulture) + "-" + number.ToString(CultureInfo.InvariantCulture);
    }
}
