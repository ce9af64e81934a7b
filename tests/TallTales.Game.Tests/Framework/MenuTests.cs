/*
 * Exercises the menu manager and the menus the player uses: settings, pause, inventory window and
 * quality list. Some tests build bare objects in a world, while others load a real scene and send
 * key or gamepad input, then step so that it is handled. Settings are checked both in their live
 * effect and in the preference store, which is what carries them from one world to the next.
 */
using Kelmor.Rk.Gameplay;
using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content;
using TallTales.Game.Menus;

namespace TallTales.Game.Tests.Framework;

public sealed class MenuTests
{
    /// <summary>
    /// Left open for inheritance, so that BigInventory can show that looking up a menu by class
    /// does not accept subclasses.
    /// </summary>
    public class Inventory : GUIMenu;

    public sealed class BigInventory : Inventory;

    /// <summary>
    /// Counts closings in the world's globals and not in a static, so each world has its own count.
    /// </summary>
    sealed class Counter
    {
        public int Closes;
    }

    [Fact]
    public void Menus_open_and_close_by_name_and_by_exact_class()
    {
        var world = FrameworkWorld.Create();
        var first = new SceneObject("Bag").AddComponent<Inventory>();
        var second = new SceneObject("Chest").AddComponent<Inventory>();
        new SceneObject("Big").AddComponent<BigInventory>();
        var hidden = new SceneObject("Map");
        hidden.AddComponent<GUIMenu>();
        // Deactivated before the manager is created, so the manager does not pick this menu up by
        // itself and it has to be registered by hand further down.
        hidden.SetActive(false);
        // Created after the menus because it collects the active ones as it is added; no step runs
        // before the first lookup.
        var manager = new SceneObject("gui").AddComponent<GUIManager>();

        first.OnClose.AddListener(() => world.Globals.Get<Counter>().Closes++);
        manager.CloseMenu("Bag");
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, world.Globals.Get<Counter>().Closes);
        manager.OpenMenu("Bag");
        Assert.True(first.IsActive);

        second.Close();
        manager.OpenMenu<Inventory>();
        Assert.False(second.IsActive); // only the first registered one of the class
        Assert.True(manager.TryGetMenu<Inventory>(out var found) && found == first);
        Assert.False(manager.MenuExist("Map"));
        manager.RegisterMenu(hidden.GetComponent<GUIMenu>()!);
        manager.OpenMenu("Map");
        Assert.True(hidden.ActiveSelf);

        // A destroyed menu stays registered but is absent, by name and by class alike.
        EngineObject.DestroyNow(first.SceneObject);
        Assert.False(manager.TryGetMenu("Bag", out _));
        // Chest is of the same class and still exists, but it does not take the place of the
        // destroyed first menu. BigInventory does not count either.
        Assert.False(manager.TryGetMenu<Inventory>(out _));
        Assert.False(manager.MenuExist<Inventory>());
        manager.OpenMenu<Inventory>();
        // Opening a menu that is absent is a quiet no-op, not a logged problem.
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_menu_helper_shows_the_stored_sound_setting()
    {
        var store = new MemoryPreferenceStore();
        // The toggles below are authored the other way round from what is expected, so their later
        // state must come from the helper. Sound follows the stored False, and vibration, which
        // has no stored value, turns on.
        store.SetString("Setting - #Sound", "False");
        var world = FrameworkWorld.Create(store);
        var canvas = UiBuilder.Canvas();
        var sound = UiBuilder.Toggle(canvas.Transform, "Sound", true);
        var vibration = UiBuilder.Toggle(canvas.Transform, "Vibration", false);
        new SceneObject("helper").AddComponent<MenuHelper>(h =>
        {
            h.soundToggle = sound;
            h.vibrationToggle = vibration;
        });
        world.Steps();
        Assert.False(sound.IsOn);
        Assert.True(vibration.IsOn);
        Assert.Equal(0f, Listener.Volume);
        // Changing the toggle stores the setting and sets the volume in the same call, with no
        // step between.
        sound.IsOn = true;
        Assert.Equal("True", world.Preferences.GetString("Setting - #Sound"));
        Assert.Equal(1f, Listener.Volume);
    }

    [Fact]
    public void Escape_pauses_and_quitting_from_a_paused_game_still_fades_and_loads()
    {
        var world = FrameworkWorld.Create();
        world.Scenes.Load("Home");
        world.Steps(5);
        world.Input.Press(Key.Escape);
        world.Steps();
        // Released after one step, so the press spans a single frame and cannot toggle the pause
        // menu back.
        world.Input.Release(Key.Escape);
        var pause = world.Find<PauseMenu>();
        Assert.NotNull(pause);
        Assert.Equal(0f, world.Clock.TimeScale);

        world.Find<MenuHelper>()!.LoadScene("Tutorial");
        // The helper restores the time scale within the call itself, while the old scene is still
        // there, so the new one does not start frozen.
        Assert.Equal(1f, world.Clock.TimeScale);
        world.StepUntilScene("Tutorial");
    }

    [Fact]
    public void Escape_and_Back_open_and_close_the_inventory_without_pausing()
    {
        // Background work runs inline, so the dungeon scene is ready after a fixed number of steps
        // and does not depend on a worker's speed.
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository(), Seed = 3, InlineBackgroundWork = true });
        GameContent.Register(world);
        world.Scenes.Load("Dungeon1");
        world.Steps(5);
        var window = world.Find<TallTales.Kit.Inventory.InventoryWindow>()!;
        // A closed pause menu is inactive, so an ordinary search would miss it.
        var pause = world.FindAll<PauseMenu>(includeInactive: true).Single();
        world.Tap(Key.I);
        Assert.True(window.IsOpen);
        world.Tap(Key.Escape);
        Assert.False(window.IsOpen);
        // The press that closes the window is used up by it. With the window closed, the last
        // Escape of this test does pause the game.
        Assert.False(pause.IsActive);
        Assert.Equal(1f, world.Clock.TimeScale);

        // The gamepad's Back toggles the window and is also the pause button: it opens or closes the window and nothing else.
        world.Tap(GamepadButton.Back);
        Assert.True(window.IsOpen);
        Assert.False(pause.IsActive);
        world.Tap(GamepadButton.Back);
        Assert.False(window.IsOpen);
        Assert.False(pause.IsActive);

        world.Tap(Key.Escape);
        Assert.True(pause.IsActive);
    }

    [Fact]
    public void The_quality_list_starts_at_Medium_on_a_first_run_and_applies_and_stores_the_pick()
    {
        var world = FrameworkWorld.Create();
        var canvas = UiBuilder.Canvas();
        var list = UiBuilder.Dropdown(canvas.Transform, QualitySettings.Names);
        list.SceneObject.AddComponent<QualitySetter>();
        world.Steps();
        // With nothing stored the level is Medium, at index 1, and the list shows the same index
        // as the settings.
        Assert.Equal(("Medium", 1), (QualitySettings.Of(world).Current.Name, list.Value));
        list.Value = 2;
        Assert.Equal(2, world.Preferences.GetInt("Settings - #Quality"));
        Assert.Equal("High", QualitySettings.Of(world).Current.Name);

        // A second world on the same store stands for the next run of the game. It has no quality
        // list, so the level comes straight from the preferences.
        var next = FrameworkWorld.Create(world.Preferences);
        Assert.Equal(2, QualitySettings.Of(next).Level);
    }
}
