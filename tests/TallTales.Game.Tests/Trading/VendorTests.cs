/*
 * Covers opening and closing a vendor, and the tab toolbar. VendorTests puts the player into the
 * stall's volume, which makes the player the vendor's User, then opens and cancels trading and
 * checks that camera, cursor, HUD and controls change over and come back. ToolbarTests builds a
 * toolbar with recording buttons in a bare world and compares the exact order of select and
 * deselect events. Input goes through Tap or the world's Input, so results appear after the frames
 * it runs.
 */
using System.Numerics;
using Ambertide;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Menus;
using TallTales.Kit.Controller;
using TallTales.Kit.Inventory;

namespace TallTales.Game.Tests.Trading;

public sealed class VendorTests
{
    /// <summary>
    /// The canvases that must vanish while trading. They are checked by name, so renaming one in
    /// the market content breaks these tests.
    /// </summary>
    static readonly string[] Hud = ["UI", "vUI", "Inventory"];

    const string Hello = Game.Content.Market.MarketVendor.Hello;

    [Fact]
    public void Trading_takes_the_player_over_and_leaving_gives_everything_back()
    {
        var market = MarketWorld.Load().AtStall();
        var world = market.World;
        var main = Camera.Main;
        Assert.Same(main, world.DrawnCamera());
        Assert.True(world.Cursor.Locked);

        market.World.Tap(Key.E);

        Assert.True(market.Vendor.isOpen);
        Assert.Same(market.Vendor.VendorCamera, world.DrawnCamera());
        Assert.Equal((false, true), (world.Cursor.Locked, world.Cursor.Visible));
        Assert.All(Hud, name => Assert.False(market.Canvas(name).IsDrawn));
        // Not drawing a canvas is not enough: its group must also refuse input and let hits
        // through, or hidden HUD elements could catch clicks meant for the shop.
        Assert.All(Hud, name => Assert.Equal((false, false), (market.Canvas(name).GetComponent<CanvasGroup>()!.Interactable, market.Canvas(name).GetComponent<CanvasGroup>()!.BlocksHits)));
        Assert.True(market.Menu.greetingMenu!.SceneObject.ActiveInHierarchy);
        Assert.Equal(("HorizontalArrow", "VerticalArrow", "Submit", "Cancel"), (market.Events.HorizontalAxis, market.Events.VerticalAxis, market.Events.SubmitButton, market.Events.CancelButton));

        // Walking and the inventory do nothing while trading.
        var standing = market.Player.Transform.Position;
        // W is held for 20 frames. The same walk is repeated after trading ends and must then move
        // the player by more than 0.5, which shows that the standstill here comes from the lock
        // and not from a dead key.
        world.Input.Press(Key.W);
        market.World.Steps(20);
        world.Input.Release(Key.W);
        market.World.Tap(Key.I);
        Assert.True(Vector3.Distance(standing, market.Player.Transform.Position) < 1e-3f);
        Assert.False(market.Inventory.Window!.IsOpen);
        // Six seconds are enough for the greeting to be typed out. The pair of transparent colour
        // tags is removed only when nothing stands between them, so a half-typed greeting would
        // still fail the comparison.
        market.World.Seconds(6f);
        Assert.Equal(Hello, market.Menu.chatBubble!.Text.Replace("<color=#00000000></color>", ""));

        market.World.Tap(Key.Escape);

        Assert.False(market.Vendor.isOpen);
        // Escape also belongs to the pause menu, so the press that closes the shop must not open
        // that menu too.
        Assert.False(world.FindAll<PauseMenu>(includeInactive: true).Single().IsActive);
        Assert.Same(main, world.DrawnCamera());
        Assert.Equal((true, false), (world.Cursor.Locked, world.Cursor.Visible));
        Assert.All(Hud, name => Assert.True(market.Canvas(name).IsDrawn));
        Assert.All(Hud, name => Assert.True(market.Canvas(name).GetComponent<CanvasGroup>()!.Interactable));
        Assert.False(market.Menu.mainMenu!.SceneObject.ActiveSelf);
        world.Input.Press(Key.W);
        market.World.Steps(20);
        Assert.True(Vector3.Distance(standing, market.Player.Transform.Position) > 0.5f);
        Assert.False(world.HasErrors());
    }

