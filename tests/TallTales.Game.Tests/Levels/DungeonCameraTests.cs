/*
 * Loads each dungeon with ten seeds and checks the camera right after the first stepping, before
 * it has had time to settle: it must keep its distance from its pivot, and nothing but the hero
 * may lie between the two. Failures are gathered over all seeds and reported together.
 */
using TallTales.Engine;
using TallTales.Kit.Cameras;
using TallTales.Kit.Controller;

namespace TallTales.Game.Tests.Levels;

public sealed class DungeonCameraTests
{
    [Theory]
    [InlineData("Dungeon1")]
    [InlineData("Dungeon2")]
    [InlineData("Dungeon3")]
    [InlineData("Dungeon4")]
    [InlineData("Dungeon5")]
    public void The_first_picture_of_a_level_already_has_no_wall_between_the_camera_and_the_hero(string level)
    {
        var problems = new List<string>();
        for (var seed = 1; seed <= 10; seed++)
        {
            var world = GameWorlds.New(seed);
            world.Scenes.Load(level);
            world.Steps();

            // The line of sight runs from the follow camera's pivot to the camera that is really
            // drawn.
            var hero = world.Find<ThirdPersonController>()!;
            var follow = world.Find<ThirdPersonCamera>()!;
            var eye = world.DrawnCamera()!.Transform.Position;
            var pivot = follow.Pivot;
            var sight = eye - pivot;
            // An eye nearer than 0.29 or beyond the follow distance is reported as not following,
            // and the cast is then skipped. Hits on the hero's own colliders do not count as a
            // wall.
            if (sight.Length() < 0.29f || sight.Length() > follow.Distance + 0.01f)
                problems.Add($"seed {seed}: the camera at {eye} does not follow the hero at {hero.Transform.Position}");
            else if (world.Physics.Cast(pivot, sight, out var hit, sight.Length()) && !hit.Collider.Transform.IsChildOf(hero.Transform))
                problems.Add($"seed {seed}: '{hit.Collider.SceneObject.Name}' stands between the camera at {eye} and the hero at {hero.Transform.Position}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
