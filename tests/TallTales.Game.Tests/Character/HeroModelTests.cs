/*
 * Instantiates the registered hero template and applies each body type in turn, checking that it
 * alone is shown and that each of the six colour parts reaches at least one of its materials.
 */
using Kelmor.Rk.CharacterEditor;
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Content.Hero;

namespace TallTales.Game.Tests.CharacterEditor;

public sealed class HeroModelTests
{
    [Fact]
    public void Every_body_type_of_the_hero_takes_all_six_colours()
    {
        var world = new World();
        GameContent.Register(world);
        var hero = EngineObject.Instantiate(world.Prefabs.Get(HeroModel.TemplateName)!);
        var look = hero.GetComponent<CustomizableCharacter>()!;
        var record = look.Character;
        // The six reds differ by 0.1, so a slot listed under the wrong part shows the wrong value.
        Color[] colours = [new(0.1f, 0f, 0f), new(0.2f, 0f, 0f), new(0.3f, 0f, 0f), new(0.4f, 0f, 0f), new(0.5f, 0f, 0f), new(0.6f, 0f, 0f)];
        (record.Body, record.Eyes, record.Jacket, record.Vest, record.Pants, record.Boots) = (colours[0], colours[1], colours[2], colours[3], colours[4], colours[5]);
        // The lists follow the order of the colours above, as the loop uses one index for both.
        List<CustomizableCharacter.CustomizableMaterial>[] lists = [look.bodys, look.eyes, look.jackets, look.vests, look.pants, look.boots];

        for (var type = 0; type < record.Types.Count; type++)
        {
            record.SetType(type);
            look.UpdateCharacter();

            var shown = look.typesObjects[type];
            Assert.Equal([shown], look.typesObjects.Where(o => o.ActiveSelf));
            for (var part = 0; part < lists.Length; part++)
            {
                var slots = lists[part].Where(s => s.Renderer!.Transform.IsChildOf(shown.Transform)).ToList();
                // Assert.All passes on an empty list, so a part with no slot on this body type has
                // to be caught here.
                Assert.NotEmpty(slots);
                Assert.All(slots, s => Assert.Equal(colours[part], s.Renderer!.SharedMaterials[s.Index].Color));
            }
        }
        // Applying cuts the record's types down to the model's objects, so comparing the names
        // after the loop also reveals a missing object.
        Assert.Equal(HeroModel.TypeNames, record.Types.Select(t => t.Name));
        Assert.Equal(record.Types.Count, look.typesObjects.Count);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
