/*
 * Wears a single ward down with real sword swings, and breaks the wards of whole generated levels
 * one by one. The first test sets up a bare world with a hero and one ward. The second loads a
 * dungeon scene through Level and follows each broken ward in the map, the log, the objective text
 * and the seal. Both step the world after an action before they look at its effects.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Game.Levels;
using TallTales.Kit.Combat;
using TallTales.Kit.Figures;

namespace TallTales.Game.Tests.Levels;

/// <summary>The wards that seal a level's artifact: where they stand, how they are broken, what the player is told.</summary>
public sealed class WardTests
{
    /// <summary>
    /// Loading the scene is not enough: the level counts as built once Populated is true, so the
    /// wait has to come before a test looks for wards.
    /// </summary>
    static World Level(string scene, int seed)
    {
        var world = GameWorlds.New(seed);
        world.Scenes.Load(scene);
        world.StepUntil(() => world.Find<DungeonLevel>() is { Populated: true }, "the level is built");
        world.MakeCurrent();
        return world;
    }

    [Fact]
    public void A_ward_is_worn_down_by_the_heros_blows_stands_its_ground_never_strikes_back_and_heals_him_as_it_breaks()
    {
        var world = new World();
        var hero = CharacterBuilder.Player(Vector3.Zero, null).Controller!;
        var ward = new SceneObject("Level").AddComponent<LevelFurnisher>().Ward(new Vector3(0.8f, 0f, 1.1f), -Vector3.UnitZ, 7, null, null);
        var swing = hero.GetComponent<MeleeAttack>()!;
        // Starting at 40 leaves room for the 35 he gains as the ward breaks; the sum of 75 also
        // shows that he lost nothing.
        hero.CurrentHealth = 40;

        var swings = 0;
        // The cap of 20 ends the loop if the ward takes no damage, so the range check below fails
        // instead of the test hanging.
        while (!ward.IsDead && swings < 20)
        {
            world.StepUntil(() => !swing.IsAttacking, "the last swing is over");
            Assert.True(swing.TryAttack());
            swings++;
            world.Steps(2);
            Assert.Equal(new Vector3(0.8f, 0f, 1.1f), ward.Transform.Position);
        }
        world.Steps(30);

        Assert.InRange(swings, 3, 6);
        Assert.Equal(40 + 35, hero.CurrentHealth);
        Assert.True(world.Log.Contains("The ward in room 7 breaks."));
        Assert.Null(world.FindObject("Ward (room 7)"));
    }

    [Theory]
    [InlineData("Dungeon1", 2)]
    [InlineData("Dungeon2", 3)]
    [InlineData("Dungeon3", 3)]
    [InlineData("Dungeon4", 4)]
    [InlineData("Dungeon5", 4)]
    public void The_wards_stand_alone_in_the_farthest_other_dead_ends_and_the_seal_lifts_with_the_last(string scene, int wards)
    {
        var world = Level(scene, 2);
        var ready = world.Log.Entries.Select(e => e.Message).First(m => m.StartsWith("Level ready: ", StringComparison.Ordinal));
        var standing = world.FindAll<Ward>();
        var seal = world.Find<ArtifactSeal>()!;
        var map = world.Find<DungeonMap>()!;
        var objective = world.Find<ObjectiveText>()!;

        Assert.Equal(wards, standing.Count);
        Assert.Contains($"wards in rooms {string.Join(", ", standing.Select(w => w.room))}.", ready, StringComparison.Ordinal);
        Assert.Equal(standing.Select(w => w.room).Order(), map.Wards.Order());
        Assert.DoesNotContain(standing, w => w.room == map.ArtifactRoom);
        // Nothing of the foes' side but the ward in a ward's room.
        foreach (var ward in standing)
            Assert.DoesNotContain(world.FindAll<MeleeEnemy>(), f => f.SceneObject.Name.EndsWith($"(room {ward.room})", StringComparison.Ordinal));
        world.Steps(2);
        Assert.Equal($"Wards broken: 0 of {wards}", objective.label!.Text);

        // With two wards the rounds expect 1 of 2, then 2 of 2. The seal is checked before each
        // blow, so it has to hold right up to the last ward.
        for (var i = 0; i < standing.Count; i++)
        {
            Assert.True(seal.Holds);
            Assert.True(world.FindObject("Barrier")!.ActiveSelf);
            standing[i].TakeDamage(standing[i].MaxHealth, null);
            world.Steps(2);
            Assert.True(world.Log.Contains($"Wards broken: {i + 1} of {wards}."));
            Assert.DoesNotContain(standing[i].room, map.Wards);
        }

        Assert.False(seal.Holds);
        Assert.Null(world.FindObject("Barrier"));
        Assert.StartsWith("Somewhere down here", objective.label!.Text, StringComparison.Ordinal);
    }
}
