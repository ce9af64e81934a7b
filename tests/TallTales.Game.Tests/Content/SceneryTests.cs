/*
 * Checks that scenery looks the same under different world seeds, and that a tree blocks movement
 * at its trunk but not at its crown. The first test compares whole scenes as text made by Layout;
 * the second builds one tree in a scene of its own and casts rays at it.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Game.Content.Scenery;

namespace TallTales.Game.Tests.Content;

public sealed class SceneryTests : IDisposable
{
    readonly TempFolder data = new("scenery");

    public void Dispose() => data.Dispose();

    World NewWorld(int seed) => GameWorlds.New(seed, data.Path);

    /// <summary>
    /// Lines follow the order in which renderers are found, so a changed order fails the comparison
    /// as a moved rock does.
    /// </summary>
    static string Layout(World world) => string.Join("\n", world.FindAll<MeshRenderer>(includeInactive: true)
        .Where(r => r.Transform.Parent is { } parent && (parent.SceneObject.Name is "Look" or "Rocks"))
        .Select(r => $"{r.SceneObject.Name} {r.Transform.Position} {r.Transform.LossyScale} {r.SharedMaterial!.Color}"));

    [Theory]
    [InlineData(SceneNames.Home)]
    [InlineData(SceneNames.Market)]
    [InlineData(SceneNames.Tutorial)]
    public void A_scenes_trees_and_rocks_grow_the_same_whatever_the_worlds_seed(string scene)
    {
        string Grown(int seed)
        {
            var world = NewWorld(seed);
            world.Scenes.Load(scene);
            world.Steps(1);
            return Layout(world);
        }
        var first = Grown(1);
        // Without these two checks, a pair of empty layouts would count as equal.
        Assert.Contains("Crown", first);
        Assert.Contains("Rock", first);
        Assert.Equal(first, Grown(99));
    }

    [Theory]
    [InlineData("Leafy")]
    [InlineData("Conifer")]
    [InlineData("Young")]
    public void A_trunk_blocks_the_way_and_the_leaves_above_it_do_not(string kindName)
    {
        var kind = Enum.Parse<TreeKind>(kindName);
        var world = NewWorld(1);
        world.Scenes.Register("Grove", _ => TreeMaker.Make(null, Vector3.Zero, kind, new Scatter(3)));
        world.Scenes.Load("Grove");
        world.Steps(1);

        Assert.True(world.Physics.Cast(new Vector3(-3f, 0.5f, 0f), Vector3.UnitX, out var trunk, 6f), "nothing stops a walk into the trunk");
        // The ray starts 3 from the trunk's centre, so this range puts the bark at most 0.3 out.
        Assert.InRange(trunk.Distance, 2.7f, 3f);
        Assert.False(world.Physics.Cast(new Vector3(-3f, 4.5f, 0.6f), Vector3.UnitX, out _, 6f), "the crown blocks");
    }
}
