/*
 * Tests RandomizeCharacter, which picks a body type and colours, and RandomMaterial, which fills
 * material slots from lists. Both draw from the world's random, so two tests seed it, run the
 * component and repeat the draws on a separate RandomGenerator with the same seed. The number and
 * order of draws are therefore part of what is checked: an added or swapped draw changes the
 * expected results.
 */
using Kelmor.Rk.CharacterEditor;
using TallTales.Engine;

namespace TallTales.Game.Tests.CharacterEditor;

public sealed class RandomizerTests
{
    /// <summary>
    /// Seeds both the world's random and the replay. Expected values are computed from the replay,
    /// not written out.
    /// </summary>
    const int Seed = 1234;

    /// <summary>
    /// With keys at 0 and 1, a draw of 0 gives the first colour, 1 the second, and values between
    /// them a mix.
    /// </summary>
    static Gradient Ramp(Color from, Color to) => new(new GradientColorKey(from, 0f), new GradientColorKey(to, 1f));

    [Fact]
    public void A_random_look_draws_the_type_then_the_six_colours_in_order_from_the_global_random()
    {
        var world = new World();
        var root = new SceneObject("hero");
        var look = root.AddComponent<CustomizableCharacter>();
        look.Character = new Character("Slim", "Sturdy", "Broad");
        foreach (var bodyType in look.Character.Types)
            look.typesObjects.Add(new SceneObject(bodyType.Name, root.Transform));
        var renderer = look.typesObjects[0].AddComponent<MeshRenderer>().WithColor(Color.White);
        // The only painted slot is on type 0. Its colour is checked at the end whichever type was
        // drawn, so a hidden type is painted too.
        look.boots.Add(new CustomizableCharacter.CustomizableMaterial(renderer, 0));
        var gradients = new[]
        {
            Ramp(Color.Black, Color.White), Ramp(Color.Red, Color.Blue), Ramp(Color.Green, Color.Red),
            Ramp(Color.Blue, Color.Green), Ramp(Color.White, Color.Black), Ramp(Color.Black, Color.Red),
        };
        var randomizer = root.AddComponent<RandomizeCharacter>(r =>
            (r.body, r.eyes, r.jacket, r.vest, r.pants, r.boots) = (gradients[0], gradients[1], gradients[2], gradients[3], gradients[4], gradients[5]));
        // Seeding comes right before Randomize, so no draw made during set-up can shift the
        // sequence.
        world.Random.InitState(Seed);

        randomizer.Randomize();

        var replay = new RandomGenerator(Seed);
        var type = replay.Range(0, 3);
        // ToArray makes the six draws once, in gradient order. Left lazy, the query would draw new
        // numbers each time it was read.
        var colours = gradients.Select(g => g.Evaluate(replay.Value)).ToArray();
        var record = look.Character;
        Assert.Equal(type, record.TypeIndex);
        Assert.Equal(colours, (Color[])[record.Body, record.Eyes, record.Jacket, record.Vest, record.Pants, record.Boots]);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == type), look.typesObjects.Select(o => o.ActiveSelf));
        Assert.Equal(colours[5], renderer.SharedMaterials[0].Color);
    }

    [Fact]
    public void Random_materials_fill_their_slots_in_order_and_keep_the_other_slots()
    {
        var world = new World();
        var mesh = new SceneObject("crate");
        var renderer = mesh.AddComponent<MeshRenderer>();
        var kept = new Material("wood", Color.White);
        renderer.SharedMaterials = [kept, new Material("old", Color.White), new Material("iron", Color.White)];
        var first = new List<Material> { new("a", Color.Red), new("b", Color.Red), new("c", Color.Red) };
        var second = new List<Material> { new("p", Color.Blue), new("q", Color.Blue) };
        // Both entries target slot 1, so the choice from the second list replaces the one from the
        // first, and slots 0 and 2 keep their materials.
        var randomMaterial = mesh.AddComponent<RandomMaterial>(r => r.materialInfos = [new(1, first), new(1, second)]);
        world.Random.InitState(Seed);

        randomMaterial.Randomize();

        var replay = new RandomGenerator(Seed);
        // The first list's draw is overwritten but still uses up a number, so the replay must make
        // it too before choosing from the second list.
        _ = replay.Range(0, 3);
        var chosen = second[replay.Range(0, 2)];
        Assert.Equal(["wood", chosen.Name, "iron"], renderer.SharedMaterials.Select(m => m.Name));
        // The renderer owns what it now holds: painting it leaves the authored materials alone.
        renderer.Materials[0].Color = Color.Black;
        renderer.Materials[1].Color = Color.Black;
        Assert.Equal(Color.White, kept.Color);
        Assert.Equal(Color.Blue, chosen.Color);
    }

    [Fact]
    public void A_random_material_slot_beyond_the_renderers_list_is_reported_and_skipped()
    {
        var world = new World();
        var mesh = new SceneObject("crate");
        var renderer = mesh.AddComponent<MeshRenderer>().WithColor(Color.White, "wood");
        // The renderer has only slot 0, so slot 1 must be logged as an error and leave the list as
        // it was.
        var randomMaterial = mesh.AddComponent<RandomMaterial>(r => r.materialInfos = [new(1, [new Material("iron", Color.Gray)])]);

        randomMaterial.Randomize();

        Assert.Equal(["wood"], renderer.SharedMaterials.Select(m => m.Name));
        Assert.True(world.Log.Contains("material slot 1", LogLevel.Error));
    }
}
