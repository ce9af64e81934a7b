/*
 * Checks both ways in which the view of the hero is kept clear. With colliders, ThirdPersonCamera
 * itself moves closer, which is read from its position after a step. Without them,
 * ViewOcclusion.Hides is asked about a renderer, an eye point and the hero, and
 * ViewOcclusion.Subject tells whom the current view is about. Wall builds the boxes for both
 * cases, with its solid argument deciding which kind comes out.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Cameras;

namespace TallTales.Kit.Tests.Cameras;

/// <summary>The hero stays in the picture: walls pull the camera in front of them, and what has no collider is seen through.</summary>
public sealed class ViewOcclusionTests
{
    /// <summary>
    /// The second box spans x -0.6 to -0.3 and y 0.8 to 1.4, so the straight line from the hero to
    /// the camera at x = 0, y = 1.5 misses it. Probing that line alone would not find it.
    /// </summary>
    [Theory]
    // A wall straight behind the hero, and one that only cuts the picture's lower left corner.
    [InlineData(0f, 1.5f, 4f)]
    [InlineData(-0.45f, 1.1f, 0.3f)]
    public void A_solid_wall_between_the_camera_and_the_hero_pulls_the_camera_in_front_of_it(float wallX, float wallY, float wallWidth)
    {
        var world = new World();
        var player = KitWorld.Player();
        var camera = new SceneObject("Camera").AddComponent<ThirdPersonCamera>(c => { c.Pitch = 0f; c.Distance = 5f; });
        // Stepping once without the wall shows the full distance of 5, so the later change can be
        // put down to the wall.
        world.Steps();
        AssertNear(new Vector3(0f, 1.5f, -5f), camera.Transform.Position);

        Wall(world, new Vector3(wallX, wallY, -3f), new Vector3(wallWidth, 0.6f, 0.3f), solid: true);
        world.Steps();

        // In front of the wall's near face (z = -2.85), on the hero's side.
        Assert.InRange(camera.Transform.Position.Z, -2.85f, -0.3f);
        _ = player;
    }

    [Fact]
    public void The_hero_does_not_pull_the_camera_into_its_own_body_and_a_wall_beyond_still_counts()
    {
        var world = new World();
        var player = KitWorld.Player();
        // This box encloses the point the camera looks at and reaches back to z = -0.5. If it
        // counted as an obstacle, the camera would end up nearer than the -0.6 allowed below.
        player.SceneObject.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 4f, 1f));
        var camera = new SceneObject("Camera").AddComponent<ThirdPersonCamera>(c => { c.Pitch = 0f; c.Distance = 5f; });
        Wall(world, new Vector3(0f, 1.5f, -4f), new Vector3(4f, 4f, 0.3f), solid: true);
        world.Steps();

        // The wall's near face is at -4 + 0.15 = -3.85, so ignoring the hero's body must not mean
        // ignoring what stands behind it.
        Assert.InRange(camera.Transform.Position.Z, -3.85f, -0.6f);
    }

    [Fact]
    public void Shapes_on_a_line_of_sight_to_the_hero_are_in_the_way_and_the_rest_are_not()
    {
        // Steps down from the camera to the hero: a lintel over the doorway, a crate on the lower step, props aside and behind.
        var world = new World();
        var hero = KitWorld.Player(0f, 0f).Transform;
        var eye = new Vector3(0f, 3f, -5f);
        // The line from the eye to a point 2 up on the hero is at y = 2.64 over z = -3.2, inside
        // the lintel's 2.3 to 2.9. The line to the feet passes below it, at about 1.92.
        var lintel = Wall(world, new Vector3(0f, 2.6f, -3.2f), new Vector3(3f, 0.6f, 0.3f), solid: false);
        // Here it is the other way round: the line to the feet is at y = 0.72 over z = -1.2,
        // inside the crate's 0.2 to 1.0, while the line to the head passes above. One line of
        // sight would miss one of the two shapes.
        var crate = Wall(world, new Vector3(0f, 0.6f, -1.2f), new Vector3(0.8f, 0.8f, 0.8f), solid: false);
        var aside = Wall(world, new Vector3(3f, 1.5f, -2.5f), new Vector3(1f, 3f, 1f), solid: false);
        var behind = Wall(world, new Vector3(0f, 1.5f, 2f), new Vector3(4f, 3f, 0.3f), solid: false);
        // The floor's top is at y = 0, where the hero's feet are, so lines to the feet end on it.
        // The ground underfoot must not count as hiding the hero.
        var floor = Wall(world, new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), solid: false);
        var ownHat = Wall(world, new Vector3(0f, 1.9f, 0f), new Vector3(0.4f, 0.3f, 0.4f), solid: false);
        // The hat sits where the line to the head ends. Being a child of the hero is what sets it
        // apart from a shape in the way.
        ownHat.Transform.SetParent(hero);

        Assert.True(ViewOcclusion.Hides(lintel, eye, hero, 2f));
        Assert.True(ViewOcclusion.Hides(crate, eye, hero, 2f));
        Assert.False(ViewOcclusion.Hides(aside, eye, hero, 2f));
        Assert.False(ViewOcclusion.Hides(behind, eye, hero, 2f));
        Assert.False(ViewOcclusion.Hides(floor, eye, hero, 2f));
        Assert.False(ViewOcclusion.Hides(ownHat, eye, hero, 2f));
    }

    [Fact]
    public void The_view_is_about_the_hero_only_while_the_third_person_camera_drives_it()
    {
        var world = new World();
        var player = KitWorld.Player();
        var brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        brain.SceneObject.AddComponent<Camera>();
        var follow = new SceneObject("Follow").AddComponent<VirtualCamera>(v => v.Priority = 10);
        follow.SceneObject.AddComponent<ThirdPersonCamera>();
        world.Steps();
        Assert.Same(player.Transform, ViewOcclusion.Subject(world));

        // This camera outranks Follow and has no ThirdPersonCamera on its object, so the view has
        // no subject although the player is still there.
        new SceneObject("Shot").AddComponent<VirtualCamera>(v => v.Priority = 20);
        world.Steps();
        Assert.Null(ViewOcclusion.Subject(world));
    }

    /// <summary>
    /// The size is given by scaling the object, so renderer and collider share it. The object is
    /// not handed a world, so the caller must have made one first.
    /// </summary>
    static MeshRenderer Wall(World world, Vector3 position, Vector3 size, bool solid)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = position;
        wall.Transform.LocalScale = size;
        if (solid)
            wall.AddComponent<BoxCollider>();
        _ = world;
        return wall.AddComponent<MeshRenderer>();
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
