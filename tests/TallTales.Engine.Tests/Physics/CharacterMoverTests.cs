/*
 * Checks that CharacterMover slides along walls, is not carried through thin ones and ignores
 * triggers. Room builds the same small scene for each test and returns the hero's mover. The tests
 * then call Move directly, without stepping the world, and read position and contact flags
 * straight after.
 */
using System.Numerics;

namespace TallTales.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    /// <summary>
    /// The floor is 1 thick and centred at y = -0.5, so its top is at 0, where the hero stands. The
    /// wall is 0.1 thick and centred at z = 3, so its near face is at 2.95.
    /// </summary>
    static CharacterMover Room(out World world)
    {
        world = new World();
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(40f, 1f, 40f));
        // A thin wall across +Z at z = 3, and a trigger that must not block.
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0f, 1f, 3f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 2f, 0.1f));
        var zone = new SceneObject("zone");
        zone.Transform.Position = new Vector3(-3f, 1f, 0f);
        zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2f); });
        var hero = new SceneObject("hero");
        hero.AddComponent<BoxCollider>(c => c.Center = new Vector3(0f, 1f, 0f));
        return hero.AddComponent<CharacterMover>();
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it_and_never_passes()
    {
        var mover = Room(out _);

        // Forty moves of 0.1 give the full 4 along X, while Z would reach 8 without the wall. The
        // small downward part presses the hero onto the floor, which the grounded check relies on.
        for (var i = 0; i < 40; i++)
            mover.Move(new Vector3(0.1f, -0.05f, 0.2f));

        var p = mover.Transform.Position;
        // The mover comes to rest one radius in front of the wall's near face.
        Assert.Equal(3f - 0.05f - mover.Radius, p.Z, 2);
        Assert.Equal(4f, p.X, 2);
        Assert.Equal(0f, p.Y, 2);
        Assert.True(mover.IsGrounded);
        Assert.True(mover.Collided);
    }

    [Fact]
    public void A_fast_move_stops_at_a_thin_wall_and_triggers_do_not_block()
    {
        var mover = Room(out _);

        // One move of 10 ends far beyond the wall, so testing for overlap only at the end point
        // would miss it; the path between has to count.
        mover.Move(new Vector3(0f, 0f, 10f));
        Assert.True(mover.Transform.Position.Z < 3f);

        mover.Transform.Position = Vector3.Zero;
        // This ends at the centre of the trigger zone. The position is compared exactly, since
        // nothing should push the hero aside.
        mover.Move(new Vector3(-3f, 0f, 0f));
        Assert.Equal(new Vector3(-3f, 0f, 0f), mover.Transform.Position);
        Assert.False(mover.Collided);
    }
}
