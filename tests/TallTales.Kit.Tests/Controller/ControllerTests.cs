/*
 * Tests for the player's movement, stamina, input locks and health. They hold keys down on the
 * world's input, let game time pass and then read position, velocity and flags from the player and
 * its Controller. Two of them call the Controller directly, to stop it or to change its health. A
 * pressed key stays down until it is released, so later phases of a test still run under the keys
 * pressed earlier.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Cameras;

namespace TallTales.Kit.Tests.Controller;

public sealed class ControllerTests
{
    /// <summary>
    /// The last two numbers are the expected world direction. At yaw 90 the camera looks along +X,
    /// so W leads to +X and D, the camera's right, leads to -Z.
    /// </summary>
    [Theory]
    [InlineData(0f, Key.W, 0f, 1f)]
    [InlineData(90f, Key.W, 1f, 0f)]
    [InlineData(90f, Key.D, 0f, -1f)]
    [InlineData(180f, Key.A, 1f, 0f)]
    public void Movement_follows_the_camera_at_walking_speed(float cameraYaw, Key key, float x, float z)
    {
        var world = new World();
        var player = KitWorld.Player();
        var camera = new SceneObject("Camera").AddComponent<ThirdPersonCamera>(c => c.Yaw = cameraYaw);
        player.Camera = camera;
        world.Steps();

        world.Input.Press(key);
        world.Seconds(1f);

        var moved = player.Transform.Position;
        // One second at a walking speed of 3 covers 3 units; the 0.1 of slack takes up small
        // losses over the frames.
        Assert.Equal(x * 3f, moved.X, 0.1f);
        Assert.Equal(z * 3f, moved.Z, 0.1f);
        Assert.Equal(Vector3.Normalize(new Vector3(x, 0f, z)).X, player.Transform.Forward.X, 0.05f);
    }

    [Fact]
    public void A_character_mover_slides_the_player_along_a_wall_in_its_way()
    {
        var world = new World();
        var player = KitWorld.Player();
        player.SceneObject.AddComponent<CharacterMover>(m => m.Radius = 0.4f);
        var wall = new SceneObject("Wall");
        // The box is 1 deep around z = 2, so its near face is at 1.5. A mover of radius 0.4 has to
        // stop with its centre at about 1.1.
        wall.Transform.Position = new Vector3(0f, 1f, 2f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(10f, 2f, 1f));
        world.Steps();

        world.Input.Press(Key.W);
        world.Input.Press(Key.D);
        world.Seconds(2f);

        var p = player.Transform.Position;
        Assert.InRange(p.Z, 1.05f, 1.11f);
        // Progress along X shows that the wall takes away the blocked part of the motion and
        // leaves the rest.
        Assert.True(p.X > 2.5f, $"slid along the wall to {p}");
    }

    [Fact]
    public void Sprinting_spends_stamina_and_drops_to_walking_when_it_runs_out()
    {
        var world = new World();
        var player = KitWorld.Player();
        var body = player.Controller!;
        // A pool of 10 is small enough to run dry within the second of sprinting below.
        body.MaxStamina = body.CurrentStamina = 10f;
        world.Input.Press(Key.W);
        world.Input.Press(Key.LeftShift);

        world.Steps();
        Assert.True(body.IsSprinting);
        Assert.Equal(6f, body.Velocity.Length(), 0.01f);

        world.Seconds(1f);
        // Shift is still held here, so an empty pool ends the sprint by itself and the speed falls
        // from 6 to 3.
        Assert.Equal(0f, body.CurrentStamina);
        Assert.False(body.IsSprinting);
        Assert.Equal(3f, body.Velocity.Length(), 0.01f);

        world.Input.Release(Key.LeftShift);
        world.Input.Release(Key.W);
        // With both keys up, two seconds refill the pool, and the refill ends at the maximum of
        // 10.
        world.Seconds(2f);
        Assert.Equal(10f, body.CurrentStamina, 0.01f);
    }

    [Fact]
    public void Locks_stop_movement_and_the_lock_of_all_input_stops_attacks_too()
    {
        var world = new World();
        var player = KitWorld.Player();
        world.Input.Press(Key.W);
        world.Steps();
        Assert.True(player.Controller!.IsMoving);

        player.SetLockMovementInput(true);
        // The position is noted before any frame runs under the lock, so even one step of movement
        // would show. W stays down to the end of the test.
        var held = player.Transform.Position;
        world.Input.SetMouseButton(MouseButton.Left, true);
        world.Seconds(0.1f);
        Assert.Equal(held, player.Transform.Position);
        Assert.False(player.Controller.IsMoving);
        Assert.True(player.Melee!.IsAttacking);

        world.Input.SetMouseButton(MouseButton.Left, false);
        // This second lets the first swing run out; otherwise it could be taken for a new one when
        // IsAttacking is checked under the other lock.
        world.Seconds(1f);
        // The movement lock is lifted before the other is set, so the full lock alone must hold
        // the player still.
        player.SetLockMovementInput(false);
        player.SetLockAllInput(true);
        world.Input.SetMouseButton(MouseButton.Left, true);
        world.Seconds(0.1f);
        Assert.Equal(held, player.Transform.Position);
        Assert.False(player.Melee.IsAttacking);

        // Movement resumes without a new press because W was never released.
        player.SetLockAllInput(false);
        world.Seconds(0.1f);
        Assert.NotEqual(held, player.Transform.Position);
    }

    [Fact]
    public void Stop_halts_the_character_on_the_spot()
    {
        var world = new World();
        var player = KitWorld.Player();
        world.Input.Press(Key.W);
        world.Input.Press(Key.LeftShift);
        world.Seconds(0.2f);
        // The flags are read with no step in between, since the keys are still down and the next
        // frame would set the player moving again.
        player.Controller!.Stop();
        Assert.False(player.Controller.IsMoving);
        Assert.False(player.Controller.IsSprinting);
    }

    [Theory]
    [InlineData(50, 50, false)]
    [InlineData(150, 100, false)]
    [InlineData(-5, 0, true)]
    [InlineData(0, 0, true)]
    public void Change_health_is_bounded_by_zero_and_the_maximum(int value, int health, bool dead)
    {
        _ = new World();
        var body = KitWorld.Player().Controller!;
        var deaths = 0;
        body.OnDead.AddListener(() => deaths++);
        // The call is made twice for two reasons: 50 stays 50, so the value is set and not added,
        // and a second lethal value must not raise OnDead again.
        body.ChangeHealth(value);
        body.ChangeHealth(value);
        Assert.Equal(health, body.CurrentHealth);
        Assert.Equal(dead, body.IsDead);
        Assert.Equal(dead ? 1 : 0, deaths);
    }
}