    /// <summary>
    /// The player stands in the volume and E would normally open the shop, so the open inventory
    /// window is the one thing that prevents it.
    /// </summary>
    [Fact]
    public void The_open_button_does_nothing_while_the_inventory_window_is_open()
    {
        var market = MarketWorld.Load().AtStall();
        market.World.Tap(Key.I);
        Assert.True(market.Inventory.Window!.IsOpen);

        market.World.Tap(Key.E);

        Assert.False(market.Vendor.isOpen);
    }

    [Fact]
    public void Open_and_cancel_in_one_frame_open_and_close_again_in_that_frame()
    {
        var market = MarketWorld.Load().AtStall();
        var events = new List<string>();
        market.Vendor.onOpenVendor.AddListener(() => events.Add("open " + market.World.Clock.Frame));
        market.Vendor.onCloseVendor.AddListener(() => events.Add("close " + market.World.Clock.Frame));
        // Tap runs the press in the next frame, hence the plus one. It is read before the tap,
        // because the clock has moved on afterwards.
        var frame = market.World.Clock.Frame + 1;

        market.World.Tap(GamepadButton.Start, GamepadButton.B);

        // Both events carry the same frame number, and opening comes first. Handling cancel before
        // open, or putting it off to the next frame, would leave the shop open or change the
        // numbers.
        Assert.Equal([$"open {frame}", $"close {frame}"], events);
        Assert.False(market.Vendor.isOpen);
        Assert.Same(Camera.Main, market.World.DrawnCamera());
    }

    [Fact]
    public void Only_the_player_in_the_volume_is_the_user_and_a_new_entrant_becomes_it_again()
    {
        var market = MarketWorld.Load();
        var trigger = market.World.Find<VendorTrigger>()!;
        var (entered, left) = (0, 0);
        trigger.OnPlayerEnter.AddListener(() => entered++);
        trigger.OnPlayerExit.AddListener(() => left++);
        var crate = new SceneObject("Crate");
        // A trigger collider without the player's tag or components: it overlaps the volume but
        // must neither become the user nor raise the enter event.
        crate.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        crate.Transform.Position = MarketWorld.AtTheStall;
        market.World.Steps(2);
        Assert.Null(market.Vendor.User);

        market.AtStall();
        Assert.Same(market.Player, market.Vendor.User);
        // The player is moved directly, and the frames let the physics notice that the volume was
        // left. User goes back to null, so E has nobody to open the shop for.
        market.Player.Transform.Position = MarketWorld.FarAway;
        market.World.Steps(2);
        Assert.Null(market.Vendor.User);
        market.World.Tap(Key.E);
        Assert.False(market.Vendor.isOpen);
        market.AtStall();

        Assert.Same(market.Player, market.Vendor.User);
        // Two entries and one exit, since the player is still inside at the end. The crate would
        // have made it three entries.
        Assert.Equal((2, 1), (entered, left));
    }

    [Fact]
    public void A_hud_canvas_gets_its_group_the_first_time_and_keeps_it()
    {
        var market = MarketWorld.Load().AtStall();
        // This canvas starts without a group, so the vendor has to add one on first opening. The
        // second opening must find and reuse it; adding again would pile up groups on the canvas.
        Assert.Null(market.Canvas("UI").GetComponent<CanvasGroup>());

        market.World.Tap(Key.E);
        var group = market.Canvas("UI").GetComponent<CanvasGroup>();
        market.World.Tap(Key.Escape);
        market.World.Tap(Key.E);

        Assert.NotNull(group);
        Assert.Same(group, market.Canvas("UI").GetComponent<CanvasGroup>());
        Assert.Single(market.Canvas("UI").GetComponents<CanvasGroup>());
        Assert.Equal(["vUI", "UI", "Inventory"], market.Vendor.HudCanvases.Select(c => c.Name));
    }

