/*
 * Drives the character editor scene by clicks, keys and gamepad, and checks that the hero's
 * record, the labels and swatches, the painted model and the saved preferences agree. Each test
 * gets a fresh world from LoadEditor, finds widgets by scene name through Named, and reads results
 * through Hero, Swatch and ShownType. Key and pad input is only set on world.Input, so a step must
 * follow before its effect can be checked. Click acts at once on the widget, though some effects
 * still wait for a step.
 */
using Kelmor.Rk.CharacterEditor;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content;
using TallTales.Game.Menus;
using TallTales.Kit.UI;

namespace TallTales.Game.Tests.CharacterEditor;

public sealed class CharacterEditorSceneTests
{

    /// <summary>
    /// Content is registered first because the scene is loaded by name, and the step lets the scene
    /// run before a test looks at it. The fixed seed makes the Randomise test repeatable.
    /// </summary>
    static World LoadEditor()
    {
        var world = new World(new WorldOptions { Seed = 5 });
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.CharacterEditor);
        world.Steps();
        return world;
    }

    /// <summary>
    /// Single throws on no match as well as on two, so a renamed or duplicated widget fails here
    /// and not in a later assertion.
    /// </summary>
    static T Named<T>(World world, string name) where T : Component => world.FindAll<T>().Single(c => c.Name == name);

    /// <summary>
    /// The colour is read from the Image on the button's "Colour" child, so "Vest" leads to "Vest
    /// Swatch" and then to that child.
    /// </summary>
    static Color Swatch(World world, string part) => Named<Button>(world, part + " Swatch").Transform.Find("Colour")!.SceneObject.GetComponent<Image>()!.Color;

    static CustomizableCharacter Hero(World world) => world.Find<CustomizableCharacter>()!;

    /// <summary>
    /// Gives the index of the first active body object, or -1 when none is active. It would not
    /// notice a second active one.
    /// </summary>
    static int ShownType(World world) => Hero(world).typesObjects.FindIndex(o => o.ActiveSelf);

    [Fact]
    public void The_editor_opens_with_the_labels_and_swatches_of_the_heros_look()
    {
        var world = LoadEditor();
        var record = Hero(world).Character;

        Assert.Equal("Slim", Named<Label>(world, "Type Name").Text);
        // The record's colours and the part names must be listed in the same order, since they are
        // compared by position.
        Assert.Equal(
            [record.Body, record.Eyes, record.Jacket, record.Vest, record.Pants, record.Boots],
            new[] { "Body", "Eyes", "Jacket", "Vest", "Pants", "Boots" }.Select(p => Swatch(world, p)));
        Assert.Equal(0, ShownType(world));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_type_arrows_change_the_name_and_the_model_by_mouse_and_by_keyboard()
    {
        var world = LoadEditor();

        // The editor opens on type 0, so one step back wraps to the last type, index 2.
        Named<Button>(world, "Previous Type").Click();
        world.Steps();
        Assert.Equal(("Broad", 2), (Named<Label>(world, "Type Name").Text, ShownType(world)));

        // The next-type arrow is selected first, so the submit key steps forward.
        world.Input.Press(Key.Return);
        // The press is stepped before the release so that the key is seen down. From index 2 the
        // next type wraps to 0, which also shows that clicking the other arrow did not move the
        // selection there.
        world.Steps();
        world.Input.Release(Key.Return);
        world.Steps();
        Assert.Equal(("Slim", 0), (Named<Label>(world, "Type Name").Text, ShownType(world)));
    }

    [Fact]
    public void The_keyboard_moves_down_past_the_name_to_the_first_swatch_and_the_gamepad_opens_its_picker()
    {
        var world = LoadEditor();

        world.Input.Press(Key.DownArrow);
        world.Steps();
        Assert.Equal("Hero Name", EventSystem.Of(world)!.Selected?.Name);
        // Releasing and stepping makes the second press a new one, which moves on from the name
        // field to the body swatch.
        world.Input.Release(Key.DownArrow);
        world.Steps();
        world.Input.Press(Key.DownArrow);
        world.Steps();
        Assert.Equal("Body Swatch", EventSystem.Of(world)!.Selected?.Name);
        world.Input.Release(Key.DownArrow);
        world.Input.SetGamepadButton(GamepadButton.A, true);
        world.Steps();

        Assert.Contains(ColorPicker.Open(world)!.GetComponentsInChildren<Label>(), l => l.Text == "Body");
    }

    [Fact]
    public void Done_records_that_the_editor_is_finished_and_moves_on_to_the_tutorial()
    {
        var world = LoadEditor();

        Named<Button>(world, "Done").Click();
        // The scene change need not be complete right after the click, so the world is stepped
        // until the tutorial is active.
        world.StepUntilScene(SceneNames.Tutorial);

        // The flag is stored as the text "True", so any code that reads it must compare strings.
        Assert.Equal("True", world.Preferences.GetString("Editor", ""));
        Assert.Equal(SceneNames.Tutorial, world.Scenes.Active?.Name);
    }

    [Fact]
    public void The_typed_name_is_kept_beside_the_look_and_comes_back_in_the_field()
    {
        var world = LoadEditor();
        Assert.Equal("", Named<InputField>(world, "Hero Name").Text);

        // The spaces around the name check trimming: "  Ann  " must be saved as "Ann".
        Named<InputField>(world, "Hero Name").Text = "  Ann  ";
        Named<Button>(world, "Done").Click();
        world.Steps();

        Assert.Equal("Ann", world.Preferences.GetString(HeroName.Key, ""));
        Assert.DoesNotContain("Ann", world.Preferences.GetString("Record - #Character", ""), StringComparison.Ordinal);
        // This also gives the check above its force: with nothing saved, the empty default would
        // pass as not containing the name.
        Assert.StartsWith("{\"selectedType\":", world.Preferences.GetString("Record - #Character", ""), StringComparison.Ordinal);
        // Preferences belong to the world, so the scene is reloaded in the same world to read the
        // name back.
        world.Scenes.Load(SceneNames.CharacterEditor);
        world.Steps();
        world.Steps();
        Assert.Equal("Ann", Named<InputField>(world, "Hero Name").Text);
    }

    [Fact]
    public void Escape_cancels_an_open_picker_without_opening_the_pause_menu()
    {
        var world = LoadEditor();
        var record = Hero(world).Character;
        var start = record.Vest;
        Named<Button>(world, "Vest Swatch").Click();
        // Moving the picker changes the record and the swatch at once, so there is a real edit for
        // Escape to undo.
        ColorPicker.Open(world)!.SetHsv(0.5f, 1f, 1f, 1f);

        world.Input.Press(Key.Escape);
        world.Steps();
        world.Input.Release(Key.Escape);
        world.Steps();

        Assert.Null(ColorPicker.Open(world));
        // A closed pause menu is inactive, so without includeInactive the search would miss it and
        // Single would throw.
        Assert.False(world.FindAll<PauseMenu>(includeInactive: true).Single().IsActive);
        Assert.Equal((start, start), (record.Vest, Swatch(world, "Vest")));
    }

    [Fact]
    public void Randomising_repaints_the_model_and_refreshes_the_label_and_swatches()
    {
        var world = LoadEditor();
        var record = Hero(world).Character;
        var before = record.ToString();

        Named<Button>(world, "Randomise").Click();
        world.Steps();

        Assert.NotEqual(before, record.ToString());
        Assert.Equal(record.Type.Name, Named<Label>(world, "Type Name").Text);
        Assert.Equal(record.Boots, Swatch(world, "Boots"));
        // The boots list holds slots for the different body types, so the one under the object now
        // shown has to be picked out.
        var bootRenderer = Hero(world).boots.First(s => s.Renderer!.Transform.IsChildOf(Hero(world).typesObjects[record.TypeIndex].Transform));
        Assert.Equal(record.Boots, bootRenderer.Renderer!.SharedMaterials[0].Color);
    }

    [Fact]
    public void Each_swatch_opens_the_picker_for_its_part_and_every_move_paints_the_swatch_then_the_model()
    {
        var world = LoadEditor();
        var look = Hero(world);
        var parts = new (string Title, Func<Character, Color> Colour, List<CustomizableCharacter.CustomizableMaterial> Slots)[]
        {
            ("Body", r => r.Body, look.bodys), ("Eyes", r => r.Eyes, look.eyes), ("Jacket", r => r.Jacket, look.jackets),
            ("Vest", r => r.Vest, look.vests), ("Pants", r => r.Pants, look.pants), ("Boots", r => r.Boots, look.boots),
        };
        for (var i = 0; i < parts.Length; i++)
        {
            var (title, colour, slots) = parts[i];
            var start = colour(look.Character);
            Named<Button>(world, title + " Swatch").Click();
            var picker = ColorPicker.Open(world)!;
            Assert.Contains(picker.GetComponentsInChildren<Label>(), l => l.Text == title);
            // The picker's starting colour is compared with a tolerance, while the checks below
            // compare exactly with the value the picker itself reports.
            AssertClose(start, picker.Current);

            // The hue is i / 6, so the parts get 0, 1/6, 2/6 and so on up to 5/6. That keeps the
            // six final colours distinct for the check after the loop.
            picker.SetHsv(i / 6f, 0.8f, 0.6f, 1f);
            var moved = picker.Current;
            Assert.Equal((moved, moved), (colour(look.Character), Swatch(world, title)));
            var slot = slots[0];
            // The record and swatch follow the picker immediately, but the material changes only
            // when the world steps. Checking before and after the step pins down that order.
            Assert.NotEqual(moved, slot.Renderer!.SharedMaterials[slot.Index].Color);
            world.Steps();
            Assert.Equal(moved, slot.Renderer!.SharedMaterials[slot.Index].Color);

            // A second colour with the same hue but another saturation and value shows that Choose
            // keeps the latest move, not the one already painted.
            picker.SetHsv(i / 6f, 0.3f, 0.9f, 1f);
            var chosen = picker.Current;
            picker.Choose();
            Assert.Equal((chosen, chosen), (colour(look.Character), Swatch(world, title)));
            Assert.Null(ColorPicker.Open(world));
        }
        // Each part kept its own colour: no edit leaked into another part.
        Assert.Equal(6, parts.Select(p => p.Colour(look.Character)).Distinct().Count());
    }

    /// <summary>
    /// Compares channel by channel within 0.0001, far less than one 8-bit colour step of 1/255,
    /// about 0.0039.
    /// </summary>
    static void AssertClose(Color expected, Color actual)
    {
        foreach (var (e, a) in new[] { (expected.R, actual.R), (expected.G, actual.G), (expected.B, actual.B), (expected.A, actual.A) })
            Assert.InRange(a, e - 1e-4f, e + 1e-4f);
    }
}
