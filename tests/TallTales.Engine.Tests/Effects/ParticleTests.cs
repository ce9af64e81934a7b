/*
 * Checks particle bursts and emitters against the game clock, scene changes and the world's random
 * numbers. The tests advance the world in steps of a sixtieth of a second and read the number of
 * live particles, and in one case the position and alpha of the first.
 */
using System.Numerics;

namespace TallTales.Engine.Tests.Effects;

public sealed class ParticleTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Equal minimum and maximum values and zero spread, gravity and drag leave nothing to chance,
    /// so position and lifetime can be worked out by hand.
    /// </summary>
    static readonly ParticleLook Sparks = new() { MinLife = 0.5f, MaxLife = 0.5f, MinSpeed = 2f, MaxSpeed = 2f, Direction = Vector3.UnitY, Spread = 0f, Gravity = 0f, Drag = 0f };

    [Fact]
    public void A_burst_lives_its_life_on_the_game_clock_moving_and_fading_then_dies()
    {
        var world = new World();
        world.Particles.Burst(new Vector3(1f, 0f, 0f), Sparks, 12);
        Assert.Equal(12, world.Particles.Count);

        // Fifteen steps make a quarter of a second, half of the particles' life, which is why
        // alpha is expected near one half.
        for (var i = 0; i < 15; i++)
            world.Step(Dt);
        var p = world.Particles.Live[0];
        Assert.Equal(0.5f, p.Position.Y, 0.08f); // 2 m/s for a quarter second, straight up
        Assert.InRange(p.Color.A, 0.4f, 0.6f);

        // Paused game time holds them; then they die at the end of their half second.
        world.Clock.TimeScale = 0f;
        world.Step(Dt);
        Assert.Equal(12, world.Particles.Count);
        world.Clock.TimeScale = 1f;
        // Fifteen steps of life are left, as the paused one did not count. The sixteenth passes
        // the end with room for rounding.
        for (var i = 0; i < 16; i++)
            world.Step(Dt);
        Assert.Equal(0, world.Particles.Count);
    }

    [Fact]
    public void An_emitter_makes_its_rate_while_enabled_and_a_scene_change_clears_them()
    {
        var world = new World();
        // A life of 5 seconds outlasts the test, so no particle dies of age and the count equals
        // the number made: about 30 for one second at a rate of 30.
        world.Scenes.Register("A", _ => new SceneObject("Torch").AddComponent<ParticleEmitter>(e => (e.Rate, e.Look) = (30f, Sparks with { MinLife = 5f, MaxLife = 5f })));
        world.Scenes.Register("B", _ => { });
        world.Scenes.Load("A");
        world.Step(Dt);
        for (var i = 0; i < 60; i++)
            world.Step(Dt);
        Assert.InRange(world.Particles.Count, 29, 31);

        world.Find<ParticleEmitter>()!.Enabled = false;
        world.Step(Dt);
        // Taken after a step with the emitter already off. The particles have seconds left to
        // live, so an unchanged count means that no new ones were made.
        var held = world.Particles.Count;
        world.Step(Dt);
        Assert.Equal(held, world.Particles.Count);

        world.Scenes.Load("B");
        world.Step(Dt);
        Assert.Equal(0, world.Particles.Count);
    }

    [Fact]
    public void Effects_take_nothing_from_the_games_random_numbers()
    {
        var quiet = new World(new WorldOptions { Seed = 3 });
        var busy = new World(new WorldOptions { Seed = 3 });
        // Both worlds share a seed, so their next draws agree only if the burst left the world's
        // own generator where it was.
        busy.Particles.Burst(Vector3.Zero, new ParticleLook(), 50);
        Assert.Equal(quiet.Random.Range(0, 1000), busy.Random.Range(0, 1000));
    }
}
