using TallTales.Kit.Inventory;

namespace Kelmor.Rk.Saves;

/// <summary>Saves the player's inventory as the kit's inventory text.</summary>
public sealed class InventorySaver : Saver<ItemManager>
{
    protected override string MakeRecord(ItemManager data)
    {
        data.OnSaveItems.Invoke();
        return data.SaveItemsToText();
    }
}
