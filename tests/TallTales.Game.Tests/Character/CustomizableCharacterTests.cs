/*
 * Tests how CustomizableCharacter puts a Character record onto scene objects: it shows the chosen
 * body type and paints slots, each a renderer with a material index. Model builds a small model
 * and BodyColor reads a colour back. The tests edit the record, then either call UpdateCharacter
 * directly or load a scene and let onStart and onUpdate apply it. A World is created before any
 * scene object, since the objects are built without being handed one.
 */
using Kelmor.Rk.CharacterEditor;
using TallTales.Engine;

namespace TallTales.Game.Tests.CharacterEditor;

public sealed class CustomizableCharacterTests
{
    static readonly Color Red = new(1f, 0f, 0f);
    static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>A model with one object and one single-material renderer per body type; every renderer is a body slot.</summary>
    static CustomizableCharacter Model(Material shared, params string[] types)
    {
        var root = new SceneObject("model");
        var look = root.AddComponent<CustomizableCharacter>();
        // The record's types, the type objects and the body slots are filled in the same order, so
        // one index means the same body type in all three.
        look.Character = new Character(types);
        foreach (var type in types)
        {
            var part = new SceneObject(type, root.Transform);
            var renderer = part.AddComponent<MeshRenderer>();
            // The renderers start with the very same material, so painting has to give each
            // renderer its own copy.
            renderer.SharedMaterials = [shared];
            look.typesObjects.Add(part);
            look.bodys.Add(new CustomizableCharacter.CustomizableMaterial(renderer, 0));
        }
        return look;
    }

    static Color BodyColor(CustomizableCharacter look, int type) => look.typesObjects[type].GetComponent<MeshRenderer>()!.SharedMaterials[0].Color;

