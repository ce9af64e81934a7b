/*
 * Exercises the buy and sell windows of a shop in the loaded market. Tests start with
 * MarketWorld.Load and then InShop or AtStall, pick an item and an amount, go on to the confirm
 * page, and check the purse, the inventory stacks and the visible page. Most call the window
 * methods directly; the last one goes through the whole purchase with key presses. The expected
 * sums rest on the market's own content, such as a purse of 60 at the start.
 */
using Ambertide;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content.Market;
using TallTales.Kit.Items;

namespace TallTales.Game.Tests.Trading;

public sealed class ShopTests
{
    /// <summary>
    /// Item ids from the market content. Sword and Potion also serve as positions in the buy
    /// window's VendorItems, so reordering the goods on sale would break those tests.
    /// </summary>
    const int Sword = 0, Potion = 1, Bread = 4, Gem = 5;

    /// <summary>
    /// Lists the amount of each stack with this id in inventory order, so that tests see how units
    /// are split and not just their sum. It is empty when none is held.
    /// </summary>
    static List<int> Held(MarketWorld market, int id) => market.Inventory.Items.Where(i => i.id == id).Select(i => i.amount).ToList();

    /// <summary>
    /// Opens the amount page for an item and clicks up to the amount. The page starts at 1, so 25
    /// units take 24 clicks. The window may stop the count earlier at its limit.
    /// </summary>
    static void Choose(BaseVendorMenu window, int id, int amount)
    {
        window.itemId = id;
        window.ToAmountMenu();
        for (var i = 1; i < amount; i++)
            window.IncreaseAmount();
    }

    static bool Showing(Transform? page) => page!.SceneObject.ActiveSelf;

    /// <summary>
    /// A stackable item is split by maxStack: 25 with stacks of 10 gives 10, 10 and 5, while 20
    /// gives just 10 and 10 with no empty request at the end. Items that don't stack are asked for
    /// one by one.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 25, new[] { 10, 10, 5 })]
    [InlineData(true, 10, 20, new[] { 10, 10 })]
    [InlineData(true, 10, 10, new[] { 10 })]
    [InlineData(true, 10, 3, new[] { 3 })]
    [InlineData(false, 1, 3, new[] { 1, 1, 1 })]
    public void A_purchase_asks_for_whole_stacks_and_the_rest_or_one_unit_at_a_time(bool stackable, int maxStack, int count, int[] requests)
    {
        var definition = new ItemDefinition { stackable = stackable, maxStack = maxStack };

        Assert.Equal(requests, VendorBuyMenu.Stacks(definition, count));
    }

    /// <summary>
    /// Prices are 11, 46 and 40, so 1000 - 25 * 11 leaves 725, 200 - 3 * 46 leaves 62 and 80 - 2 *
    /// 40 leaves 0. The player already holds one sword and three gems: the swords end as four
    /// stacks of 1, and the gems join into one stack of 5.
    /// </summary>
    [Theory]
    [InlineData(Potion, 25, 1000, new[] { 10, 10, 5 }, 725)]
    [InlineData(Sword, 3, 200, new[] { 1, 1, 1, 1 }, 62)]
    [InlineData(Gem, 2, 80, new[] { 5 }, 0)]
    public void Buying_takes_the_price_and_puts_the_units_into_the_inventory(int id, int amount, int money, int[] held, int left)
    {
        var market = MarketWorld.Load().InShop();
        market.Purse.amount = money;
        var bought = 0;
        market.Vendor.onBuyItem.AddListener(() => bought++);

        Choose(market.Buy, id, amount);
        market.Buy.ToConfirmMenu();
        Assert.True(Showing(market.Buy.confirmMenu));
        market.Buy.Confirm();
        market.World.Seconds(3f);

        Assert.Equal(held, Held(market, id));
        Assert.Equal(left, market.Purse.amount);
        // The event fires once per purchase, even where the 25 potions enter the inventory as
        // three stacks.
        Assert.Equal(1, bought);
        Assert.True(Showing(market.Buy.itemsMenu));
        Assert.Equal(market.Buy.successfulMsg, market.Buy.generalChatBubble!.Message);
        Assert.False(market.World.HasErrors());
    }

    /// <summary>
    /// The sword costs 46, so the two rows sit on either side of the limit: 45 is refused and
    /// exactly 46 is enough.
    /// </summary>
    [Theory]
    [InlineData(45, false)]
    [InlineData(46, true)]
    public void Without_enough_currency_the_total_is_red_and_the_amount_page_stays(int money, bool enough)
    {
        var market = MarketWorld.Load().InShop();
        market.Purse.amount = money;

        Choose(market.Buy, Sword, 1);
        var total = market.Buy.totalText!;
        Assert.Equal(("46", enough ? Color.White : Color.Red), (total.Text, total.Color));
        market.Buy.ToConfirmMenu();
        market.World.Seconds(3f);

        Assert.Equal(enough, Showing(market.Buy.confirmMenu));
        Assert.Equal(!enough, Showing(market.Buy.amountMenu));
        Assert.Equal(enough ? "" : market.Buy.inefficientMsg, market.Buy.generalChatBubble!.Message);
        // Reaching the confirm page takes no money; that happens in Confirm, which is not called
        // here.
        Assert.Equal(money, market.Purse.amount);
    }

