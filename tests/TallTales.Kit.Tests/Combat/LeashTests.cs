/*
 * Checks a foe's leash by walking the hero away: with a leash of 0 the foe keeps its target, with
 * 6 it gives up and returns to its post.
 */
using System.Numerics;
using TallTales.Engine;

namespace TallTales.Kit.Tests.Combat;

public sealed class LeashTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, false)]
    public void A_leashed_foe_lets_the_hero_go_past_its_leash_and_walks_back_to_its_post(float leash, bool follows)
    {
        var world = new World();
        var player = KitWorld.Player();
        var foe = KitWorld.Enemy(0f, 3f);
        foe.LeashRange = leash;
        // Set far beyond the walk, so that losing interest can't end the chase instead of the
        // leash.
        foe.LoseInterestRange = 100f;
        world.Steps();
        Assert.NotNull(foe.CurrentTarget);

        // The hero walks away down the corridor.
        for (var i = 0; i < 240; i++)
        {
            // 240 frames of 0.05 move the hero 12 units, twice the leash of 6.
            player.Transform.Position -= new Vector3(0f, 0f, 0.05f);
            world.Steps();
        }
        world.Seconds(4f);

        Assert.Equal(follows, foe.CurrentTarget is not null);
        if (!follows)
            Assert.Equal(3f, foe.Transform.Position.Z, 0.2f);
    }
}
