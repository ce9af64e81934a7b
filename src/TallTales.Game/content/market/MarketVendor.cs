/*
 * Builds the merchant and everything the player trades through: her figure and animator, the
 * trigger volume in front of the stall, a camera and the whole menu. Register must run first,
 * because Build fetches the item row template from the prefab registry and passes it down to the
 * buy and sell windows. BuildMenu puts the menu together from the inside out: bubbles and tooltip,
 * then the two windows, then the tabs, and last the VendorMainMenu that ties them together.
 * Buttons are wired by persistent calls to methods of those components, and the parts of the menu
 * that should not show at first are switched off here.
 */
using System.Numerics;
using Ambertide;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content.Ui;
using TallTales.Game.Market;
using TallTales.Kit.Figures;
using TallTales.Kit.Items;
using TallTales.Kit.UI;

namespace TallTales.Game.Content.Market;

/// <summary>
/// The market's merchant: her figure and stall, the volume where the player can trade, her camera,
/// and her menu with the greeting, the buy and sell windows, the tooltip and her chat bubbles.
/// </summary>
public static class MarketVendor
{
    /// <summary>
    /// Used both as the key in the prefab registry and as the name of the object BuildItemButton
    /// makes.
    /// </summary>
    public const string ItemTemplate = "Vendor Item";
    public const string Hello = "Welcome, traveller! Potions, blades and bread, all at honest prices. Well, mostly honest.";

    /// <summary>
    /// Anchors as fractions of the parent, with y growing downwards, so (0, 1) is the bottom left.
    /// Offsets from a right or bottom edge are therefore negative: the Shop button's (20, -24) from
    /// BottomLeft lies 20 in and 24 up.
    /// </summary>
    static readonly Vector2 TopLeft = Vector2.Zero;
    static readonly Vector2 TopRight = new(1f, 0f);
    static readonly Vector2 BottomLeft = new(0f, 1f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register(World world) => world.Prefabs.Register(ItemTemplate, BuildItemButton);

    /// <summary>
    /// Returns the Vendor so the caller can wire its open and close events; nothing here touches
    /// the player.
    /// </summary>
    public static Vendor Build(World world, Vector3 position, vItemListDataWrapper? prices)
    {
        var root = new SceneObject("Merchant");
        root.Transform.Position = position;
        // The half turn makes her face the player's side. It also flips her children's local axes:
        // local z 2.6 ends up 2.6 towards the player.
        root.Transform.Rotation = Rotations.FromEuler(0f, 180f, 0f);
        FigureBuilder.Build(root.Transform, new Color(0.55f, 0.25f, 0.45f), new Color(0.9f, 0.72f, 0.58f), sword: false);
        var animator = root.AddComponent<Animator>(a =>
        {
            a.AddState("Stop");
            // The names in animNames must match the two talk states added below, so rename them
            // together.
            a.AddState("Talk").Behaviours.Add(new RandomTalkingState { animNames = ["Talk Nod", "Talk Wave"] });
            a.AddState("Talk Nod");
            a.AddState("Talk Wave");
        });
        root.AddComponent<TalkingFigure>(t => t.animator = animator);

        var vendor = root.AddComponent<Vendor>(v =>
        {
            v.itemListDataWrapper = prices;
            // Each price entry is wrapped in its own vItemRef, and ToList builds the list at once.
            // With no price list the whole chain gives null and the vendor starts with an empty
            // list.
            v.items = prices?.items.Select(e => new vItemRef(e)).ToList() ?? [];
            // The hero's purse and the objective strip are the game's own HUD: trading hides them too.
            v.moreCanvasNames = ["Purse", "Objective"];
        });

        var volume = new SceneObject("Trade Volume", root.Transform);
        // For a merchant at z 6 the centre lands at world z 3.4, and the depth of 3 makes the box
        // run from 1.9 to 4.9. The counter's front is at 4.5, so the player can trade from about
        // 2.6 units before it.
        volume.Transform.LocalPosition = new Vector3(0f, 1f, 2.6f);
        volume.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            b.Size = new Vector3(4f, 2f, 3f);
        });
        volume.AddComponent<VendorTrigger>();

