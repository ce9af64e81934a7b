/*
 * Checks the two layers of the camera system. ThirdPersonCamera places itself from its target,
 * yaw, pitch and distance, and is read after a step has moved it. CameraBrain picks one live
 * VirtualCamera by priority and moves its own transform there, blending when the choice changes;
 * Choose can also be asked directly, without a step.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Cameras;

namespace TallTales.Kit.Tests.Cameras;

public sealed class CameraTests
{
    [Fact]
    public void The_camera_follows_the_player_then_any_target_it_is_given()
    {
        var world = new World();
        var player = KitWorld.Player();
        // Zero pitch keeps the camera level, so its place is plain arithmetic: the target, 1.5 up
        // and Distance back, here (0, 1.5, -4).
        var camera = new SceneObject("Camera").AddComponent<ThirdPersonCamera>(c => { c.Pitch = 0f; c.Distance = 4f; });
        var stone = new SceneObject("Stone");
        stone.Transform.Position = new Vector3(10f, 0f, 10f);
        world.Steps();

        // The test sets no target; the camera has to find the player by itself.
        Assert.Same(player.Transform, camera.MainTarget);
        AssertNear(new Vector3(0f, 1.5f, -4f), camera.Transform.Position);

        camera.SetMainTarget(stone.Transform);
        world.Steps();
        AssertNear(new Vector3(10f, 1.5f, 6f), camera.Transform.Position);
        AssertNear(Vector3.UnitZ, camera.Transform.Forward);
    }

    [Fact]
    public void The_mouse_orbits_the_camera_unless_all_input_is_locked_and_walls_pull_it_in()
    {
        var world = new World();
        var player = KitWorld.Player();
        var camera = new SceneObject("Camera").AddComponent<ThirdPersonCamera>(c => { c.Pitch = 0f; c.Distance = 4f; });
        world.Steps();

        // 450 units of mouse travel turn the yaw by 90 degrees, or 0.2 per unit. The camera then
        // looks along +X and so sits 4 units to the -X side.
        world.Input.SetMouse(Vector2.Zero, new Vector2(450f, 0f), 0f);
        world.Steps();
        Assert.Equal(90f, camera.Yaw, 0.01f);
        AssertNear(new Vector3(-4f, 1.5f, 0f), camera.Transform.Position);

        world.Input.GamepadConnected = true;
        world.Input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        world.Seconds(0.5f);
        world.Input.SetGamepadAxis(GamepadAxis.RightX, 0f);
        // Half a second of full stick adds 70 degrees, or 140 per second. The earlier mouse
        // movement must not count again in these frames.
        Assert.Equal(90f + 70f, camera.Yaw, 0.5f);
        // Yaw goes back to a round value, so the lock and wall checks start from a known place.
        camera.Yaw = 90f;

        player.SetLockAllInput(true);
        world.Input.SetMouse(Vector2.Zero, new Vector2(450f, 0f), 0f);
        world.Steps();
        Assert.Equal(90f, camera.Yaw, 0.01f);

        var wall = new SceneObject("Wall");
        // The wall is 1 thick around x = -2.5, so its near face is at -2. The camera stops at
        // -1.8, 0.2 short of it, instead of at -4.
        wall.Transform.Position = new Vector3(-2.5f, 1.5f, 0f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(1f, 4f, 4f));
        world.Steps();
        AssertNear(new Vector3(-1.8f, 1.5f, 0f), camera.Transform.Position);
    }

    [Fact]
    public void The_enabled_virtual_camera_of_highest_priority_drives_the_view_the_later_on_ties()
    {
        var world = new World();
        var a = Virtual("A", 10, new Vector3(1f, 0f, 0f));
        var b = Virtual("B", 20, new Vector3(2f, 0f, 0f));
        var c = Virtual("C", 20, new Vector3(3f, 0f, 0f));
        Assert.Same(c, CameraBrain.Choose(world));
        // Two ways of dropping out are covered: disabling the component here, and deactivating the
        // whole object for B below.
        c.Enabled = false;
        Assert.Same(b, CameraBrain.Choose(world));
        b.SceneObject.SetActive(false);
        Assert.Same(a, CameraBrain.Choose(world));
    }

    [Fact]
    public void A_change_of_live_camera_blends_over_the_blend_time_and_the_first_one_cuts_in()
    {
        var world = new World();
        var brain = new SceneObject("Main Camera").AddComponent<CameraBrain>(b => b.BlendTime = 0.5f);
        brain.SceneObject.AddComponent<Camera>();
        var low = Virtual("Low", 10, new Vector3(0f, 0f, 0f));
        var high = Virtual("High", 20, new Vector3(10f, 0f, 0f));
        // High is switched off before the first step, so Low becomes the first live camera, and
        // that one must cut in without a blend.
        high.Enabled = false;
        world.Steps();
        AssertNear(Vector3.Zero, brain.Transform.Position);

        high.Enabled = true;
        world.Seconds(0.25f);
        Assert.True(brain.IsBlending);
        // This is halfway through the blend. The wide range accepts an eased curve as well as a
        // straight one, which would give 5.
        Assert.InRange(brain.Transform.Position.X, 2f, 8f);
        // 0.25 + 0.3 seconds is just past the blend time of 0.5, so the blend must be over.
        world.Seconds(0.3f);
        Assert.False(brain.IsBlending);
        Assert.Same(high, brain.Live);
        AssertNear(new Vector3(10f, 0f, 0f), brain.Transform.Position);
        _ = low;
    }

    static VirtualCamera Virtual(string name, int priority, Vector3 position)
    {
        var camera = new SceneObject(name).AddComponent<VirtualCamera>(v => v.Priority = priority);
        camera.Transform.Position = position;
        return camera;
    }

    /// <summary>
    /// Compares the straight-line distance, not each axis, and fails at 0.01 or more.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