    [Fact]
    public void The_amount_stays_between_one_and_the_limit_and_is_repainted_at_both_ends()
    {
        var market = MarketWorld.Load().InShop();
        var buy = market.Buy;
        Choose(buy, Bread, 1);

        // The question mark is a marker. The amount is already 1 and can't fall, so the text
        // changes back only if the window repaints even when the value stays the same.
        buy.amountText!.Text = "?";
        buy.DecreaseAmount();
        Assert.Equal((1, "1"), (buy.amount, buy.amountText.Text));

        // Setting the amount directly saves 998 clicks. The first increase reaches the limit of
        // 1000; the second must leave it there and still repaint over the marker.
        buy.amount = 999;
        buy.IncreaseAmount();
        buy.amountText.Text = "?";
        buy.IncreaseAmount();
        Assert.Equal((1000, "1000", "2000"), (buy.amount, buy.amountText.Text, buy.totalText!.Text));

        // Selling stops at the held stack.
        market.World.Tap(Key.E);
        // Nine are asked for but four loaves are held, so the clicks stop at 4 and the total is 4
        // * 2 = 8.
        Choose(market.Sell, Bread, 9);
        Assert.Equal((4, 4, "4", "8"), (market.Sell.clampValue, market.Sell.amount, market.Sell.amountText!.Text, market.Sell.totalText!.Text));
        Assert.Equal(VendorSellMenu.OfferColor, market.Sell.totalText.Color);
    }

    /// <summary>
    /// The purse starts at 60 and gains the sale price per unit: 10 for a potion, 40 for a sword,
    /// 24 for a gem. Selling 2 of the 3 gems leaves 1, and selling a full stack removes it from the
    /// inventory instead of leaving a stack of 0.
    /// </summary>
    [Theory]
    [InlineData(Potion, 10, 4, new[] { 6 }, 40)]
    [InlineData(Potion, 10, 10, new int[0], 100)]
    [InlineData(Sword, 0, 1, new int[0], 40)]
    [InlineData(Gem, 0, 2, new[] { 1 }, 48)]
    public void Selling_pays_for_part_or_all_of_a_stack_and_rebuilds_the_list(int id, int give, int amount, int[] held, int paid)
    {
        var market = MarketWorld.Load().InShop();
        // The potions have to be in the inventory before E turns to the sell page, so that its
        // buttons cover them too.
        if (give > 0)
            market.Inventory.AddItem(new ItemReference(id, give));
        market.World.Tap(Key.E);
        var sold = 0;
        market.Vendor.onSellItem.AddListener(() => sold++);
        var oldButtons = market.Sell.VendorItems.ToList();
        Assert.Equal(market.Inventory.Items.Count, oldButtons.Count);

        Choose(market.Sell, id, amount);
        market.Sell.ToConfirmMenu();
        market.Sell.Confirm();
        market.World.Steps(1);

        Assert.Equal(held, Held(market, id));
        Assert.Equal(60 + paid, market.Purse.amount);
        Assert.Equal(1, sold);
        // The list is built anew rather than updated: the buttons captured before the sale are
        // dead, and the new ones follow the inventory's order.
        Assert.All(oldButtons, b => Assert.False(b.IsAlive));
        Assert.Equal(market.Inventory.Items.Select(i => i.id), market.Sell.VendorItems.Select(b => b.GetComponent<VendorItem>()!.itemId));
        Assert.True(Showing(market.Sell.itemsMenu));
    }

    [Fact]
    public void Every_currency_display_follows_a_purchase()
    {
        var market = MarketWorld.Load().InShop();
        // Inactive displays are included, because pages that are hidden at the moment must show
        // the right sum when they open.
        var displays = market.World.FindAll<CurrencyDisplay>(includeInactive: true).Where(d => d.GetComponentInParent<VendorBuyMenu>() is not null).ToList();
        var hud = market.Named<PlayerCurrencyDisplay>("vUI");
        Assert.Equal(3, displays.Count);

        Choose(market.Buy, Potion, 2);
        market.Buy.ToConfirmMenu();
        market.Buy.Confirm();

        // Two potions cost 22 of the 60. No frame is run after Confirm, so the displays have to be
        // updated by the purchase itself and not by a later poll.
        Assert.All(displays, d => Assert.Equal("38", d.amountText!.Text));
        Assert.Equal("38", hud.amountText!.Text);
        Assert.Equal(MarketContent.CoinSprite, displays[0].icon!.Sprite);
    }

