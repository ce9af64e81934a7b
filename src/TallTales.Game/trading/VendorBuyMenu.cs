using TallTales.Engine;
using TallTales.Kit.Items;

namespace Ambertide;

/// <summary>The window that sells the vendor's goods to the player.</summary>
public sealed class VendorBuyMenu : BaseVendorMenu
{
    protected override void OnEnabled() => Init();

    /// <summary>Runs every time the window is shown: the vendor's goods as buttons, on the items page.</summary>
    public void Init()
    {
        if (!FindVendor())
            return;
        Populate();
        ToItemsMenu();
    }

    public override void Populate() => MakeButtons(Alive(vendor) ? vendor.items.Select(e => e.id).ToList() : []);

    public override void ToItemsMenu() => ShowPage(itemsMenu);

    public override void ToAmountMenu() => OpenAmountPage();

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

    /// <summary>Red while the player cannot pay it.</summary>
    public override void RepaintTotalText()
    {
        var total = Total();
        ShowTotal(total, currencyManager is not null && currencyManager.amount < total ? Color.Red : Color.White);
    }

    public override void ToConfirmMenu()
    {
        if (currencyManager is null || currencyManager.amount < Total())
        {
            Say(generalChatBubble, inefficientMsg);
            return;
        }
        OpenConfirmPage();
    }

    public override void Confirm()
    {
        if (currencyManager is null || Inventory is not { } inventory || Definition(itemId) is not { } definition)
            return;
        currencyManager.Sub(Total());
        foreach (var units in Stacks(definition, amount))
            inventory.AddItem(new ItemReference(definition.id, units));
        Say(generalChatBubble, successfulMsg);
        ToItemsMenu();
        vendor?.onBuyItem.Invoke();
    }

    /// <summary>
    /// The add requests for <paramref name="count"/> units: whole stacks of a stackable item and the
    /// rest, or one unit at a time of an item that does not stack.
    /// </summary>
    public static List<int> Stacks(ItemDefinition definition, int count)
    {
        var requests = new List<int>();
        if (!definition.stackable)
        {
            for (var i = 0; i < count; i++)
                requests.Add(1);
            return requests;
        }
        var stack = Math.Max(1, definition.maxStack);
        var left = count;
        while (left > stack)
        {
            requests.Add(stack);
            left -= stack;
        }
        requests.Add(left);
        return requests;
    }

    int Total() => amount * (Entry(itemId)?.buyValue ?? 0);
}
