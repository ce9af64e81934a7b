/*
 * Checks that a world can run one frame of a sixtieth of a second and counts it.
 */
using TallTales.Engine;

namespace TallTales.Kit.Tests;

public sealed class KitSmokeTests
{
    [Fact]
    public void A_world_steps_with_the_kit_loaded()
    {
        var world = new World();
        world.Step(1f / 60f);
        Assert.Equal(1, world.Clock.Frame);
    }
}
