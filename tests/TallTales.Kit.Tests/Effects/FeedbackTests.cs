/*
 * Tests for visual feedback: sparks, the flash on a struck body, the health bars over wounded foes
 * and sprint dust. Damage and movement are applied by direct calls, and the results are read from
 * the world's particles and from Feedback. Flash values depend on the world's clock, so the tests
 * pass in the current time.
 */
using TallTales.Engine;
using TallTales.Kit.Controller;
using TallTales.Kit.Effects;

namespace TallTales.Kit.Tests.Effects;

public sealed class FeedbackTests
{
    [Fact]
    public void A_hit_throws_sparks_flashes_the_struck_and_puts_a_bar_over_a_wounded_foe_until_it_dies()
    {
        var world = new World();
        var player = KitWorld.Player();
        var foe = KitWorld.Enemy(0f, 1.5f);
        var hale = KitWorld.Enemy(5f, 5f);
        world.Steps();
        // One list serves all the queries. The last one must come back empty although the list
        // held the foe before, so WoundedFoes has to clear it first.
        var wounded = new List<(Combatant Foe, float Health)>();
        Feedback.WoundedFoes(world, wounded);
        Assert.Empty(wounded);

        foe.TakeDamage(foe.MaxHealth / 4, player.GetComponent<ThirdPersonController>());
        Assert.True(world.Particles.Count > 0);
        Assert.Equal(1f, Feedback.Flash(foe, world.Clock.Time));
        Feedback.WoundedFoes(world, wounded);
        Assert.Equal(foe, Assert.Single(wounded).Foe);
        // A quarter of the health is gone, leaving 0.75; the slack covers rounding of that
        // quarter.
        Assert.Equal(0.75f, wounded[0].Health, 0.02f);

        world.Seconds(0.5f);
        Assert.Equal(0f, Feedback.Flash(foe, world.Clock.Time));
        // This foe was never hit and serves as the control.
        Assert.Equal(0f, Feedback.Flash(hale, world.Clock.Time));
        Assert.Equal(0, world.Particles.Count);

        // Full damage on top of the earlier wound kills the foe, and a dead foe gets no bar.
        foe.TakeDamage(foe.MaxHealth, null);
        Feedback.WoundedFoes(world, wounded);
        Assert.Empty(wounded);
    }

    [Fact]
    public void A_sprinting_hero_kicks_up_dust_and_a_walking_one_does_not()
    {
        var world = new World();
        var hero = KitWorld.Player().GetComponent<ThirdPersonController>()!;
        world.Steps();
        for (var i = 0; i < 30; i++)
            hero.Move(System.Numerics.Vector3.UnitZ, sprint: false, TestWorld.FrameTime);
        Assert.Equal(0, world.Particles.Count);
        // Move is called without stepping the world, so the count comes from these 30 calls alone,
        // after the same number at a walk left none.
        for (var i = 0; i < 30; i++)
            hero.Move(System.Numerics.Vector3.UnitZ, sprint: true, TestWorld.FrameTime);
        Assert.InRange(world.Particles.Count, 8, 14);
    }
}
