/*
 * Plays the game through key taps and world steps to check which screen may open over which, and
 * what is restored when one closes or its scene goes away. HomeWorld loads the real home scene
 * from the repository's content, while TwoScenes registers two bare scenes for the tests about
 * loading and fading. The tests read their results from ScreenStack, from the clock's time scale
 * (0 while paused) and from the components themselves. Input and moves take effect only as the
 * world steps, so steps stand between acting and checking.
 */
using System.Numerics;
using Ambertide;
using Kelmor.Rk.Managment;
using Kelmor.Rk.UI;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content;
using TallTales.Game.Content.GameFlow;
using TallTales.Game.Menus;
using TallTales.Game.Content.Home;
using TallTales.Game.Tests.Framework;
using TallTales.Kit.Controller;
using TallTales.Kit.Inventory;
using TallTales.Kit.Screens;

namespace TallTales.Game.Tests.Screens;

public sealed class ScreenStackTests : IDisposable
{
    readonly TempFolder data = new("screens");

    public void Dispose() => data.Dispose();

    /// <summary>
    /// The fixed seed and the inline background work keep runs repeatable, and saves go to the
    /// temporary folder. Scenes must be registered before Home can be loaded by name, and a few
    /// steps let its objects start.
    /// </summary>
    World HomeWorld()
    {
        var world = new World(new WorldOptions
        {
            ContentRoot = ContentFolder.FindInRepository(),
            Seed = 3,
            DataPath = data.Path,
            InlineBackgroundWork = true,
        });
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.Home);
        world.Steps(3);
        return world;
    }

    /// <summary>
    /// Puts the hero 2.6 units from the vendor and steps so that the vendor notices. The check on
    /// User makes a failed approach show here, not later as a trade that did not open.
    /// </summary>
    static Vendor AtTheMerchant(World world)
    {
        var vendor = world.Find<Vendor>()!;
        world.Find<ThirdPersonController>()!.Transform.Position = vendor.Transform.Position + new Vector3(0f, 0f, -2.6f);
        world.Steps(2);
        Assert.NotNull(vendor.User);
        return vendor;
    }

    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.I)]
    public void Under_the_pause_menu_neither_trading_nor_the_inventory_opens_and_one_Escape_closes_only_the_menu(Key key)
    {
        var world = HomeWorld();
        var vendor = AtTheMerchant(world);
        // A closed pause menu is an inactive object, which the search skips unless told otherwise.
        var pause = world.FindAll<PauseMenu>(includeInactive: true).Single();
        var inventory = world.Find<InventoryWindow>()!;

        world.Tap(Key.Escape);
        Assert.True(pause.IsActive);
        world.Tap(key);
        world.Steps(2);

        Assert.False(vendor.IsScreenOpen);
        Assert.False(inventory.IsOpen);
        Assert.Same(pause, ScreenStack.Of(world).Top);

        world.Tap(Key.Escape);
        Assert.False(pause.IsActive);
        Assert.Null(ScreenStack.Of(world).Top);
        Assert.Equal(1f, world.Clock.TimeScale);
    }

    [Fact]
    public void Escape_while_trading_closes_the_trade_and_does_not_pause()
    {
        var world = HomeWorld();
        var vendor = AtTheMerchant(world);
        world.Tap(Key.E);
        Assert.True(vendor.IsScreenOpen);
        Assert.Same(vendor, ScreenStack.Of(world).Top);

        // One press must be spent on the trade alone; were it also seen by the pause menu, the
        // menu would open and the clock would stop.
        world.Tap(Key.Escape);

        Assert.False(vendor.IsScreenOpen);
        Assert.False(world.FindAll<PauseMenu>(includeInactive: true).Single().IsActive);
        Assert.Equal(1f, world.Clock.TimeScale);
    }

    [Fact]
    public void A_hero_moved_out_of_the_vendors_volume_while_trading_is_free_again_when_trading_closes()
    {
        var world = HomeWorld();
        var vendor = AtTheMerchant(world);
        var hero = world.Find<ThirdPersonController>()!;
        world.Tap(Key.E);
        Assert.True(vendor.IsScreenOpen);

        // The vendor loses its User while its screen is still open, so closing must free the
        // hero's movement and inventory locks without finding the hero through User.
        hero.Transform.Position = HomeScene.Spawn;
        world.Steps(2);
        Assert.Null(vendor.User);
        vendor.CloseVendor();
        world.Steps(2);

        var input = hero.GetComponent<ThirdPersonInput>()!;
        Assert.False(input.LockMovementInput);
        Assert.False(hero.GetComponent<ItemManager>()!.Window!.LockInventoryInput);
        world.Tap(Key.I);
        Assert.True(hero.GetComponent<ItemManager>()!.Window!.IsOpen);
    }

    [Fact]
    public void Trading_at_home_hides_the_purse_and_the_objective_strip_and_closing_brings_them_back()
    {
        var world = HomeWorld();
        var vendor = AtTheMerchant(world);
        // Looks the canvas up anew on each call among active objects only. A hidden canvas is thus
        // still active: it is merely sent to display 1 instead of 0.
        Canvas Named(string name) => world.FindAll<Canvas>().Single(c => c.SceneObject.Name == name);
        Assert.Equal((0, 0), (Named("Purse").TargetDisplay, Named("Objective").TargetDisplay));

        world.Tap(Key.E);
        Assert.Equal((1, 1), (Named("Purse").TargetDisplay, Named("Objective").TargetDisplay));

        vendor.CloseVendor();
        Assert.Equal((0, 0), (Named("Purse").TargetDisplay, Named("Objective").TargetDisplay));
    }

    [Fact]
    public void A_beaten_hero_opens_no_trade()
    {
        var world = HomeWorld();
        var vendor = AtTheMerchant(world);
        // Sets the health to 0 beside the merchant, so that distance cannot be the reason the
        // trade stays shut.
        world.Find<ThirdPersonController>()!.ChangeHealth(0);

        world.Tap(Key.E);

        Assert.False(vendor.IsScreenOpen);
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("Market")]
    public void A_hero_beaten_at_home_or_at_the_market_wakes_at_a_safe_spot_and_walks_on(string scene)
    {
        var world = HomeWorld();
        world.Scenes.Load(scene);
        world.Steps(3);
        var hero = world.Find<ThirdPersonController>()!;

        hero.ChangeHealth(0);
        // Leaves 360 steps for the defeat and the waking. The hero found before is the one checked
        // afterwards, in the same scene.
        world.Steps(60 * 6);

        Assert.Equal(scene, world.Scenes.Active?.Name);
        Assert.False(hero.IsDead);
        Assert.Equal(hero.MaxHealth, hero.CurrentHealth);
        var woke = hero.Transform.Position;
        // Walking more than half a unit shows that input works again and that the spot is not
        // blocked.
        world.Input.Press(Key.W);
        world.Steps(60);
        world.Input.Release(Key.W);
        Assert.True(System.Numerics.Vector3.Distance(woke, hero.Transform.Position) > 0.5f);
    }

    /// <summary>Two plain scenes with the scene services, the second reached through the loading screen.</summary>
    static World TwoScenes()
    {
        var world = FrameworkWorld.Create();
        world.Scenes.Register("First", _ => SceneServices.Place(world));
        world.Scenes.Register("Second", _ => SceneServices.Place(world));
        world.Scenes.Load("First");
        world.Steps(60);
        return world;
    }

    [Fact]
    public void Escape_while_the_loading_screen_shows_opens_nothing_and_the_next_scene_clears_its_fade_on_running_time()
    {
        var world = TwoScenes();
        world.Find<LoadingManager>()!.Load("Second");
        var changed = false;
        // Subscribed after First has loaded, so only the change to the next scene sets the flag.
        world.Scenes.Loaded += _ => changed = true;

        for (var i = 0; i < 120 && !changed; i++)
        {
            // Down on even steps and up on odd ones, so Escape is pressed afresh every second step
            // until the scene changes.
            world.Input.SetKey(Key.Escape, i % 2 == 0);
            world.Step(TestWorld.FrameTime);
        }
        // The loop can end on a step with the key down, and a held key would reach into the new
        // scene.
        world.Input.SetKey(Key.Escape, false);

        Assert.True(changed);
        Assert.Equal("Second", world.Scenes.Active?.Name);
        Assert.Equal(1f, world.Clock.TimeScale);
        world.Steps(180);
        Assert.False(world.FindAll<PauseMenu>(includeInactive: true).Single().IsActive);
        Assert.Equal(0f, world.Find<Fade>()!.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void Asking_for_a_scene_that_does_not_exist_leaves_the_screens_free_to_open()
    {
        var world = TwoScenes();
        world.Find<LoadingManager>()!.Load("Nowhere");
        // No scene has this name, so the wait ends without a change; the failed load must not keep
        // blocking screens.
        world.Steps(120);

        world.Tap(Key.Escape);

        Assert.True(world.FindAll<PauseMenu>(includeInactive: true).Single().IsActive);
    }

    [Fact]
    public void A_scene_left_while_paused_starts_the_next_one_with_time_running_and_no_screen_up()
    {
        var world = TwoScenes();
        world.Tap(Key.Escape);
        Assert.Equal(0f, world.Clock.TimeScale);

        // Loads directly, past the LoadingManager and with the menu still open, so the scene
        // change itself must restart time and empty the stack.
        world.Scenes.Load("Second");
        world.Step(TestWorld.FrameTime);

        Assert.Equal(1f, world.Clock.TimeScale);
        Assert.Null(ScreenStack.Of(world).Top);
        world.Steps(180);
        Assert.Equal(0f, world.Find<Fade>()!.GetComponent<Image>()!.Color.A);
    }
}