    /// <summary>
    /// Each row leaves out one of the two components and expects the error that names it.
    /// </summary>
    [Theory]
    [InlineData(false, true, "There is no Currency Manager Component on the player.")]
    [InlineData(true, false, "There is no Item Manager Component on the player.")]
    public void A_player_without_a_purse_or_an_inventory_cannot_trade(bool purse, bool inventory, string error)
    {
        var world = TradingWorld.Create();
        var vendor = new SceneObject("Vendor").AddComponent<Vendor>();
        var player = new SceneObject("Player") { Tag = "Player" };
        if (purse)
            player.AddComponent<CurrencyManager>();
        if (inventory)
            player.AddComponent<ItemManager>();
        player.AddComponent<ThirdPersonInput>();
        world.Steps(1);
        vendor.User = player;

        // Called directly, because the bare scene has no trigger volume to set the user or react
        // to a key.
        vendor.OpenVendor();

        Assert.False(vendor.isOpen);
        Assert.True(world.Log.Contains(error, LogLevel.Error));
        // Refusing must not leave the player stuck: the movement lock may not stay on when the
        // shop never opened.
        Assert.False(player.GetComponent<ThirdPersonInput>()!.LockMovementInput);
        Assert.NotNull(world.FindObject("EventSystem"));
    }
}

public sealed class ToolbarTests
{
    /// <summary>
    /// Builds a toolbar with one button and one page per tab. The listeners write S or D with the
    /// tab's number into the shared list, so tests can compare the order of events.
    /// </summary>
    static (WindowToolbar Toolbar, List<string> Events, SceneObject[] Pages) Toolbar(int tabs, int index)
    {
        TradingWorld.Create();
        var events = new List<string>();
        var pages = new SceneObject[tabs];
        var buttons = new WindowButton[tabs];
        for (var i = 0; i < tabs; i++)
        {
            // A copy per round is needed because the listeners run later. A for loop has a single
            // variable, so without the copy each listener would report the final count, such as S3
            // with three tabs.
            var n = i;
            pages[i] = new SceneObject("Page " + i);
            buttons[i] = new SceneObject("Tab " + i).AddComponent<WindowButton>(b => b.window = pages[n].Transform);
            buttons[i].onSelect.AddListener(() => events.Add("S" + n));
            buttons[i].onDeselect.AddListener(() => events.Add("D" + n));
        }
        var toolbar = new SceneObject("Toolbar").AddComponent<WindowToolbar>(t =>
        {
            t.selectables = buttons;
            t.index = index;
        });
        // No frame has run yet, so the toolbar's own first selection is not in the list. Stepping
        // here would put extra events in front of those the tests expect.
        return (toolbar, events, pages);
    }

    /// <summary>
    /// The ends join up: right from 2 leads to 0 and left from 0 leads to 2. The other two rows are
    /// plain steps from the middle.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 2)]
    [InlineData(1, true, 2)]
    [InlineData(1, false, 0)]
    public void Stepping_goes_round_and_deselects_every_tab_before_selecting_one(int index, bool right, int expected)
    {
        var (toolbar, events, pages) = Toolbar(3, index);

        if (right)
            toolbar.SelectRight();
        else
            toolbar.SelectLeft();

        Assert.Equal(expected, toolbar.index);
        // Tabs that were not selected get their deselect event too, and the select event comes
        // last, so the new page isn't hidden again by a later deselect.
        Assert.Equal(["D0", "D1", "D2", "S" + expected], events);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == expected), pages.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void The_toolbar_shows_its_tab_when_it_starts_follows_its_keys_and_clicks_and_ignores_strangers()
    {
        var (toolbar, events, pages) = Toolbar(2, 0);
        var world = toolbar.World;
        world.Steps(1);
        // The starting tab goes through the same round as a later change, which brings the pages
        // into a known state.
        Assert.Equal(["D0", "D1", "S0"], events);

        world.Tap(Key.E);
        Assert.Equal(1, toolbar.index);
        world.Input.SetGamepadButton(GamepadButton.LB, true);
        world.Steps(1);
        Assert.Equal(0, toolbar.index);

        toolbar.SelectThis(toolbar.selectables[1].SceneObject);
        Assert.Equal(1, toolbar.index);
        events.Clear();
        // A page is not one of the toolbar's buttons. The list was cleared before, so that even a
        // stray deselect would show up.
        toolbar.SelectThis(pages[0]);
        Assert.Equal(1, toolbar.index);
        Assert.Empty(events);
    }
}
