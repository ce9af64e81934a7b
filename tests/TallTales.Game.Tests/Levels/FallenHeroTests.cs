/*
 * Follows a hero who dies in a dungeon until they are back in the village. The test sets health to
 * zero, waits for the Home scene to load by itself, and then checks that the hero is alive, has
 * half health and can be steered.
 */
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Kit.Controller;
using TallTales.Kit.Screens;

namespace TallTales.Game.Tests.Levels;

public sealed class FallenHeroTests
{
    [Theory]
    [InlineData("Dungeon1")]
    [InlineData("Dungeon3")]
    public void A_hero_beaten_in_a_dungeon_wakes_at_home_with_half_their_health_and_can_walk(string level)
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository(), Seed = 3, InlineBackgroundWork = true });
        GameContent.Register(world);
        world.Scenes.Load(level);
        world.Seconds(0.5f);

        world.Find<ThirdPersonController>()!.ChangeHealth(0);
        // Allows 480 frames for the fall and the change of scene; the wait ends as soon as Home is
        // active.
        world.StepUntilScene(SceneNames.Home, maxFrames: 60 * 8);
        world.Seconds(1.5f);

        // The hero is looked up again, since the one who fell belonged to the dungeon scene.
        var hero = world.Find<ThirdPersonController>()!;
        Assert.False(hero.IsDead);
        // With a maximum of 100 the hero wakes with 50.
        Assert.Equal(hero.MaxHealth / 2, hero.CurrentHealth);
        // A screen left open or a stopped clock would keep the hero from moving, so both are ruled
        // out before the walk.
        Assert.Null(ScreenStack.Of(world).Top);
        Assert.Equal(1f, world.Clock.TimeScale);
        var start = hero.Transform.Position;
        world.Hold(Key.W, 60);
        Assert.True(System.Numerics.Vector3.Distance(start, hero.Transform.Position) > 1f, "the hero does not move at home");
        Assert.DoesNotContain(world.Log.Entries, e => e.Level >= LogLevel.Error);
    }
}
