using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;
using TallTales.Kit.UI;

namespace Ambertide;

/// <summary>
/// One trading window with three pages: the items, the amount with its running total, and the
/// confirmation. The buy and sell windows fill in what each step does.
/// </summary>
public class BaseVendorMenu : Component
{
    public int itemId;
    public int amount = 1;
    public int clampValue = 1000;
    public Transform? itemsMenu;
    public Transform? amountMenu;
    public Transform? confirmMenu;

    /// <summary>One item button, carrying a <see cref="VendorItem"/>.</summary>
    public SceneObject? vendorItemTemplate;

    public Transform? vendorItemListContainer;
    public CurrencyDisplay? itemsCurrencyDisplay;
    public Label? amountText;
    public Label? totalText;
    public ItemUI? amountItemUI;
    public CurrencyDisplay? amountCurrencyDisplay;
    public ChatBubble? confirmChatBubble;
    public ItemUI? confirmItemUI;
    public CurrencyDisplay? confirmCurrencyDisplay;
    public Tooltip? tooltip;
    public ChatBubble? generalChatBubble;
    public float textSpeed = 0.05f;
    public string inefficientMsg = "You do not have sufficient currency.";
    public string successfulMsg = "Nice doing business with you.";
    public string confirmMsg = "Are you sure ?";

    protected List<SceneObject> vendorItems = [];
    protected Vendor? vendor;
    protected CurrencyManager? currencyManager;

    /// <summary>The item buttons made by the last <see cref="Populate"/>.</summary>
    public IReadOnlyList<SceneObject> VendorItems => vendorItems;

    public Vendor? Vendor => vendor;

    public CurrencyManager? CurrencyManager => currencyManager;

    public virtual void ToItemsMenu() { }

    public virtual void ToAmountMenu() { }

    public virtual void ToConfirmMenu() { }

    public virtual void IncreaseAmount() => SetAmount(amount + 1);

    public virtual void DecreaseAmount() => SetAmount(amount - 1);

    public virtual void RepaintTotalText() { }

    /// <summary>Gamepad and keyboard navigation starts on <paramref name="target"/> whenever the item list is shown.</summary>
    public virtual void SetSelectable(SceneObject target)
    {
        if (!Alive(vendorItemListContainer))
            return;
        var container = vendorItemListContainer.SceneObject;
        var first = container.GetComponent<FirstSelected>() ?? container.AddComponent<FirstSelected>();
        first.Target = target;
    }

    public virtual void Confirm() { }

    public virtual void Populate() { }

    /// <summary>The player's inventory, through the vendor's user.</summary>
    protected ItemManager? Inventory => Alive(vendor) ? vendor.User?.GetComponent<ItemManager>() : null;

    protected vItemListDataWrapper? PriceList => Alive(vendor) ? vendor.itemListDataWrapper : null;

    protected vItemRef? Entry(int id) => PriceList?.Entry(id, World);

    protected ItemDefinition? Definition(int id) => PriceList?.Definition(id, World);

    /// <summary>Finds the vendor and the customer's purse and hooks up the currency displays; false when there is no vendor or customer.</summary>
    protected bool FindVendor()
    {
        vendor = GetComponentInParent<Vendor>();
        if (vendor is null)
        {
            World.Log.Error("Cant Find Vendor Component", this);
            return false;
        }
        currencyManager = vendor.User?.GetComponent<CurrencyManager>();
        // A window shown without a customer (while the scene is built) has nothing to show yet.
        if (currencyManager is null)
            return false;
        foreach (var display in new[] { itemsCurrencyDisplay, amountCurrencyDisplay, confirmCurrencyDisplay })
            if (Alive(display))
                display.Init(currencyManager);
        return true;
    }

    /// <summary>Destroys the old buttons and makes one for each id, in order; navigation starts on the first.</summary>
    protected void MakeButtons(IEnumerable<int> ids)
    {
        for (var i = vendorItems.Count - 1; i >= 0; i--)
            Destroy(vendorItems[i]);
        vendorItems.Clear();
        if (!Alive(vendorItemTemplate) || !Alive(vendorItemListContainer))
            return;
        foreach (var id in ids)
        {
            var button = Instantiate(vendorItemTemplate, vendorItemListContainer);
            button.GetComponent<VendorItem>()?.Init(id, this);
            vendorItems.Add(button);
        }
        if (vendorItems.Count > 0)
            SetSelectable(vendorItems[0]);
    }

    protected void ShowPage(Transform? shown)
    {
        foreach (var page in new[] { itemsMenu, amountMenu, confirmMenu })
            if (Alive(page))
                page.SceneObject.SetActive(page == shown);
    }

    protected void ShowAmount()
    {
        if (Alive(amountText))
            amountText.Text = CurrencyText.Of(amount);
    }

    /// <summary>The amount page for the chosen item: one unit, its picture, the total.</summary>
    protected void OpenAmountPage()
    {
        amount = 1;
        ShowAmount();
        if (Alive(amountItemUI) && Definition(itemId) is { } definition)
            amountItemUI.Repaint(definition, 1);
        RepaintTotalText();
        ShowPage(amountMenu);
    }

    /// <summary>The confirmation page: the item and amount, and the vendor asks.</summary>
    protected void OpenConfirmPage()
    {
        if (Alive(confirmItemUI) && Definition(itemId) is { } definition)
            confirmItemUI.Repaint(definition, amount);
        ShowPage(confirmMenu);
        Say(confirmChatBubble, confirmMsg);
    }

    protected void Say(ChatBubble? bubble, string message)
    {
        if (Alive(bubble))
            bubble.AddMessage(message, textSpeed);
    }

    protected void ShowTotal(int total, Color color)
    {
        if (!Alive(totalText))
            return;
        totalText.Text = CurrencyText.Of(total);
        totalText.Color = color;
    }

    void SetAmount(int value)
    {
        amount = Math.Clamp(value, 1, Math.Max(1, clampValue));
        ShowAmount();
    }
}
