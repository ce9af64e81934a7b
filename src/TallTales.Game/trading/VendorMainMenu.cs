/*
 * Switches the vendor's menu between its greeting and shop pages by activating one and
 * deactivating the other. Vendor turns the menu on and calls ToGreetingMenu when trading opens, so
 * a visit starts at the greeting. ToGame leads back to Vendor.CloseVendor, which in turn stops the
 * chat bubbles here and hides the menu.
 */
using TallTales.Engine;

namespace Ambertide;

/// <summary>The vendor's menu: a greeting page with the vendor's hello typed out, and the shop page with the buy and sell windows.</summary>
public sealed class VendorMainMenu : Component
{
    public Transform? greetingMenu;
    public Transform? shopMenu;
    public Transform? mainMenu;
    public ChatBubble? chatBubble;
    public float textSpeed = 0.05f;
    public SceneEvent onSelectGreetingMenu = new();
    public SceneEvent onSelectShopMenu = new();
    public VendorBuyMenu? vendorBuyMenu;
    public VendorSellMenu? vendorSellMenu;
    public string helloMessage = "";
    public Vendor? vendor;

    protected override void OnStarted() => vendor ??= GetComponentInParent<Vendor>();

    public void ToGreetingMenu()
    {
        // Text left from an earlier visit is cleared before the page is shown.
        if (Alive(chatBubble))
            chatBubble.Text = "";
        onSelectGreetingMenu.Invoke();
        Show(greetingMenu, true);
        Show(shopMenu, false);
        if (Alive(chatBubble))
            chatBubble.AddMessage(helloMessage, textSpeed);
    }

    public void ToShopMenu()
    {
        onSelectShopMenu.Invoke();
        Show(greetingMenu, false);
        Show(shopMenu, true);
    }

    /// <summary>For the leave button.</summary>
    public void ToGame()
    {
        // Looked up here too, so leaving works even if OnStarted found no vendor or has not run.
        vendor ??= GetComponentInParent<Vendor>();
        if (Alive(vendor))
            vendor.CloseVendor();
    }

    public void DisableChatBubbleAnimations()
    {
        Stop(chatBubble);
        foreach (var menu in new BaseVendorMenu?[] { vendorBuyMenu, vendorSellMenu })
        {
            // A missing window is skipped, and the other one's bubbles are still stopped.
            if (!Alive(menu))
                continue;
            Stop(menu.generalChatBubble);
            Stop(menu.confirmChatBubble);
        }
    }

    public void SetMainMenuVisable(bool value) => Show(mainMenu, value);

    static void Stop(ChatBubble? bubble)
    {
        if (Alive(bubble))
            bubble.StopAnimation();
    }

    static void Show(Transform? page, bool visible)
    {
        if (Alive(page))
            page.SceneObject.SetActive(visible);
    }
}
