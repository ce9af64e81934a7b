/*
 * Loads scenes and checks which textures their walls and window panes carry. Shapes returns the
 * mesh renderers of a freshly loaded scene, inactive ones included, and the tests pick from them
 * by object name. Renaming scene objects therefore changes what is checked, so each selection's
 * size is asserted before its textures: Assert.All passes on an empty list.
 */
using TallTales.Engine;

namespace TallTales.Game.Tests.Content;

public sealed class SceneSurfacesTests : IDisposable
{
    readonly TempFolder data = new("surfaces");

    public void Dispose() => data.Dispose();

    const string Stone = "textures/Stone.png";

    static readonly string[] HouseFaces = ["textures/Plaster.png", "textures/Timber.png"];

    List<MeshRenderer> Shapes(string scene)
    {
        var world = GameWorlds.New(1, data.Path);
        world.Scenes.Load(scene);
        world.Steps(2);
        return world.FindAll<MeshRenderer>(includeInactive: true).ToList();
    }

    /// <summary>
    /// The walk starts at the shape itself and ends at the root, so a match on its own name counts
    /// too. Case matters.
    /// </summary>
    static bool Under(MeshRenderer shape, string word)
    {
        for (var t = shape.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Name.Contains(word, StringComparison.Ordinal))
                return true;
        return false;
    }

    [Fact]
    public void The_tutorial_house_is_plaster_inside_and_the_dungeons_are_stone()
    {
        var house = Shapes(SceneNames.Tutorial).Where(s => Under(s, "Part 1 House") && s.SceneObject.Name.Contains("Wall")).ToList();
        Assert.Equal(4, house.Count);
        Assert.All(house, s => Assert.Contains(s.SharedMaterial!.Texture, HouseFaces));

        var dungeon = Shapes("Dungeon1").Where(s => s.SceneObject.Name.Contains("Wall")).ToList();
        Assert.NotEmpty(dungeon);
        Assert.All(dungeon, s => Assert.Equal(Stone, s.SharedMaterial!.Texture));
    }

    [Theory]
    [InlineData(SceneNames.Home)]
    [InlineData(SceneNames.Market)]
    public void Village_houses_wear_plaster_or_timber_and_their_windows_plain_glass(string scene)
    {
        var shapes = Shapes(scene);
        // A house's walls are the solid box its place is named after.
        var walls = shapes.Where(s => s.Transform.Parent is { } place && place.SceneObject.Name == s.SceneObject.Name + " Place").ToList();
        Assert.True(walls.Count >= 3, $"{scene} has {walls.Count} houses");
        Assert.All(walls, s => Assert.Contains(s.SharedMaterial!.Texture, HouseFaces));
        var panes = shapes.Where(s => s.SceneObject.Name.Contains("Window Pane")).ToList();
        Assert.NotEmpty(panes);
        // Plain glass means a material without a texture; a pane with no material at all would
        // fail here as well.
        Assert.All(panes, s => Assert.Null(s.SharedMaterial!.Texture));
    }
}
