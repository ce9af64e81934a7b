/*
 * Tests for target locking: a press of Tab or the right stick picks a foe, and the lock steers the
 * camera and the player's swings. Arena builds a world holding a player, a camera and the lock,
 * and Foe adds enemies at fixed spots. The tests step the world after placing things and before
 * the first press, then read the outcome from the lock's Target, the camera or the player's
 * facing.
 */
using TallTales.Engine;
using TallTales.Kit.Cameras;
using TallTales.Kit.Combat;

namespace TallTales.Kit.Tests.Combat;

public sealed class TargetLockTests
{
    static (World World, MeleeCombatInput Player, TargetLock Lock, ThirdPersonCamera Camera) Arena()
    {
        // The world comes first because the scene objects after it are created without being
        // handed one.
        var world = new World();
        var player = KitWorld.Player();
        var camera = new SceneObject("Camera").AddComponent<ThirdPersonCamera>();
        player.Camera = camera;
        var targetLock = player.SceneObject.AddComponent<TargetLock>();
        return (world, player, targetLock, camera);
    }

    static MeleeEnemy Foe(string name, float x, float z)
    {
        var foe = KitWorld.Enemy(x, z);
        foe.SceneObject.Name = name;
        // A foe that notices nobody does not walk towards the player, so the distances set here
        // hold.
        foe.NoticeRange = 0f;
        return foe;
    }

    [Fact]
    public void Presses_take_the_nearest_then_sweep_left_to_right_then_let_go()
    {
        var (world, _, targetLock, _) = Arena();
        Foe("right", 4f, 4f);
        Foe("ahead", 0f, 3f);
        Foe("left", -5f, 5f);
        Foe("far", 0f, 30f);
        world.Steps();

        var seen = new List<string?>();
        // The distances are 3 for "ahead", about 5.7 for "right" and 7.1 for "left". The first
        // press takes the nearest, the next goes one to the right, the third wraps round to the
        // leftmost and the fourth is back at "ahead". The foe at 30 is passed over.
        for (var press = 0; press < 4; press++)
        {
            world.Tap(Key.Tab);
            seen.Add(targetLock.Target?.SceneObject.Name);
        }

        Assert.Equal(["ahead", "right", "left", "ahead"], seen);
    }

    [Fact]
    public void A_lone_foe_is_let_go_on_the_next_press_and_when_it_dies_or_gets_away()
    {
        var (world, _, targetLock, camera) = Arena();
        var foe = Foe("foe", 0f, 5f);
        world.Steps();

        world.Tap(GamepadButton.RightStick);
        Assert.Same(foe, targetLock.Target);
        Assert.Same(foe.Transform, camera.LockTarget);
        world.Tap(GamepadButton.RightStick);
        Assert.Null(targetLock.Target);
        Assert.Null(camera.LockTarget);

        world.Tap(Key.Tab);
        // Moving from 5 to 20 units away is enough to end the lock without a press.
        foe.Transform.Position = new(0f, 0f, 20f);
        world.Steps();
        Assert.Null(targetLock.Target);

        foe.Transform.Position = new(0f, 0f, 5f);
        world.Tap(Key.Tab);
        // The foe is back in range and locked again, so its death is what clears the target here.
        foe.ChangeHealth(0);
        world.Steps();
        Assert.Null(targetLock.Target);
    }

    [Fact]
    public void The_camera_turns_to_keep_the_locked_foe_in_front_and_swings_are_aimed_at_it()
    {
        var (world, player, _, camera) = Arena();
        Foe("foe", 6f, 0f);
        world.Steps();

        world.Tap(Key.Tab);
        world.Seconds(1f);
        // The foe stands on +X, which is a yaw of 90 degrees; one second is enough for the turn.
        Assert.Equal(90f, camera.Yaw, 2f);

        world.Tap(Key.F);
        Assert.Equal(1f, player.Transform.Forward.X, 0.01f);
    }

    [Fact]
    public void A_foe_behind_a_wall_is_not_locked_onto()
    {
        var (world, _, targetLock, _) = Arena();
        Foe("hidden", 0f, 5f);
        var wall = new SceneObject("Wall");
        // The box spans z 2.35 to 2.65 and y 0 to 3, squarely between the player at 0 and the foe
        // at 5, a distance at which an unhidden foe is locked.
        wall.Transform.Position = new(0f, 1.5f, 2.5f);
        wall.AddComponent<BoxCollider>(b => b.Size = new(4f, 3f, 0.3f));
        world.Steps();

        world.Tap(Key.Tab);

        Assert.Null(targetLock.Target);
    }
}
