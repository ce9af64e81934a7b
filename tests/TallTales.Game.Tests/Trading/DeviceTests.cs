/*
 * Plays complete trades in the loaded market through input alone, then follows a coin from pick-up
 * to return. MarketWorld loads the scene and gives access to the vendor, its windows, the purse
 * and the inventory. Input takes effect as frames run, so the tests step between actions to let a
 * new page or selection settle before the next one. A trade is judged by its final stock and
 * purse.
 */
using System.Numerics;
using Ambertide;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content.Market;

namespace TallTales.Game.Tests.Trading;

/// <summary>The market's shop played with the mouse and with a gamepad, and its coins.</summary>
public sealed class DeviceTests
{
    /// <summary>
    /// Item IDs in the market's content, used to find the stacks that the trades change.
    /// </summary>
    const int Potion = 1, Gem = 5;

    // A frame first, so a page shown just now has been laid out, and one with the pointer over the target.
    static void Click(MarketWorld market, SceneObject target)
    {
        market.World.Steps();
        var rect = target.GetComponent<UiRect>()!.Rect;
        var canvas = target.GetComponentInParent<Canvas>()!;
        // The rectangle is in canvas units and the mouse in screen units, so the centre is scaled:
        // at a factor of 2, a centre of (100, 50) is clicked at (200, 100).
        var at = rect.Center * canvas.ScaleFactor;
        market.World.Input.SetMouse(at, Vector2.Zero, 0f);
        market.World.Steps();
        market.World.Click(at);
    }

    /// <summary>
    /// Finds a window's button by its object name, "Button " followed by the text. Hidden pages are
    /// searched too and then filtered out. Single throws when none or several are showing, so a
    /// wrong page fails here and not at a later assertion.
    /// </summary>
    static SceneObject Button(MarketWorld market, BaseVendorMenu window, string text) =>
        window.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "Button " + text && b.SceneObject.ActiveInHierarchy).SceneObject;

    [Fact]
    public void Selling_with_the_mouse_from_the_tab_to_the_coins_in_the_purse()
    {
        var market = MarketWorld.Load().AtStall();
        market.World.Tap(Key.E);
        Click(market, market.World.FindAll<Button>().Single(b => b.Name == "Button Shop").SceneObject);
        market.World.Steps(2);
        Click(market, market.World.FindAll<Button>().Single(b => b.Name == "Button Sell").SceneObject);
        Assert.True(market.Sell.SceneObject.ActiveInHierarchy);
        Assert.False(market.Buy.SceneObject.ActiveInHierarchy);
        var gems = market.Sell.VendorItems.Single(b => b.GetComponent<VendorItem>()!.itemId == Gem);
        market.World.Steps(1);

        market.World.Input.SetMouse(gems.GetComponent<UiRect>()!.Rect.Center, Vector2.Zero, 0f);
        // One frame with the pointer resting on the item fills the tooltip, before anything is
        // clicked.
        market.World.Steps(1);
        Assert.Contains("Sale price: <color=yellow>24", market.Sell.tooltip!.infoTxt!.Text);
        Click(market, gems);
        // Raises the amount to sell from one to two. OK accepts the amount, and Confirm carries
        // out the sale.
        Click(market, Button(market, market.Sell, "+"));
        Click(market, Button(market, market.Sell, "OK"));
        Click(market, Button(market, market.Sell, "Confirm"));

        // Two gems are sold and one remains. At 24 each, as the tooltip said, the purse goes from
        // 60 to 108.
        Assert.Equal([1], market.Inventory.Items.Where(i => i.id == Gem).Select(i => i.amount));
        Assert.Equal(60 + 48, market.Purse.amount);
        Click(market, market.World.FindAll<Button>().Single(b => b.Name == "Button Leave" && b.SceneObject.ActiveInHierarchy).SceneObject);
        Assert.False(market.Vendor.isOpen);
        // The counter outside the shop must show the new amount as well, not just the purse behind
        // it.
        Assert.Equal("108", market.Named<PlayerCurrencyDisplay>("vUI").amountText!.Text);
    }

    [Fact]
    public void Buying_with_a_gamepad_uses_its_own_button_names()
    {
        var market = MarketWorld.Load().AtStall();
        // Set before the shop is opened, so that the event system has the gamepad's names by the
        // time they are read below.
        market.World.Input.GamepadConnected = true;

        market.World.Tap(GamepadButton.Start);
        Assert.Equal(("D-Pad Horizontal", "D-Pad Vertical", "A", "B"), (market.Events.HorizontalAxis, market.Events.VerticalAxis, market.Events.SubmitButton, market.Events.CancelButton));
        market.World.Tap(GamepadButton.A);
        market.World.Steps(2);
        market.World.Tap(GamepadButton.RB);
        // Going over with RB and back with LB has to end on the buy window, where the purchase
        // starts.
        market.World.Tap(GamepadButton.LB);
        Assert.True(market.Buy.SceneObject.ActiveInHierarchy);
        market.World.Steps(1);
        market.World.Tap(GamepadButton.DPadDown);
        market.World.Tap(GamepadButton.A);
        market.World.Steps(1);
        market.World.Tap(GamepadButton.A);
        market.World.Tap(GamepadButton.DPadDown);
        market.World.Tap(GamepadButton.A);
        market.World.Steps(1);
        market.World.Tap(GamepadButton.A);

        // The purchase leaves a stack of two potions and takes 22 from the 60 in the purse.
        Assert.Equal([2], market.Inventory.Items.Where(i => i.id == Potion).Select(i => i.amount));
        Assert.Equal(60 - 22, market.Purse.amount);
        // B is the cancel button named above, and pressing it here closes the shop itself.
        market.World.Tap(GamepadButton.B);
        Assert.False(market.Vendor.isOpen);
    }

    [Fact]
    public void A_coin_is_picked_up_by_walking_over_it_and_comes_back_after_walking_away()
    {
        var market = MarketWorld.Load();
        var spawner = market.World.FindAll<SimpleItemSpawner>().Single(s => s.Name == "Coins on the Road");
        Assert.Equal(3, market.World.FindAll<CurrencyItem>().Count);

        // The player is set down on the spawner and two frames run, enough for the touch to be
        // noticed and the coin removed.
        market.Player.Transform.Position = spawner.Transform.Position;
        market.World.Steps(2);
        Assert.Equal(MarketContent.StartingAmount + MarketContent.CoinWorth, market.Purse.amount);
        Assert.Null(spawner.Item);
        Assert.Equal("Acquired:10 Crowns", market.World.Find<Kit.UI.ItemCollectedMessage>()!.Label!.Text);

        market.Player.Transform.Position = MarketWorld.FarAway + new Vector3(6f, 0f, 0f);
        // The coins are still missing after 2.5 seconds and back after 3.5, so the wait lies
        // between those two.
        market.World.Seconds(2.5f);
        Assert.Null(spawner.Item);
        market.World.Seconds(1f);
        Assert.NotNull(spawner.Item);
        // Back to the three coins of the start: the return has neither doubled a coin nor
        // disturbed the others.
        Assert.Equal(3, market.World.FindAll<CurrencyItem>().Count);
        Assert.DoesNotContain(market.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
