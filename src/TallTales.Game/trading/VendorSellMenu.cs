using TallTales.Engine;

namespace Ambertide;

/// <summary>The window where the player sells what the inventory holds.</summary>
public sealed class VendorSellMenu : BaseVendorMenu
{
    /// <summary>What the vendor offers is drawn in green.</summary>
    public static readonly Color OfferColor = new(0.35f, 0.9f, 0.35f);

    protected override void OnEnabled() => Init();

    /// <summary>Runs every time the window is shown: the held items as buttons, on the items page.</summary>
    public void Init()
    {
        if (!FindVendor())
            return;
        Populate();
        ToItemsMenu();
    }

    public override void Populate() => MakeButtons(Inventory?.Items.Select(i => i.id).ToList() ?? []);

    public override void ToItemsMenu() => ShowPage(itemsMenu);

    /// <summary>At most the whole held stack can be sold.</summary>
    public override void ToAmountMenu()
    {
        if (Inventory?.FindItem(itemId) is not { } held)
            return;
        clampValue = held.amount;
        OpenAmountPage();
    }

    public override void IncreaseAmount()
    {
        base.IncreaseAmount();
        RepaintTotalText();
    }

    public override void DecreaseAmount()
    {
        base.DecreaseAmount();
        RepaintTotalText();
    }

    public override void RepaintTotalText() => ShowTotal(Total(), OfferColor);

    public override void ToConfirmMenu() => OpenConfirmPage();

    public override void Confirm()
    {
        if (currencyManager is null || Inventory is not { } inventory || inventory.FindItem(itemId) is not { } held)
            return;
        currencyManager.Add(Total());
        if (held.stackable && amount < held.amount)
            held.amount -= amount;
        else
            inventory.RemoveItem(held);
        Say(generalChatBubble, successfulMsg);
        Populate();
        ToItemsMenu();
        vendor?.onSellItem.Invoke();
    }

    int Total() => amount * (Entry(itemId)?.sellValue ?? 0);
}
