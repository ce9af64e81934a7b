/*
 * Tests the foes in two settings. Duels put one hero and one foe in an otherwise empty world and
 * measure wind-up, warning glow, damage and push-back by stepping frame by frame. The last test
 * loads real dungeons and compares the guards with the kinds listed in the campaign.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Content.Levels;
using TallTales.Game.Levels;
using TallTales.Kit.Combat;
using TallTales.Kit.Controller;
using TallTales.Kit.Figures;

namespace TallTales.Game.Tests.Levels;

public sealed class FoeTests
{
    /// <summary>
    /// The hero stands at the origin and the foe at the given distance along positive Z, turned by
    /// 180 degrees to face him. The builders take no world, so the world has to be created before
    /// they are called.
    /// </summary>
    static (World World, ThirdPersonController Hero, MeleeEnemy Foe) Duel(FoeKind kind, float distance)
    {
        var world = new World();
        var hero = CharacterBuilder.Player(Vector3.Zero, null).Controller!;
        var foe = FoeBuilder.Build(kind, kind.ToString(), new Vector3(0f, 0f, distance), Color.White);
        foe.Transform.Rotation = Rotations.FromEuler(0f, 180f, 0f);
        return (world, hero, foe);
    }

    [Theory]
    [InlineData(FoeKind.Skeleton, 1.3f, 0.3f, 7)]
    [InlineData(FoeKind.Brute, 1.8f, 1.0f, 22)]
    [InlineData(FoeKind.Archer, 7f, 0.85f, 9)]
    public void Each_foe_warns_for_its_wind_up_before_its_blow_lands(FoeKind kind, float distance, float windUp, int damage)
    {
        var (world, hero, foe) = Duel(kind, distance);
        var glow = foe.GetComponent<CombatGlow>()!;
        world.StepUntil(() => foe.IsWindingUp, "the foe winds up");

        // The condition runs once per check, so it doubles as a counter of the frames on which the
        // glow is warning.
        var warned = 0;
        var frames = world.StepUntil(() =>
        {
            warned += glow.IsWarning ? 1 : 0;
            return hero.CurrentHealth < 100;
        }, "the blow lands");

        // Frames times frame time gives seconds. For the skeleton the blow must land 0.3 to 1.3
        // seconds after the wind-up is seen, while the glow must last 0.25 to 0.35 seconds.
        Assert.InRange(frames * TestWorld.FrameTime, windUp, windUp + 1f);
        Assert.InRange(warned * TestWorld.FrameTime, windUp - 0.05f, windUp + 0.05f);
        // Exact health shows that a single blow landed: a brute's 22 leaves 78.
        Assert.Equal(100 - damage, hero.CurrentHealth);
    }

    [Theory]
    [InlineData(FoeKind.Skeleton, 0.3f)]
    [InlineData(FoeKind.Brute, 0.05f)]
    public void A_hit_breaks_off_the_wind_up_and_pushes_the_foe_back_the_brute_hardly_at_all(FoeKind kind, float pushedAtLeast)
    {
        var (world, hero, foe) = Duel(kind, 1.5f);
        world.StepUntil(() => foe.IsWindingUp, "the foe winds up");
        var before = foe.Transform.Position.Z;

        foe.TakeDamage(10, hero);
        world.Steps();

        Assert.False(foe.IsAttacking);
        Assert.Equal(EnemyState.Hurt, foe.State);
        Assert.True(foe.GetComponent<CombatGlow>()!.IsFlashing);
        // The foe stands on the positive Z side of the hero, so a positive difference means it was
        // pushed away from him. The skeleton must move 0.3 to 1 unit, the brute only 0.05 to 0.1.
        var pushed = foe.Transform.Position.Z - before;
        Assert.InRange(pushed, pushedAtLeast, kind == FoeKind.Brute ? 0.1f : 1f);
    }

    [Theory]
    [InlineData("Dungeon1")]
    [InlineData("Dungeon3")]
    [InlineData("Dungeon4")]
    [InlineData("Dungeon5")]
    public void A_level_is_guarded_by_the_kinds_its_campaign_entry_names_in_turn(string scene)
    {
        var world = new World(new WorldOptions { ContentRoot = ContentFolder.FindInRepository(), Seed = 3, InlineBackgroundWork = true });
        GameContent.Register(world);
        var kinds = Campaign.Of(world).levels.Single(l => l.scene == scene).foes;
        world.Scenes.Load(scene);
        world.StepUntil(() => world.Find<DungeonLevel>() is { Populated: true }, "the level is built");

        // A guard's object name starts with its kind, followed by a space, so the first word is
        // enough to compare.
        var guards = world.FindAll<MeleeEnemy>().Select(f => f.SceneObject.Name.Split(' ')[0]).ToList();

        // Take would quietly return a shorter list, so too few guards are reported here with both
        // counts.
        Assert.True(guards.Count >= kinds.Count, $"{guards.Count} guards for {kinds.Count} kinds");
        // Only the first round of guards is compared, one for each listed kind and in the same
        // order.
        Assert.Equal(kinds.Select(k => k.ToString()), guards.Take(kinds.Count));
    }
}
