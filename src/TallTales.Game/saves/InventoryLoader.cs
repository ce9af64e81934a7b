using System.Collections;
using TallTales.Engine;
using TallTales.Kit.Inventory;

namespace Kelmor.Rk.Saves;

/// <summary>
/// Fills the player's inventory from its record a tenth of a second after loading, once the
/// inventory's own start-up has run. The wait belongs to this component: destroy or disable it
/// meanwhile and the inventory is not filled.
/// </summary>
public sealed class InventoryLoader : Loader<ItemManager>
{
    public const float Delay = 0.1f;

    protected override ItemManager ReadRecord(string text)
    {
        StartRoutine(LoadLater(value, text));
        return value;
    }

    IEnumerator LoadLater(ItemManager inventory, string text)
    {
        yield return Wait.Seconds(Delay);
        try
        {
            inventory.LoadItemsFromText(text);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Damaged(text, ex);
        }
    }
}
