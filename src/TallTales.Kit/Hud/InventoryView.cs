/*
 * Redraws the inventory window late in each frame while it is open, so changes to items, equipment
 * or selection show up without any event. The frame method reaches the item manager and the
 * selected index through the window, then passes them to two static methods that build the texts.
 * While the window is closed or has no manager, the labels keep their last text.
 */
using System.Text;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Inventory;

namespace TallTales.Kit.Hud;

/// <summary>Draws the inventory window: the held items with the pointed one marked, equip areas and the pointed item's details.</summary>
public sealed class InventoryView : Component
{
    public InventoryWindow? Window;
    public Label? ItemsLabel;
    public Label? DetailsLabel;
    public Label? EquipLabel;
    public Image? Icon;

    protected override void OnLateFrame()
    {
        var manager = Window?.Manager;
        if (Window is null || !Window.IsOpen || manager is null)
            return;
        if (ItemsLabel is not null)
            ItemsLabel.Text = ItemsText(manager, Window.SelectedIndex);
        if (EquipLabel is not null)
            EquipLabel.Text = EquipText(manager);
        // Only the upper bound is tested, as the window clamps its index to 0 or more; with no
        // items, 0 < 0 fails and the details go blank.
        var selected = Window.SelectedIndex < manager.Items.Count ? manager.Items[Window.SelectedIndex] : null;
        if (DetailsLabel is not null)
            DetailsLabel.Text = selected?.definition is { } d
                ? $"<b>{d.name}</b>\n{d.AttributeText()}<i>{d.description}</i>"
                : "";
        if (Icon is not null)
        {
            var icon = selected?.definition?.icon;
            Icon.Sprite = string.IsNullOrEmpty(icon) ? null : new Sprite(icon, $"icons/{icon}.png");
            Icon.Enabled = Icon.Sprite is not null;
        }
    }

    public static string ItemsText(ItemManager manager, int selectedIndex)
    {
        if (manager.Items.Count == 0)
            return "<color=#999999>Nothing yet.</color>";
        var text = new StringBuilder();
        for (var i = 0; i < manager.Items.Count; i++)
        {
            var item = manager.Items[i];
            var line = item.stackable ? $"{item.name} x {item.amount}" : item.name;
            // An item in an unselected slot counts too, so it can be marked here while EquipText,
            // which reads the selected slot, shows "-" for that area.
            if (manager.IsEquipped(item))
                line += "  <color=#F2B840>(equipped)</color>";
            text.Append(i == selectedIndex ? $"<color=#F2B840>> </color>{line}" : $"  {line}").Append('\n');
        }
        return text.ToString();
    }

    public static string EquipText(ItemManager manager)
    {
        var text = new StringBuilder();
        foreach (var area in manager.EquipAreas)
            text.Append($"{area.Name}: {area.EquippedItem?.name ?? "-"}\n");
        return text.ToString();
    }
}
