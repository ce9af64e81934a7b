/*
 * Loads the sandbox scene with the repository's real content folder and plays it for a number of
 * steps. The tests check the expected cast and HUD, an inventory key changed by the player, and
 * the restart after the player's death. Each uses its own world, so a binding or a death in one
 * cannot reach another.
 */
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;
using TallTales.Kit.Hud;
using TallTales.Kit.Inventory;
using TallTales.Kit.Items;

namespace TallTales.Game.Tests.Demos;

public sealed class SandboxSceneTests
{
    [Fact]
    public void The_sandbox_plays_with_its_player_enemies_pickups_and_hud_and_no_errors()
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() });
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.Sandbox);
        world.Steps(60);

        // Warnings fail this test too, not only errors.
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Warning);
        var inventory = world.Find<ItemManager>();
        Assert.NotNull(inventory?.ItemList);
        Assert.Equal(3, world.FindAll<MeleeEnemy>().Count);
        Assert.Equal(6, world.FindAll<ItemPickup>().Count);
        Assert.NotNull(world.FindObject(HudCanvasNames.Main));
        Assert.NotNull(world.FindObject(HudCanvasNames.Inventory));
        Assert.NotNull(inventory.Window);
    }

    [Fact]
    public void The_inventory_opens_on_a_rebound_key_and_its_help_line_names_that_key()
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() });
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.Sandbox);
        world.Steps(10);
        // The binding must succeed before the tap, or J would do nothing and the failure would
        // look like an inventory fault.
        Assert.True(Kit.Bindings.BindingTable.Of(world).TryBind(Kit.Bindings.BindingTable.Inventory, Kit.Bindings.InputDevice.Keyboard, "J").Ok);

        world.Tap(Key.J);
        var window = world.Find<ItemManager>()!.Window!;
        Assert.True(window.IsOpen);
        var help = world.FindAll<Engine.UI.Label>().Single(l => l.SceneObject.Name == "Help");
        // The help line has to name J, so its text must follow the current binding.
        Assert.Equal("Up/Down choose, Enter use or equip, J / Back close", help.Text);
    }

    [Fact]
    public void The_sandbox_starts_over_a_few_seconds_after_the_player_falls()
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() });
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.Sandbox);
        world.Steps();
        var first = world.Find<ThirdPersonController>()!;

        first.ChangeHealth(0);
        // No reload is requested here: the scene must restart by itself within these 200 steps.
        world.Steps(200);

        var second = world.Find<ThirdPersonController>();
        Assert.NotNull(second);
        // A different controller instance proves that the scene was rebuilt and the old player not
        // merely revived.
        Assert.NotSame(first, second);
        Assert.False(second.IsDead);
    }
}