    [Fact]
    public void The_tooltip_describes_the_item_with_its_price_and_fits_its_box()
    {
        var market = MarketWorld.Load().InShop();
        var potion = market.Buy.VendorItems[Potion].GetComponent<VendorItem>()!;
        var tooltip = market.Buy.tooltip!;

        potion.OnPointerEntered();

        Assert.True(tooltip.menu!.SceneObject.ActiveSelf);
        Assert.Equal(
            "<color=#C38000><size=12>Health Potion</size></color>\nHealth: 30\n"
            + "<color=green><size=9>Tastes of cherries and regret. Restores health.</size></color>\n"
            + "Purchase price: <color=yellow>11 <size=9>Crowns</size></color>",
            tooltip.infoTxt!.Text);
        var label = tooltip.infoTxt.GetComponent<UiRect>()!;
        // The label is as high as its text needs at the current width, and the box around it adds
        // 16. A fixed height would fail for longer descriptions.
        Assert.Equal(tooltip.infoTxt.LayoutFor(label.Size.X).Height, label.Size.Y, 0.01f);
        Assert.Equal(label.Size.Y + 16f, tooltip.menu.GetComponent<UiRect>()!.Size.Y, 0.01f);
        potion.OnPointerExited();
        Assert.False(tooltip.menu.SceneObject.ActiveSelf);

        market.World.Tap(Key.E);
        // Selecting an entry, as the keyboard does, must fill the tooltip just as hovering does.
        // On the sell page the wording and the price change: 40 is paid for a sword that costs 46.
        market.Sell.VendorItems.Single(b => b.GetComponent<VendorItem>()!.itemId == Sword).GetComponent<VendorItem>()!.OnSelected();
        Assert.Equal(
            "<color=#C38000><size=12>Sword</size></color>\nDamage: 15\nStamina Cost: 10\n"
            + "<color=#B7A583><size=9>A plain iron sword. Sharp enough.</size></color>\n"
            + "Sale price: <color=yellow>40 <size=9>Crowns</size></color>",
            tooltip.infoTxt.Text);
    }

    [Fact]
    public void A_window_without_a_vendor_above_it_says_so_and_stays_empty()
    {
        var world = TradingWorld.Create();
        // The window is created in a bare scene with no parent, so its search upwards for a vendor
        // finds nothing. It must log the error and not throw.
        var window = new SceneObject("Lonely Window").AddComponent<VendorBuyMenu>();

        Assert.True(world.Log.Contains("Cant Find Vendor Component", LogLevel.Error));
        Assert.Empty(window.VendorItems);
    }

    [Fact]
    public void A_whole_purchase_by_keyboard_from_the_open_button_to_the_item_in_the_inventory()
    {
        var market = MarketWorld.Load().AtStall();

        market.World.Tap(Key.E);
        Assert.Equal("Button Shop", market.Selected);
        market.World.Tap(Key.Return);
        Assert.True(market.Menu.shopMenu!.SceneObject.ActiveSelf);
        // The entries and the first selection are not there at once; the frames give the window
        // time to fill its list.
        market.World.Steps(2);
        Assert.Equal(7, market.Buy.VendorItems.Count);
        Assert.Same(market.Buy.VendorItems[Sword], market.Events.Selected);
        Assert.True(market.Buy.tooltip!.menu!.SceneObject.ActiveSelf);

        market.World.Tap(Key.DownArrow);
        Assert.Same(market.Buy.VendorItems[Potion], market.Events.Selected);
        Assert.Contains("Health Potion", market.Buy.tooltip.infoTxt!.Text);
        market.World.Tap(Key.Return);
        Assert.True(market.Buy.amountMenu!.SceneObject.ActiveSelf);
        Assert.False(market.Buy.tooltip.menu.SceneObject.ActiveSelf);
        // The selection moves to the new page's button a frame after the page opens. Without this
        // step the next Return would not reach the plus button.
        market.World.Steps(1);
        Assert.Equal("Button +", market.Selected);

        market.World.Tap(Key.Return);
        market.World.Tap(Key.Return);
        // The amount starts at 1 and two presses make it 3, at 11 each.
        Assert.Equal(("3", "33"), (market.Buy.amountText!.Text, market.Buy.totalText!.Text));
        market.World.Tap(Key.DownArrow);
        Assert.Equal("Button OK", market.Selected);
        market.World.Tap(Key.Return);
        Assert.True(market.Buy.confirmMenu!.SceneObject.ActiveSelf);
        market.World.Steps(1);
        Assert.Equal("Button Confirm", market.Selected);
        // Opening the confirm page must not hand over anything yet.
        Assert.Empty(Held(market, Potion));

        market.World.Tap(Key.Return);

        Assert.Equal([3], Held(market, Potion));
        // 60 less 33.
        Assert.Equal(27, market.Purse.amount);
        Assert.True(market.Buy.itemsMenu!.SceneObject.ActiveSelf);
        market.World.Tap(Key.Escape);
        Assert.False(market.Vendor.isOpen);
        Assert.False(market.World.HasErrors());
    }
}
