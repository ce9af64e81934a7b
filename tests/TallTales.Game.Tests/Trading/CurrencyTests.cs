/*
 * Checks the purse, the coin that fills it and the displays that follow it. The purse raises its
 * new amount to listeners on Add and Sub, and the displays redraw from that event, not by watching
 * the field. OnCollect is called directly here, so no colliders are involved, and a step follows
 * where something has to start or be destroyed.
 */
using Ambertide;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.UI;

namespace TallTales.Game.Tests.Trading;

public sealed class CurrencyTests
{
    /// <summary>
    /// Makes an object tagged Player that carries the purse. "Gold" is the currency's name, which
    /// the collection message prints after the amount.
    /// </summary>
    static CurrencyManager Purse(int amount, string owner = "Player") =>
        new SceneObject(owner) { Tag = "Player" }.AddComponent<CurrencyManager>(m =>
        {
            m.name = "Gold";
            m.amount = amount;
            m.icon = new Sprite("coin", "trading/coin.png");
        });

    /// <summary>
    /// A row with sub at 0 goes through Add, so 10, 0, 0 shows that adding nothing still raises the
    /// event. Taking 25 from 10 gives -15: the amount may go below zero.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 0, 15)]
    [InlineData(10, 0, 0, 10)]
    [InlineData(10, 0, 4, 6)]
    [InlineData(10, 0, 25, -15)]
    [InlineData(-3, 0, 0, -3)]
    public void Adding_and_taking_raise_the_new_amount_with_no_floor(int start, int add, int sub, int expected)
    {
        TradingWorld.Create();
        var purse = Purse(start);
        var raised = new List<int>();
        purse.onAmountChanged.AddListener(raised.Add);

        if (sub == 0)
            purse.Add(add);
        else
            purse.Sub(sub);

        Assert.Equal(expected, purse.amount);
        Assert.Equal([expected], raised);
    }

    [Fact]
    public void A_coin_adds_its_worth_shows_the_message_and_is_gone()
    {
        var world = TradingWorld.Create();
        var purse = Purse(5);
        var coin = new SceneObject("Coin").AddComponent<CurrencyItem>(c => c.amount = 25);

        coin.OnCollect(purse.SceneObject);
        // The coin is gone after the next step, so its state is read after this one.
        world.Steps(1);

        Assert.Equal(30, purse.amount);
        Assert.False(coin.IsAlive);
        var message = world.Find<ItemCollectedMessage>()!.Label!;
        Assert.Equal("Acquired:25 Gold", message.Text);
        // Turns 4.4 seconds into a number of frames, by which time the message has hidden itself.
        world.Steps((int)(4.4f / TestWorld.FrameTime));
        Assert.False(message.Enabled);
    }

    [Fact]
    public void A_coin_touched_by_an_object_without_a_purse_stays()
    {
        var world = TradingWorld.Create();
        var coin = new SceneObject("Coin").AddComponent<CurrencyItem>(c => c.amount = 25);

        coin.OnCollect(new SceneObject("Crate"));
        world.Steps(1);

        Assert.True(coin.IsAlive);
        // Nothing was collected, so the message object was not even created.
        Assert.Null(world.Find<ItemCollectedMessage>());
    }

    [Fact]
    public void The_players_display_shows_the_amount_and_icon_and_follows_every_change()
    {
        var world = TradingWorld.Create();
        var purse = Purse(12);
        // The display is placed under the purse's object, because it looks for its purse among the
        // objects above it.
        var (display, label, icon) = Display(purse.Transform);
        world.Steps(1);
        Assert.Equal(("12", "coin"), (label.Text, icon.Sprite?.Name));

        purse.Sub(17);
        Assert.Equal("-5", label.Text);
        purse.amount = 1000;
        // Setting the field raises no event, so the label keeps -5, from 12 - 17. Add(0) then
        // changes nothing but does raise the event, and the label catches up to 1000.
        Assert.Equal("-5", label.Text);
        purse.Add(0);
        Assert.Equal("1000", label.Text);
        _ = display;
    }

    [Fact]
    public void A_players_display_without_a_purse_above_logs_its_object_name()
    {
        var world = TradingWorld.Create();
        var (_, label, _) = Display(null);
        label.Text = "";
        world.Steps(1);

        // The log entry joins the object's name and the text with no space between them, so the
        // expected string has none.
        Assert.True(world.Log.Contains("Gold CounterCant find a currency manager", LogLevel.Error));
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void A_shop_display_adds_a_listener_at_every_init()
    {
        TradingWorld.Create();
        var purse = Purse(3);
        var label = UiBuilder.Label(UiBuilder.Canvas().Transform, "");
        var display = label.SceneObject.AddComponent<CurrencyDisplay>(d => d.amountText = label);

        display.Init(purse);
        display.Init(purse);

        Assert.Equal("3", label.Text);
        // Init does not remove an earlier listener, so calling it twice leaves two. Both write the
        // same amount, and the label still reads correctly.
        Assert.Equal(2, purse.onAmountChanged.ListenerCount);
        purse.Add(1000000);
        Assert.Equal("1000003", label.Text);
    }

    /// <summary>
    /// Builds the counter with its label and icon under the given parent. With null there is
    /// nothing above it, and so no purse to find.
    /// </summary>
    static (PlayerCurrencyDisplay, Label, Image) Display(Transform? parent)
    {
        var root = new SceneObject("Gold Counter", parent);
        var label = new SceneObject("Amount", root.Transform).AddComponent<Label>();
        var icon = new SceneObject("Icon", root.Transform).AddComponent<Image>();
        var display = root.AddComponent<PlayerCurrencyDisplay>(d =>
        {
            d.amountText = label;
            d.icon = icon;
        });
        return (display, label, icon);
    }
}
