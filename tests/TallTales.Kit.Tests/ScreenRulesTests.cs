/*
 * Checks the table of which screen may cover which, and how the stack of open screens keeps to it.
 * The theory asks ScreenRules directly, one pair at a time. The two facts drive a ScreenStack
 * taken from a World with fake screens, through opening, joining beneath, closing and a scene
 * change.
 */
using TallTales.Engine;
using TallTales.Kit.Screens;

namespace TallTales.Kit.Tests;

public sealed class ScreenRulesTests
{
    sealed class FakeScreen(ScreenKind kind) : IClosableScreen
    {
        /// <summary>
        /// Writable from the test, so a screen can close without any call to the stack;
        /// IsScreenOpen then reports it.
        /// </summary>
        public bool Open = true;
        public ScreenKind Kind => kind;
        public bool IsScreenOpen => Open;
        public void CloseScreen() => Open = false;
    }

    [Theory]
    [InlineData(ScreenKind.Pause, null, true)]
    [InlineData(ScreenKind.Pause, ScreenKind.Conversation, true)]
    [InlineData(ScreenKind.Pause, ScreenKind.Trade, false)]
    [InlineData(ScreenKind.Trade, ScreenKind.Pause, false)]
    [InlineData(ScreenKind.Inventory, ScreenKind.Pause, false)]
    [InlineData(ScreenKind.Inventory, ScreenKind.Trade, false)]
    [InlineData(ScreenKind.Conversation, ScreenKind.Trade, false)]
    [InlineData(ScreenKind.Book, ScreenKind.Book, false)]
    [InlineData(ScreenKind.MessageBox, ScreenKind.Pause, true)]
    public void The_table_says_which_screen_may_open_over_which(ScreenKind next, ScreenKind? top, bool allowed) =>
        Assert.Equal(allowed, ScreenRules.MayOpenOver(next, top));

    [Fact]
    public void Only_allowed_screens_stack_closed_ones_leave_and_a_scene_change_opens_nothing_and_clears_the_stack()
    {
        var world = new World();
        world.Scenes.Register("Next", _ => { });
        var stack = ScreenStack.Of(world);
        var conversation = new FakeScreen(ScreenKind.Conversation);
        var pause = new FakeScreen(ScreenKind.Pause);
        var trade = new FakeScreen(ScreenKind.Trade);

        Assert.True(stack.TryOpen(conversation));
        Assert.False(stack.TryOpen(trade));
        Assert.True(stack.TryOpen(pause));
        Assert.True(stack.IsTop(pause));
        pause.Open = false; // closed without telling the stack
        Assert.Same(conversation, stack.Top);

        stack.BeginSceneChange();
        // The table lets Pause cover Conversation, which is still on top, so this refusal comes
        // from the scene change alone.
        Assert.False(stack.MayOpen(ScreenKind.Pause));
        world.Clock.TimeScale = 0f;
        world.Scenes.Load("Next");

        // No frame is stepped after Load, so emptying the stack and setting the time scale back to
        // 1 happen inside that call.
        Assert.Null(stack.Top);
        Assert.Equal(1f, world.Clock.TimeScale);
        Assert.True(stack.TryOpen(trade));
    }

    [Fact]
    public void A_screen_under_way_before_the_pause_menu_joins_beneath_it_and_one_the_top_may_not_cover_stays_out()
    {
        var stack = ScreenStack.Of(new World());
        var pause = new FakeScreen(ScreenKind.Pause);
        var conversation = new FakeScreen(ScreenKind.Conversation);
        Assert.True(stack.TryOpen(pause));

        Assert.False(stack.TryOpen(conversation));
        Assert.True(stack.TryJoin(conversation));
        // Open lists screens from bottom to top. Conversation may not cover Pause, but Pause may
        // cover Conversation, so it fits beneath.
        Assert.Equal([conversation, pause], stack.Open);
        Assert.True(stack.IsTop(pause));

        var trade = new FakeScreen(ScreenKind.Trade);
        var stack2 = ScreenStack.Of(new World());
        Assert.True(stack2.TryOpen(trade));
        // Trade may not cover Conversation, so joining beneath it is refused too.
        Assert.False(stack2.TryJoin(new FakeScreen(ScreenKind.Conversation)));
        Assert.Equal([trade], stack2.Open);
    }
}
