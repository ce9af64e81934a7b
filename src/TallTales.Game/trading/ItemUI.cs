/*
 * Fills a picture and a unit count from the item definition and amount handed to Repaint, skipping
 * either widget when it is not alive.
 */
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Items;

namespace Ambertide;

/// <summary>An item's picture with a number of units.</summary>
public sealed class ItemUI : Component
{
    public Image? icon;
    public Label? amountText;

    public void Repaint(ItemDefinition definition, int amount)
    {
        if (Alive(icon))
            icon.Sprite = ItemIcons.Of(definition.icon);
        if (Alive(amountText))
            amountText.Text = CurrencyText.Of(amount);
    }
}
