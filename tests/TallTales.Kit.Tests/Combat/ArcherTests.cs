/*
 * Plays out bow fights between an archer and a hero at the origin. StepUntil runs the world to a
 * phase of the shot, the draw or the arrow in flight, and fixed waits then give the arrow time to
 * arrive. The outcome is read from the hero's health and from whether an Arrow is left in the
 * world.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Combat;
using TallTales.Kit.Figures;

namespace TallTales.Kit.Tests.Combat;

public sealed class ArcherTests
{
    /// <summary>
    /// Both ranges exceed the 8 units the tests use, so the archer can notice and shoot from where
    /// it stands. The half turn makes it face the hero at the origin.
    /// </summary>
    static MeleeEnemy Archer(float z)
    {
        var archer = CharacterBuilder.Enemy("Archer", new Vector3(0f, 0f, z), Color.White, bow: true);
        archer.AttackRange = 9f;
        archer.NoticeRange = 10f;
        archer.Transform.Rotation = Rotations.FromEuler(0f, 180f, 0f);
        return archer;
    }

    [Fact]
    public void An_archer_glows_while_drawing_then_looses_an_arrow_that_hits_a_hero_standing_still()
    {
        var world = new World();
        var player = KitWorld.Player();
        var archer = Archer(8f);
        var glow = archer.GetComponent<CombatGlow>()!;
        world.StepUntil(() => archer.IsWindingUp, "the archer draws");

        Assert.True(glow.IsWarning);
        Assert.Empty(world.FindAll<Arrow>());
        // The frame limit makes this a check as well: the arrow must leave within 60 frames of the
        // draw.
        world.StepUntil(() => world.FindAll<Arrow>().Count > 0, "the arrow flies", maxFrames: 60);
        Assert.False(glow.IsWarning);

        world.Seconds(1.2f);
        // Damage is read from the archer, so retuning the bow doesn't break the test.
        Assert.Equal(100 - archer.Ranged!.Damage, player.Controller!.CurrentHealth);
        Assert.Empty(world.FindAll<Arrow>());
    }

    [Theory]
    [InlineData("roll through it")]
    [InlineData("step aside")]
    public void An_arrow_can_be_dodged(string how)
    {
        var world = new World();
        var player = KitWorld.Player();
        Archer(8f);
        // The dodge is timed from the moment the arrow exists, not from the draw.
        world.StepUntil(() => world.FindAll<Arrow>().Count > 0, "the arrow flies");

        // Towards the arrow: only the roll's protection can save the hero.
        if (how == "roll through it")
        {
            // The wait lets the arrow come close first, so the roll's short protection is up when
            // the two meet.
            world.Seconds(0.5f);
            player.Controller!.TryDodge(Vector3.UnitZ);
            world.Seconds(0.3f);
        }
        else
        {
            world.Input.Press(Key.D);
            world.Seconds(0.6f);
            world.Input.Release(Key.D);
        }
        // These extra frames give a late arrow the chance to hit before health is read.
        world.Steps(30);

        Assert.Equal(100, player.Controller!.CurrentHealth);
    }

    [Fact]
    public void An_arrow_stops_at_a_wall()
    {
        var world = new World();
        var player = KitWorld.Player();
        var wall = new SceneObject("Wall");
        // The wall stands halfway, and its box reaches from y = -0.5 to 2.5, across the arrow's
        // path.
        wall.Transform.Position = new Vector3(0f, 1f, 4f);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(6f, 3f, 0.4f));
        Archer(8f);
        world.StepUntil(() => world.FindAll<Arrow>().Count > 0, "the arrow flies");

        world.Steps(30);

        Assert.Empty(world.FindAll<Arrow>());
        // A missing arrow alone could also mean a hit, so unharmed health is what proves that the
        // wall stopped it.
        Assert.Equal(100, player.Controller!.CurrentHealth);
    }
}
