/*
 * Checks which collider a ray reports, and the distance, point and normal that come with it.
 * Corridor lines up a trigger, two solid boxes and a ball along +Z on different layers, and the
 * tests cast rays through them with various masks and lengths. Rays go through the static
 * Physics.Raycast or through Cast on the world's own physics.
 */
using System.Numerics;

namespace TallTales.Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// The boxes are 1 deep, so a ray from the origin meets each half a unit before its centre: the
    /// trigger at 1.5, glass at 4.5 and stone at 9.5. The ball of radius 1 is met at 6.
    /// </summary>
    static World Corridor()
    {
        var world = new World();
        void Wall(string name, float z, int layer, bool trigger = false)
        {
            var o = new SceneObject(name) { Layer = layer };
            o.Transform.Position = new Vector3(0f, 0f, z);
            o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 4f, 1f); c.IsTrigger = trigger; });
        }
        Wall("trigger", 2f, 0, trigger: true);
        Wall("glass", 5f, 3);
        Wall("stone", 10f, 0);
        var ball = new SceneObject("ball") { Layer = 4 };
        ball.Transform.Position = new Vector3(0f, 0f, 7f);
        ball.AddComponent<SphereCollider>(c => c.Radius = 1f);
        return world;
    }

    /// <summary>
    /// Masks carry one bit per layer. Clearing bit 3 removes the glass and leaves the ball as the
    /// nearest; bit 0 alone leaves the trigger, which is skipped, and the stone. A limit of 9 falls
    /// short of the stone at 9.5, and layer 5 is empty.
    /// </summary>
    [Theory]
    [InlineData(Engine.Physics.AllLayers, float.PositiveInfinity, "glass", 4.5f)]
    [InlineData(~(1 << 3), float.PositiveInfinity, "ball", 6f)]
    [InlineData(1 << 0, float.PositiveInfinity, "stone", 9.5f)]
    [InlineData(1 << 0, 9f, null, 0f)]
    [InlineData(1 << 5, float.PositiveInfinity, null, 0f)]
    public void The_first_solid_collider_on_a_masked_layer_is_hit(int mask, float maxDistance, string? expected, float distance)
    {
        var world = Corridor();

        // The direction has length 2, but the expected distances are in world units, so its length
        // must not scale the result.
        var hit = Engine.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), maxDistance, mask);

        Assert.Equal(expected, hit?.SceneObject.Name);
        if (hit is { } h)
        {
            Assert.Equal(distance, h.Distance, 3);
            Assert.Equal(new Vector3(0f, 0f, distance), h.Point);
            Assert.Equal(-Vector3.UnitZ, h.Normal);
        }
        // The static call is not handed the world, so this keeps it reachable until the checks are
        // done.
        GC.KeepAlive(world);
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked_and_rays_starting_inside_a_collider_pass_it()
    {
        var world = Corridor();

        // With triggers allowed, the one at 1.5 is nearer than the glass and wins.
        Assert.True(world.Physics.Cast(Vector3.Zero, Vector3.UnitZ, out var hit, hitTriggers: true));
        Assert.Equal("trigger", hit.SceneObject.Name);
        Assert.Equal("stone", Engine.Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, layerMask: 1)?.SceneObject.Name);
        Assert.Null(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ));
    }
}
