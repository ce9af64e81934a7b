/*
 * Drives a game world through simulated keys and gamepad buttons to check how the pause menu
 * shares the screen stack with the settings, the trade screen and a conversation. Each test starts
 * from Home and reaches the menu by taps, so input routing and focus are covered along with the
 * menu itself. SelectedText reads which item has the focus, and Choose uses it to walk down to an
 * item and press it. Pausing is judged by the clock: time scale 0 while the menu is up, 1 once it
 * has closed.
 */
using Ambertide;
using Kelmor.Rk.Saves;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content;
using TallTales.Game.Levels;
using TallTales.Game.Menus;
using TallTales.Kit.Figures;
using TallTales.Kit.Screens;

namespace TallTales.Game.Tests.Menus;

public sealed class PauseMenuTests
{
    /// <summary>
    /// With background work inline and a fixed seed, a run does not depend on thread timing or
    /// chance. Content is registered before Home is loaded by name, and three steps let the scene
    /// come up before a test presses anything.
    /// </summary>
    static World Home(IPreferenceStore store)
    {
        var world = new World(new WorldOptions { Preferences = store, ContentRoot = ContentFolder.FindInRepository(), Seed = 3, InlineBackgroundWork = true });
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.Home);
        world.Steps(3);
        return world;
    }

    /// <summary>
    /// Null when there is no event system, no selection or no label under the selected object, so a
    /// comparison fails cleanly instead of throwing.
    /// </summary>
    static string? SelectedText(World world) =>
        EventSystem.Of(world)?.Selected?.GetComponentInChildren<Label>(includeInactive: true)?.Text;

    /// <summary>
    /// Stops as soon as the item has the focus and gives up after six presses. The assert comes
    /// before A so that a missing item is reported by name and no other button is pressed by
    /// mistake.
    /// </summary>
    static void Choose(World world, string item)
    {
        for (var i = 0; i < 6 && SelectedText(world) != item; i++)
            world.Tap(GamepadButton.DPadDown);
        Assert.Equal(item, SelectedText(world));
        world.Tap(GamepadButton.A);
    }

    [Fact]
    public void The_settings_open_over_the_pause_menu_and_Escape_closes_them_first()
    {
        var world = Home(new MemoryPreferenceStore());
        var pause = world.FindAll<PauseMenu>(includeInactive: true).Single();
        world.Tap(Key.Escape);
        Assert.True(pause.IsActive);
        Assert.Equal("Resume", SelectedText(world));

        Choose(world, "Settings");
        var settings = world.FindAll<SettingsScreen>(includeInactive: true).Single();
        // Open lists the lower screen first, so the settings lie above the pause menu and receive
        // Escape before it.
        Assert.Equal([pause, settings], ScreenStack.Of(world).Open.Cast<object>());
        Assert.Equal(0f, world.Clock.TimeScale);

        world.Tap(Key.Escape);
        Assert.False(settings.IsActive);
        Assert.True(pause.IsActive);
        Assert.Equal("Settings", SelectedText(world));
        world.Tap(Key.Escape);
        Assert.False(pause.IsActive);
        Assert.Equal(1f, world.Clock.TimeScale);
    }

    [Theory]
    [InlineData("Quit to title")]
    [InlineData("Quit game")]
    public void Each_way_out_saves_the_hero_as_the_gate_would(string item)
    {
        var store = new MemoryPreferenceStore();
        var world = Home(store);
        var purse = world.FindWithTag(CharacterBuilder.PlayerTag)!.GetComponent<CurrencyManager>()!;
        purse.Add(55);
        // The new sum is not stored yet, so finding it after the menu choice shows that leaving
        // wrote it, not Add.
        Assert.DoesNotContain($"{purse.amount}", store.GetString(RecordKeys.Prefix + GameRecords.Currency));

        world.Tap(Key.Escape);
        Choose(world, item);

        Assert.Contains($"{purse.amount}", store.GetString(RecordKeys.Prefix + GameRecords.Currency));
        if (item == "Quit game")
            Assert.True(world.Application.QuitRequested);
        else
            world.StepUntilScene(SceneNames.Boot);
    }

    [Fact]
    public void The_gamepads_Start_pauses_and_resumes_but_at_the_stall_it_trades()
    {
        var world = Home(new MemoryPreferenceStore());
        var pause = world.FindAll<PauseMenu>(includeInactive: true).Single();
        world.Tap(GamepadButton.Start);
        Assert.True(pause.IsActive);
        world.Tap(GamepadButton.Start);
        Assert.False(pause.IsActive);

        var vendor = world.Find<Vendor>()!;
        // Puts the hero 2.6 units from the vendor along z. After two steps the button that paused
        // a moment ago has to open a Trade screen instead.
        world.FindWithTag(CharacterBuilder.PlayerTag)!.Transform.Position = vendor.Transform.Position + new System.Numerics.Vector3(0f, 0f, -2.6f);
        world.Steps(2);
        world.Tap(GamepadButton.Start);
        Assert.False(pause.IsActive);
        Assert.Equal(ScreenKind.Trade, ScreenStack.Of(world).Top?.Kind);
    }

    [Fact]
    public void The_gamepads_Start_pauses_a_conversation_and_resumes_it()
    {
        var world = Home(new MemoryPreferenceStore());
        var pause = world.FindAll<PauseMenu>(includeInactive: true).Single();
        var innkeeper = world.FindAll<Quillon.DialogueSystem.DialogueBehaviour>().Single(b => b.SceneObject.Name == "Innkeeper");
        world.FindWithTag(CharacterBuilder.PlayerTag)!.Transform.Position = innkeeper.Transform.Position + new System.Numerics.Vector3(1.5f, 0f, -1.5f);
        world.Steps(2);
        world.Tap(GamepadButton.Y);
        world.Steps(2);
        Assert.Equal(ScreenKind.Conversation, ScreenStack.Of(world).Top?.Kind);
        // Held by reference, to show after resuming that the focus is back on the very same
        // answer.
        var answer = EventSystem.Of(world)!.Selected;
        Assert.NotNull(answer);

        world.Tap(GamepadButton.Start);
        // Thirty paused steps give the conversation underneath time to take the focus back; Resume
        // must still hold it.
        world.Steps(30);
        Assert.True(pause.IsActive);
        Assert.Equal("Resume", SelectedText(world));
        Assert.Equal(0f, world.Clock.TimeScale);
        world.Tap(GamepadButton.Start);
        Assert.False(pause.IsActive);
        Assert.Equal(1f, world.Clock.TimeScale);
        Assert.True(innkeeper.IsConversationActive);
        Assert.Same(answer, EventSystem.Of(world)!.Selected);
    }
}