        var eye = new SceneObject("Merchant Camera", root.Transform);
        // This sets the world position, so the offset is not flipped by the merchant's half turn.
        // With her at (0, 0, 6) the camera stands at (2.3, 2, 3.4) and aims at (1.27, 1.45, 6.2),
        // past her side. That leaves her left of the middle, while the menu panels are anchored on
        // the right.
        eye.Transform.Position = position + new Vector3(2.3f, 2.0f, -2.6f);
        eye.Transform.LookAt(position + new Vector3(1.27f, 1.45f, 0.2f));
        eye.AddComponent<Camera>(c =>
        {
            c.Depth = 10f;
            c.Background = new Color(0.55f, 0.7f, 0.85f);
        });

        BuildMenu(root.Transform, animator, world.Prefabs.Get(ItemTemplate));
        return vendor;
    }

    /// <summary>
    /// Nothing is returned: the menu is reached through the VendorMainMenu on the canvas, which
    /// hangs below the merchant.
    /// </summary>
    static void BuildMenu(Transform vendor, Animator animator, SceneObject? itemTemplate)
    {
        var canvas = UiBuilder.Canvas("Merchant Menu", sortOrder: 30);
        canvas.Transform.SetParent(vendor, keepWorld: false);
        // One rect over the whole canvas holds both the greeting and the shop, so a single switch
        // shows or hides the entire menu.
        var main = UiBuilder.Rect(canvas.Transform, "Main Menu", Vector2.Zero).Stretch();

        // The greeting.
        var greeting = ScreenParts.Panel(main.Transform, "Greeting", ScreenParts.Page, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(560f, 400f));
        ScreenParts.Text(greeting.Transform, "<b>Mira's Goods</b>", 34f, TextAlign.TopLeft, TopLeft, new Vector2(24f, 20f), new Vector2(500f, 44f), ScreenParts.Gold, "Title");
        var hello = ScreenParts.Bubble(greeting.Transform, TopLeft, new Vector2(20f, 84f), new Vector2(520f, 200f), "Hello Bubble");
        Talks(hello, animator);
        var shopButton = ScreenParts.Button(greeting.Transform, "Shop", BottomLeft, new Vector2(20f, -24f), new Vector2(250f, 54f));
        var leave = ScreenParts.Button(greeting.Transform, "Leave", new Vector2(1f, 1f), new Vector2(-20f, -24f), new Vector2(250f, 54f));
        greeting.SceneObject.AddComponent<FirstSelected>(f => f.Target = shopButton.SceneObject);

        // The shop: tabs, the two windows, the merchant's remarks.
        var shop = ScreenParts.Panel(main.Transform, "Shop", ScreenParts.Page, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(700f, 660f));
        var tabs = UiBuilder.Rect(shop.Transform, "Tabs", new Vector2(300f, 50f)).Place(TopLeft, new Vector2(20f, 18f), new Vector2(300f, 50f));
        var shopLeave = ScreenParts.Button(shop.Transform, "Leave", TopRight, new Vector2(-20f, 18f), new Vector2(130f, 46f));
        var windows = UiBuilder.Rect(shop.Transform, "Windows", Vector2.Zero).Place(TopLeft, new Vector2(20f, 80f), new Vector2(660f, 460f));
        // The bubble is 92 tall and 18 above the bottom of a 660 panel, so it starts at 550. The
        // windows end at 80 + 460 = 540, which leaves a gap of 10.
        var remarks = ScreenParts.Bubble(shop.Transform, BottomLeft, new Vector2(20f, -18f), new Vector2(660f, 92f), "Remarks Bubble", dark: true);
        Talks(remarks, animator);
        // One tooltip serves both windows. It is built before them because each takes it as an
        // argument.
        var tooltip = BuildTooltip(windows.Transform);

        var buy = BuildWindow<VendorBuyMenu>(windows.Transform, "Buy Window", "What would you like?", tooltip, remarks, animator, itemTemplate);
        var sell = BuildWindow<VendorSellMenu>(windows.Transform, "Sell Window", "What have you got?", tooltip, remarks, animator, itemTemplate);
        // The windows were added after the tooltip and would be drawn over it, so it is moved to
        // the end of its siblings.
        tooltip.Transform.SetAsLastSibling();

        // The toolbar has to exist before its tabs, since each tab's click is wired back to it.
        var toolbar = tabs.SceneObject.AddComponent<WindowToolbar>();
        // Tabs are 140 wide, so starting the second at 150 leaves a gap of 10 and ends it at 290,
        // inside the 300 wide strip.
        toolbar.selectables = [Tab(tabs.Transform, "Buy", 0f, buy, toolbar), Tab(tabs.Transform, "Sell", 150f, sell, toolbar)];
        ScreenParts.Text(shop.Transform, "Q / E or LB / RB: switch\nEsc / B: leave", 16f, TextAlign.Right, TopRight, new Vector2(-164f, 20f), new Vector2(200f, 46f), UiBuilder.Theme.Faint, "Help");

        var menu = canvas.SceneObject.AddComponent<VendorMainMenu>(m =>
        {
            m.greetingMenu = greeting.Transform;
            m.shopMenu = shop.Transform;
            m.mainMenu = main.Transform;
            m.chatBubble = hello;
            m.vendorBuyMenu = buy;
            m.vendorSellMenu = sell;
            m.helloMessage = Hello;
        });
        // Shop leads from the greeting to the shop, and the Leave buttons of both panels lead to
        // ToGame.
        shopButton.OnClick.AddPersistentCall(menu, nameof(VendorMainMenu.ToShopMenu));
        leave.OnClick.AddPersistentCall(menu, nameof(VendorMainMenu.ToGame));
        shopLeave.OnClick.AddPersistentCall(menu, nameof(VendorMainMenu.ToGame));

        // The greeting keeps its own switch on. When the main rect is turned on, the greeting
        // therefore shows at once, while the shop waits for its own switch.
        shop.SceneObject.SetActive(false);
        main.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes a tab that stands for one window. Its highlight follows the tab's select and deselect
    /// events rather than the click, so it also changes when the tab is selected by other means.
    /// </summary>
    static WindowButton Tab(Transform strip, string text, float x, BaseVendorMenu window, WindowToolbar toolbar)
    {
        var button = ScreenParts.Button(strip, text, TopLeft, new Vector2(x, 0f), new Vector2(140f, 48f));
        var look = button.SceneObject.AddComponent<TabLook>(l => l.image = button.GetComponent<Image>());
        var tab = button.SceneObject.AddComponent<WindowButton>(t => t.window = window.Transform);
        tab.onSelect.AddPersistentCall(look, nameof(TabLook.Select));
        tab.onDeselect.AddPersistentCall(look, nameof(TabLook.Deselect));
        // The click passes the button's own object, which tells the toolbar which tab was meant.
        button.OnClick.AddPersistentCall(toolbar, nameof(WindowToolbar.SelectThis), button.SceneObject);
        return tab;
    }

    /// <summary>
    /// Builds the same three pages for buying and selling: items, amount and confirm. The fields
    /// filled here come from BaseVendorMenu, so T alone decides how the window behaves.
    /// </summary>
    static T BuildWindow<T>(Transform parent, string name, string heading, Tooltip tooltip, ChatBubble remarks, Animator animator, SceneObject? itemTemplate) where T : BaseVendorMenu, new()
    {
        var root = UiBuilder.Rect(parent, name, Vector2.Zero).Stretch();
        // Only the window's root is switched off. The three pages stretch over the same area and
        // keep their switches on here, so the window component gets their transforms to pick the
        // one to show.
        root.SceneObject.SetActive(false);

        var items = UiBuilder.Rect(root.Transform, "Items Page", Vector2.Zero).Stretch();
        ScreenParts.Text(items.Transform, heading, 24f, TextAlign.TopLeft, TopLeft, Vector2.Zero, new Vector2(360f, 34f), null, "Heading");
        var list = UiBuilder.Rect(items.Transform, "Item List", Vector2.Zero).Place(TopLeft, new Vector2(0f, 44f), new Vector2(380f, 410f));
        // Rows are 56 tall, so with this spacing six need 6 * 56 + 5 * 6 = 366 of the 410
        // available, while seven would need 428.
        list.SceneObject.AddComponent<VerticalLayout>(l => l.Spacing = 6f);
        var itemsCurrency = ScreenParts.Currency(items.Transform, Vector2.Zero, "Purse");

        var amountPage = UiBuilder.Rect(root.Transform, "Amount Page", Vector2.Zero).Stretch();
        ScreenParts.Text(amountPage.Transform, "How many?", 26f, TextAlign.TopLeft, TopLeft, Vector2.Zero, new Vector2(360f, 36f), null, "Heading");
        var amountItem = ScreenParts.Item(amountPage.Transform, TopLeft, new Vector2(0f, 60f));
        var less = ScreenParts.Button(amountPage.Transform, "-", TopLeft, new Vector2(130f, 80f), new Vector2(64f, 56f));
        var amountText = ScreenParts.Text(amountPage.Transform, "1", 34f, TextAlign.Center, TopLeft, new Vector2(200f, 80f), new Vector2(110f, 56f), null, "Amount");
        // Minus, number and plus cover 130 to 194, 200 to 310 and 316 to 380: gaps of 6, ending at
        // the width of the item list.
        var more = ScreenParts.Button(amountPage.Transform, "+", TopLeft, new Vector2(316f, 80f), new Vector2(64f, 56f));
        ScreenParts.Text(amountPage.Transform, "Total:", 24f, TextAlign.Left, TopLeft, new Vector2(130f, 160f), new Vector2(90f, 40f), UiBuilder.Theme.Faint, "Total Caption");
        var totalText = ScreenParts.Text(amountPage.Transform, "0", 30f, TextAlign.Left, TopLeft, new Vector2(220f, 160f), new Vector2(120f, 40f), null, "Total");
        ScreenParts.Icon(amountPage.Transform, "Total Coin", TopLeft, new Vector2(340f, 166f), 28f, MarketContent.CoinSprite);
        var amountBack = ScreenParts.Button(amountPage.Transform, "Back", TopLeft, new Vector2(0f, 240f), new Vector2(180f, 52f));
        var ok = ScreenParts.Button(amountPage.Transform, "OK", TopLeft, new Vector2(200f, 240f), new Vector2(180f, 52f));
        var amountCurrency = ScreenParts.Currency(amountPage.Transform, Vector2.Zero, "Purse");
        amountPage.SceneObject.AddComponent<FirstSelected>(f => f.Target = more.SceneObject);

        var confirmPage = UiBuilder.Rect(root.Transform, "Confirm Page", Vector2.Zero).Stretch();
        var confirmBubble = ScreenParts.Bubble(confirmPage.Transform, TopLeft, new Vector2(0f, 44f), new Vector2(400f, 110f), "Confirm Bubble");
        Talks(confirmBubble, animator);
        var confirmItem = ScreenParts.Item(confirmPage.Transform, TopLeft, new Vector2(0f, 176f));
        var confirmBack = ScreenParts.Button(confirmPage.Transform, "Back", TopLeft, new Vector2(0f, 300f), new Vector2(180f, 52f));
        var yes = ScreenParts.Button(confirmPage.Transform, "Confirm", TopLeft, new Vector2(200f, 300f), new Vector2(180f, 52f));
        var confirmCurrency = ScreenParts.Currency(confirmPage.Transform, Vector2.Zero, "Purse");
        confirmPage.SceneObject.AddComponent<FirstSelected>(f => f.Target = yes.SceneObject);

        // Added after the pages because the setup reads the controls made above. A field added to
        // BaseVendorMenu that both windows need belongs here.
        var window = root.SceneObject.AddComponent<T>(w =>
        {
            w.itemsMenu = items.Transform;
            w.amountMenu = amountPage.Transform;
            w.confirmMenu = confirmPage.Transform;
            w.vendorItemTemplate = itemTemplate;
            w.vendorItemListContainer = list.Transform;
            w.itemsCurrencyDisplay = itemsCurrency;
            w.amountText = amountText;
            w.totalText = totalText;
            w.amountItemUI = amountItem;
            w.amountCurrencyDisplay = amountCurrency;
            w.confirmChatBubble = confirmBubble;
            w.confirmItemUI = confirmItem;
            w.confirmCurrencyDisplay = confirmCurrency;
            w.tooltip = tooltip;
            w.generalChatBubble = remarks;
        });
        less.OnClick.AddPersistentCall(window, nameof(BaseVendorMenu.DecreaseAmount));
        more.OnClick.AddPersistentCall(window, nameof(BaseVendorMenu.IncreaseAmount));
        ok.OnClick.AddPersistentCall(window, nameof(BaseVendorMenu.ToConfirmMenu));
        amountBack.OnClick.AddPersistentCall(window, nameof(BaseVendorMenu.ToItemsMenu));
        yes.OnClick.AddPersistentCall(window, nameof(BaseVendorMenu.Confirm));
        // Back on this page goes to the item list, not to the amount page, just like the amount
        // page's own Back. The way forward is OK to the confirm page, then Confirm.
        confirmBack.OnClick.AddPersistentCall(window, nameof(BaseVendorMenu.ToItemsMenu));
        return window;
    }

    // Drawn at 1.6 times its layout size, so the small sizes of the tooltip's text stay readable.
    static Tooltip BuildTooltip(Transform windows)
    {
        const float scale = 1.6f;
        var box = ScreenParts.Panel(windows, "Tooltip", new Color(0.07f, 0.06f, 0.05f, 0.97f), TopRight, new Vector2(0f, 44f), new Vector2(170f, 100f));
        box.CornerRadius = 5f;
        box.HitTarget = false;
        // The scale turns the 170 by 100 box into 272 by 160 and the 11 point text into 17.6.
        // Sizes and offsets of children are given unscaled.
        box.Transform.LocalScale = new Vector3(scale);
        var text = UiBuilder.Label(box.Transform, "", 11f, TextAlign.TopLeft, null, "Info");
        // The text keeps a margin of 8 on all sides: 8 + 154 + 8 = 170 across and 8 + 84 + 8 = 100
        // down.
        text.GetComponent<UiRect>()!.Place(TopLeft, new Vector2(8f, 8f), new Vector2(154f, 84f));
        var tooltip = box.SceneObject.AddComponent<Tooltip>(t =>
        {
            t.infoTxt = text;
            t.menu = box.Transform;
            // The price is left out of the tooltip's attributes; the item row has its own text for
            // it.
            t.IgnoredAttributes = [ItemAttributeKind.Price];
        });
        box.SceneObject.SetActive(false);
        return tooltip;
    }

    /// <summary>
    /// Ties a bubble to the merchant's animator. The greeting, the remarks and both confirm bubbles
    /// go through here and share that one animator.
    /// </summary>
    static void Talks(ChatBubble bubble, Animator animator)
    {
        bubble.useAnimation = true;
        bubble.animator = animator;
    }

    /// <summary>One item button: picture, name, and the price with a coin.</summary>
    static SceneObject BuildItemButton()
    {
        var root = new SceneObject(ItemTemplate);
        // As wide as the item list in BuildWindow, which also counts on the height of 56 for its
        // rows.
        root.AddComponent<UiRect>().Size = new Vector2(380f, 56f);
        var back = root.AddComponent<Image>(i =>
        {
            i.Color = ScreenParts.Row;
            i.CornerRadius = 6f;
        });
        // Needs the image made above, as it is the graphic the selectable acts on.
        root.AddComponent<Selectable>(s => s.TargetGraphic = back);
        var icon = ScreenParts.Icon(root.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(8f, 0f), 40f);
        var name = ScreenParts.Text(root.Transform, "", 22f, TextAlign.Left, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(220f, 40f), null, "Name");
        var coin = ScreenParts.Icon(root.Transform, "Coin", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), 24f);
        // Measured from the right edge, the coin covers 10 to 34 and the price starts at 40, so
        // the figures end 6 units before the coin.
        var price = ScreenParts.Text(root.Transform, "", 22f, TextAlign.Right, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(90f, 40f), ScreenParts.Gold, "Price");
        // Icon, name and price are built empty. VendorItem holds references to them, so a row can
        // be filled without searching its children by name.
        root.AddComponent<VendorItem>(v =>
        {
            v.itemIcon = icon;
            v.itemName = name;
            v.currencyIcon = coin;
            v.currencyAmount = price;
        });
        return root;
    }
}
