/*
 * Casts rays through the tutorial's forest to prove that something solid stops the player before
 * the ground ends. The tutorial scene is loaded with the real content, and its second part is
 * switched on by hand, because the test does not play up to it.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Game.Content;
using TutorialStages = Kelmor.Rk.Gameplay.Tutorial;

namespace TallTales.Game.Tests.Tutorial;

public sealed class ForestEdgeTests
{
    [Fact]
    public void Every_way_out_of_the_forest_is_blocked_before_the_ground_ends()
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository() });
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.Tutorial);
        world.Steps(1);
        var forest = world.FindAll<TutorialStages>(includeInactive: true).Single().part2!;
        forest.SetActive(true);
        // Half the width allowed on both axes, measured from the origin.
        var groundEdge = 22f;

        // From the path and from the clearing, at knee height, all the way round.
        foreach (var from in new[] { new Vector3(0f, 0.5f, -14f), new Vector3(0f, 0.5f, 5f) })
            for (var degrees = 0; degrees < 360; degrees += 15)
            {
                // Turns the forward direction about the vertical axis in steps of 15 degrees,
                // which gives 24 directions from each of the two points. From z = -14, the ray at
                // 180 degrees must hit within 8 units, since -14 - 8 reaches the edge at -22.
                var way = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0f, degrees, 0f));
                Assert.True(world.Physics.Cast(from, way, out var hit, 100f), $"nothing stops a walk from {from} at {degrees} degrees");
                var stop = from + way * hit.Distance;
                Assert.True(MathF.Abs(stop.X) < groundEdge && MathF.Abs(stop.Z) < groundEdge, $"the walk at {degrees} degrees ends at {stop}, off the ground");
            }
    }
}
