/*
 * Plays an enemy through its life and checks that its figure's animator follows: idle while the
 * player is far off, walking when near, attacking in reach, then dead. A probe notes the
 * animator's state during the frames, while the test moves the enemy, waits for its attack and
 * kills it.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Combat;
using TallTales.Kit.Figures;

namespace TallTales.Kit.Tests.Figures;

public sealed class FigureAnimatorTests
{
    [Fact]
    public void An_enemy_figure_plays_idle_walk_attack_and_dead_on_its_animator()
    {
        var world = new World();
        var player = KitWorld.Player();
        var enemy = CharacterBuilder.Enemy("Enemy", new Vector3(0f, 0f, 20f), Color.White);
        var animator = enemy.GetComponent<Animator>()!;
        var states = new List<string>();
        new SceneObject("Probe").AddComponent<FrameProbe>(p => p.Frame = () =>
        {
            // A state is noted when it differs from the last one, so a state held for many frames
            // appears once.
            if (animator.CurrentState() is { } state && (states.Count == 0 || states[^1] != state))
                states.Add(state);
        });

        world.Seconds(0.2f);
        enemy.Transform.Position = new Vector3(0f, 0f, 5f);
        // The limit of 300 frames keeps the loop from hanging if the attack never comes.
        var frames = 0;
        while (enemy.State != EnemyState.Attack && frames++ < 300)
            world.Steps();
        world.Seconds(0.2f);
        var arm = enemy.Transform.Find("Model/Right Arm")!;
        // Angles read from 0 to 360, so a backward turn of the arm shows as more than 180.
        Assert.True(arm.LocalEulerAngles.X > 180f, "the sword arm is raised");
        enemy.ChangeHealth(0);
        world.Seconds(0.5f);

        Assert.Equal(["Idle", "Walk", "Attack", "Dead"], states);
        // The fallen model is turned by -90 degrees, which reads as 270, and 360 - 270 gives 90.
        Assert.Equal(90f, 360f - enemy.Transform.Find("Model")!.LocalEulerAngles.X, 1f);
        _ = player;
    }
}
