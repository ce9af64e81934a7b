using TallTales.Engine;

namespace Kelmor.Rk.Saves;

/// <summary>Saves the player handed in by a trigger: inventory, currency, statistics and health, whichever savers it carries.</summary>
public sealed class PlayerSaveHelper : Component
{
    public void Save(SceneObject player)
    {
        if (!Alive(player))
            return;
        player.GetComponent<InventorySaver>()?.Save();
        player.GetComponent<CurrencySaver>()?.Save();
        player.GetComponent<StatsSaver>()?.Save();
        player.GetComponent<HealthSaver>()?.Save();
    }
}