    [Fact]
    public void Applying_shows_only_the_chosen_body_type_and_paints_it()
    {
        var world = new World();
        var look = Model(new Material("skin", Color.White), "Slim", "Sturdy", "Broad");
        look.Character.SetType(1);
        look.Character.Body = Red;

        look.UpdateCharacter();

        Assert.Equal([false, true, false], look.typesObjects.Select(o => o.ActiveSelf));
        Assert.Equal(Red, BodyColor(look, 1));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_record_with_more_body_types_than_the_model_is_kept_inside_the_model()
    {
        // The world is not read afterwards, but it has to exist before Model creates scene
        // objects.
        _ = new World();
        var look = Model(new Material(), "Slim", "Sturdy", "Broad");
        var loaded = new Character("Slim", "Sturdy", "Broad", "Tall", "Tiny");
        // Index 4 is valid for the record's five types but not for the model's three objects.
        // Applying must bring it down to 2 and shorten the type list.
        loaded.SetType(4);
        look.Character = loaded;

        look.UpdateCharacter();

        Assert.Equal(2, loaded.TypeIndex);
        Assert.Equal(["Slim", "Sturdy", "Broad"], loaded.Types.Select(t => t.Name));
        Assert.True(look.typesObjects[2].ActiveSelf);
        // Stepping on from index 2 reaches "Slim" only if the list itself was cut to three. With
        // five names left it would give "Tall".
        Assert.Equal("Slim", loaded.NextType().Name);
    }

    [Fact]
    public void Painting_changes_only_the_renderers_own_copies()
    {
        var world = new World();
        var asset = new Material("skin", Color.White);
        var template = world.Prefabs.Build(() => Model(asset, "Slim").SceneObject);
        var first = EngineObject.Instantiate(template).GetComponent<CustomizableCharacter>()!;
        var second = EngineObject.Instantiate(template).GetComponent<CustomizableCharacter>()!;
        // The two copies get different colours, so a record shared between them would leave both
        // with the later one, blue.
        first.Character.Body = Red;
        second.Character.Body = Blue;

        first.UpdateCharacter();
        second.UpdateCharacter();

        Assert.NotSame(first.Character, second.Character);
        Assert.Equal(Red, BodyColor(first, 0));
        Assert.Equal(Blue, BodyColor(second, 0));
        Assert.Equal(Color.White, asset.Color);
        // Besides keeping its colour, the template must still hold the same material instance
        // after its copies were painted.
        Assert.Same(asset, template.GetComponentInChildren<MeshRenderer>()!.SharedMaterials[0]);
    }

    [Fact]
    public void Parts_are_painted_in_order_so_a_renderer_in_two_lists_takes_the_later_colour()
    {
        var world = new World();
        var look = Model(new Material(), "Slim");
        var shared = look.bodys[0].Renderer!;
        var suit = new SceneObject("suit", look.typesObjects[0].Transform).AddComponent<MeshRenderer>();
        suit.SharedMaterials = [new Material("jacket", Color.White), new Material("eyes", Color.White)];
        // The renderer is already a body slot, so adding it to boots paints it red first and then
        // blue, and the later part wins.
        look.boots.Add(new CustomizableCharacter.CustomizableMaterial(shared, 0));
        // Only material 1 of the suit is listed. Material 0 is named "jacket" but sits in no slot,
        // so it stays white although the record's jacket is red.
        look.eyes.Add(new CustomizableCharacter.CustomizableMaterial(suit, 1));
        look.Character.Body = Red;
        look.Character.Boots = Blue;
        look.Character.Jacket = Red;

        look.UpdateCharacter();

        Assert.Equal(Blue, shared.SharedMaterials[0].Color);
        Assert.Equal(Color.White, suit.SharedMaterials[0].Color);
        Assert.Equal(look.Character.Eyes, suit.SharedMaterials[1].Color);
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_slot_beyond_its_renderers_materials_is_reported_and_the_other_slots_are_still_painted()
    {
        var world = new World();
        var look = Model(new Material(), "Slim");
        // The faulty slot asks for material 3 of a renderer that has one. It goes first in the
        // list, so painting must carry on past it to reach the good slot.
        look.bodys.Insert(0, new CustomizableCharacter.CustomizableMaterial(look.bodys[0].Renderer!, 3));
        look.Character.Body = Red;

        look.UpdateCharacter();

        Assert.Equal(Red, BodyColor(look, 0));
        Assert.True(world.Log.Contains("has no material 3", LogLevel.Error));
    }

    /// <summary>
    /// Counts how often its object is switched off. Hiding all types and showing one again on each
    /// frame would end in the right state, and only this count would reveal it.
    /// </summary>
    sealed class EnableCounter : Component
    {
        public int Disabled;

        protected override void OnDisabled() => Disabled++;
    }

    [Fact]
    public void A_look_applied_every_frame_leaves_the_shown_body_type_switched_on()
    {
        var world = new World();
        world.Scenes.Register("Stand", _ =>
        {
            var built = Model(new Material("skin", Color.White), "Slim", "Sturdy");
            built.onUpdate = true;
            // The counter sits on type 0, which a new record selects, so it watches the object
            // that should stay shown.
            built.typesObjects[0].AddComponent<EnableCounter>();
        });
        world.Scenes.Load("Stand");
        var counter = world.Find<EnableCounter>()!;

        world.Steps(3);

        Assert.Equal(0, counter.Disabled);
        Assert.Equal([true, false], world.Find<CustomizableCharacter>()!.typesObjects.Select(o => o.ActiveSelf));
    }

    /// <summary>
    /// With neither flag the model stays white. With onStart alone it turns red and then ignores
    /// the change to blue. With onUpdate alone it turns red and then blue.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, true)]
    public void The_look_is_applied_at_start_and_every_frame_only_when_asked(bool onStart, bool onUpdate, bool paintedAtStart, bool followsChanges)
    {
        var world = new World();
        world.Scenes.Register("Stand", _ =>
        {
            var built = Model(new Material("skin", Color.White), "Slim");
            built.onStart = onStart;
            built.onUpdate = onUpdate;
            built.Character.Body = Red;
        });
        world.Scenes.Load("Stand");
        var look = world.Find<CustomizableCharacter>()!;

        // Loading alone is not relied on to apply the look; the step gives the component its start
        // and its first update.
        world.Steps();
        Assert.Equal(paintedAtStart ? Red : Color.White, BodyColor(look, 0));

        look.Character.Body = Blue;
        world.Steps();
        // Where changes are not followed, the expected colour is the one already seen after the
        // first step.
        Assert.Equal(followsChanges ? Blue : paintedAtStart ? Red : Color.White, BodyColor(look, 0));
    }
}
