using Kelmor.Rk.CharacterEditor;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Content;
using TallTales.Game.Content.Hero;

namespace TallTales.Game.Tests.CharacterEditor;

public sealed class CharacterEditorSceneTests
{
    const float Frame = 1f / 60f;

    static World LoadEditor()
    {
        var world = new World(new WorldOptions { Seed = 5 });
        GameContent.Register(world);
        world.Scenes.Load(CharacterEditorScene.Name);
        world.Step(Frame);
        return world;
    }

    static T Named<T>(World world, string name) where T : Component => world.FindAll<T>().Single(c => c.Name == name);

    static Color Swatch(World world, string part) => Named<Button>(world, part + " Swatch").Transform.Find("Colour")!.SceneObject.GetComponent<Image>()!.Color;

    static CustomizableCharacter Hero(World world) => world.Find<CustomizableCharacter>()!;

    static int ShownType(World world) => Hero(world).typesObjects.FindIndex(o => o.ActiveSelf);

    [Fact]
    public void The_editor_opens_with_the_labels_and_swatches_of_the_heros_look()
    {
        var world = LoadEditor();
        var record = Hero(world).Character;

        Assert.Equal("Slim", Named<Label>(world, "Type Name").Text);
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

        Named<Button>(world, "Previous Type").Click();
        world.Step(Frame);
        Assert.Equal(("Broad", 2), (Named<Label>(world, "Type Name").Text, ShownType(world)));

        // The next-type arrow is selected first, so the submit key steps forward.
        world.Input.Press(Key.Return);
        world.Step(Frame);
        world.Input.Release(Key.Return);
        world.Step(Frame);
        Assert.Equal(("Slim", 0), (Named<Label>(world, "Type Name").Text, ShownType(world)));
    }

    [Fact]
    public void Randomising_repaints_the_model_and_refreshes_the_label_and_swatches()
    {
        var world = LoadEditor();
        var record = Hero(world).Character;
        var before = record.ToString();

        Named<Button>(world, "Randomise").Click();
        world.Step(Frame);

        Assert.NotEqual(before, record.ToString());
        Assert.Equal(record.Type.Name, Named<Label>(world, "Type Name").Text);
        Assert.Equal(record.Boots, Swatch(world, "Boots"));
        var bootRenderer = Hero(world).boots.First(s => s.Renderer!.Transform.IsChildOf(Hero(world).typesObjects[record.TypeIndex].Transform));
        Assert.Equal(record.Boots, bootRenderer.Renderer!.SharedMaterials[0].Color);
    }
}
