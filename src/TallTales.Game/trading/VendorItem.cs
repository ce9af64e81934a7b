/*
 * Ties one item id to its trading window and that window's tooltip. Init must run first: it stores
 * the id and window, finds the vendor and purse, and paints the button. Pointer and selection
 * callbacks then show or hide the tooltip, while submit and click both end in Choose, which hands
 * the id to the window.
 */
using TallTales.Engine;
using TallTales.Engine.UI;

namespace Ambertide;

/// <summary>
/// One item button of a trading window: the item's picture, name and price. Pointing at it or
/// selecting it shows the tooltip; choosing it goes on to the amount page.
/// </summary>
public sealed class VendorItem : Component,
    ISelectReceiver, IDeselectReceiver, ISubmitReceiver, IClickReceiver, IPointerEnterReceiver, IPointerExitReceiver
{
    public Image? itemIcon;
    public Label? itemName;
    public Image? currencyIcon;
    public Label? currencyAmount;
    public int itemId;

    BaseVendorMenu? baseVendorMenu;
    Vendor? vendor;
    CurrencyManager? currencyManager;

    public void Init(int itemId, BaseVendorMenu baseVendorMenu)
    {
        this.itemId = itemId;
        this.baseVendorMenu = baseVendorMenu;
        // Found through the parents, so the button must already sit under the vendor; the purse
        // comes from the vendor's current user and is null without one.
        vendor = GetComponentInParent<Vendor>();
        currencyManager = vendor?.User?.GetComponent<CurrencyManager>();
        Repaint();
    }

    public void Repaint()
    {
        var prices = vendor?.itemListDataWrapper;
        if (prices?.Definition(itemId, World) is { } definition)
        {
            if (Alive(itemIcon))
                itemIcon.Sprite = ItemIcons.Of(definition.icon);
            if (Alive(itemName))
                itemName.Text = definition.name;
        }
        if (Alive(currencyIcon))
            currencyIcon.Sprite = currencyManager?.icon;
        // The label is tested first, so without one no entry is looked up and no missing-entry
        // error is logged.
        if (Alive(currencyAmount) && prices?.Entry(itemId, World) is { } entry)
            currencyAmount.Text = CurrencyText.Of(baseVendorMenu is VendorSellMenu ? entry.sellValue : entry.buyValue);
    }

    public void OnSelected() => ShowTooltip();

    public void OnPointerEntered() => ShowTooltip();

    public void OnDeselected() => HideTooltip();

    public void OnPointerExited() => HideTooltip();

    public void OnSubmitted() => Choose();

    public void OnClicked() => Choose();

    void Choose()
    {
        if (!Alive(baseVendorMenu))
            return;
        // Set before the page opens, because the sell window's ToAmountMenu finds the held item by
        // this id to cap the amount.
        baseVendorMenu.itemId = itemId;
        baseVendorMenu.ToAmountMenu();
        HideTooltip();
    }

    void ShowTooltip()
    {
        if (!Alive(baseVendorMenu) || !Alive(baseVendorMenu.tooltip))
            return;
        baseVendorMenu.tooltip.SetVisable(true);
        baseVendorMenu.tooltip.Repaint(itemId, baseVendorMenu);
    }

    void HideTooltip()
    {
        if (Alive(baseVendorMenu) && Alive(baseVendorMenu.tooltip))
            baseVendorMenu.tooltip.SetVisable(false);
    }
}
