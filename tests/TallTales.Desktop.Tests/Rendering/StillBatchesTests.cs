/*
 * Checks how StillBatches joins shapes that do not move into shared meshes. In each frame Hold is
 * asked about every shape and says whether a group draws it, and Settle then closes the frame.
 * After it, Whole lists the groups to draw as one mesh and Loose the shapes to draw singly because
 * their group broke. The mesh builder is a fake that records its calls, so no graphics device is
 * needed.
 */
using System.Numerics;
using TallTales.Desktop.Rendering;
using TallTales.Engine;

namespace TallTales.Desktop.Tests.Rendering;

public sealed class StillBatchesTests
{
    sealed class FakeMesh : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// Kept in the order of building: the first entry is the oldest group, the last one the newest.
    /// </summary>
    readonly List<(IReadOnlyList<StillBatches.Member> Members, FakeMesh Mesh)> built = [];
    readonly StillBatches batches;

    public StillBatchesTests()
    {
        _ = new World();
        batches = new StillBatches(members =>
        {
            var mesh = new FakeMesh();
            built.Add((members, mesh));
            return mesh;
        });
    }

    static MeshRenderer Shape(string name, Vector3 at, Color color)
    {
        var thing = new SceneObject(name);
        thing.Transform.Position = at;
        return thing.AddComponent<MeshRenderer>(r => r.WithColor(color));
    }

    // One frame: which of the shapes the groups drew.
    List<MeshRenderer> Frame(params MeshRenderer[] shapes)
    {
        // ToList makes the Hold calls happen here. Left lazy, they would run only when the caller
        // reads the result, after Settle had closed the frame.
        var held = shapes.Where(s => batches.Hold(s, s.Transform.LocalToWorld)).ToList();
        batches.Settle();
        return held;
    }

    void Settle(params MeshRenderer[] shapes)
    {
        // No shape may be held during these frames, so the first one a group can draw is the frame
        // after them.
        for (var i = 0; i < StillBatches.SettleFrames; i++)
            Assert.Empty(Frame(shapes));
    }

    [Fact]
    public void Shapes_that_stand_still_are_gathered_by_patch_and_surface_and_then_drawn_by_their_group()
    {
        var stone = new Color(0.5f, 0.5f, 0.5f);
        var wood = new Color(0.6f, 0.4f, 0.2f);
        var a = Shape("a", new Vector3(1f, 0f, 1f), stone);
        var b = Shape("b", new Vector3(3f, 0f, 1f), stone);
        var c = Shape("c", new Vector3(2f, 0f, 2f), wood);
        var d = Shape("d", new Vector3(2f, 0f, 3f), wood);
        var far = Shape("far", new Vector3(StillBatches.PatchSize * 3f, 0f, 1f), stone);
        var farToo = Shape("far too", new Vector3(StillBatches.PatchSize * 3f + 1f, 0f, 1f), stone);
        var lonely = Shape("lonely", new Vector3(1f, 0f, 5f), new Color(0.1f, 0.9f, 0.1f));

        Settle(a, b, c, d, far, farToo, lonely);

        // The three groups are a with b, c with d, and far with farToo. The far pair has the same
        // colour as a and b but stands in another patch, and lonely has no partner of its colour,
        // so it stays out.
        Assert.Equal(3, batches.GroupCount);
        Assert.Equal([a, b, c, d, far, farToo], Frame(a, b, c, d, far, farToo, lonely));
        Assert.Equal(3, batches.Whole.Count);
        Assert.Empty(batches.Loose);
        Assert.Contains(batches.Whole, g => g.Members.Select(m => m.Renderer).ToHashSet().SetEquals([c, d]));
    }

    [Fact]
    public void A_shape_that_moves_breaks_its_group_for_that_frame_and_is_never_gathered_again()
    {
        var stone = new Color(0.5f, 0.5f, 0.5f);
        var a = Shape("a", new Vector3(1f, 0f, 1f), stone);
        var b = Shape("b", new Vector3(2f, 0f, 1f), stone);
        var c = Shape("c", new Vector3(3f, 0f, 1f), stone);
        Settle(a, b, c);
        Assert.Equal(3, Frame(a, b, c).Count);

        b.Transform.Position += new Vector3(0f, 0.1f, 0f);
        var held = Frame(a, b, c);

        // Hold has already said yes for a when b turns out to have moved. That answer cannot be
        // taken back, so Settle must list a and c as loose or they would be missing from this
        // frame.
        Assert.Equal([a, c], held);
        Assert.Empty(batches.Whole);
        // The others were left to the group: they are drawn alone, where they stand.
        Assert.Equal([a, c], batches.Loose.Select(m => m.Renderer));
        Assert.True(built[0].Mesh.Disposed);
        // The rest of the group is built again in the same frame, without a new settling time, and
        // can be drawn whole from the next frame.
        Assert.Equal([a, c], built[^1].Members.Select(m => m.Renderer));

        // Twice the settling time passes with b at rest, which would be enough for a shape that
        // had never moved.
        for (var i = 0; i < StillBatches.SettleFrames * 2; i++)
            Frame(a, b, c);
        Assert.Equal([a, c], Frame(a, b, c));
    }

    [Fact]
    public void A_shape_that_goes_away_or_changes_its_surface_breaks_its_group()
    {
        var stone = new Color(0.5f, 0.5f, 0.5f);
        var a = Shape("a", new Vector3(1f, 0f, 1f), stone);
        var b = Shape("b", new Vector3(2f, 0f, 1f), stone);
        var c = Shape("c", new Vector3(3f, 0f, 1f), stone);
        Settle(a, b, c);

        // Nothing is called for a missing shape, so its absence can only be noticed when Settle
        // closes the frame.
        Frame(a, c);
        Assert.Empty(batches.Whole);
        Assert.Equal([a, c], batches.Loose.Select(m => m.Renderer));
        Assert.Equal([a, c], Frame(a, c));

        // The material object stays the same and only its colour changes, so comparing references
        // would not reveal it. With c out, a is alone, and one shape makes no group.
        c.SharedMaterial!.Color = new Color(1f, 0f, 0f);
        Assert.Equal([a], Frame(a, c));
        Assert.Equal([a], batches.Loose.Select(m => m.Renderer));
        Assert.Equal(0, batches.GroupCount);
    }

    [Fact]
    public void See_through_shapes_and_characters_are_never_gathered()
    {
        // The two panes share colour and patch, so only their alpha of 0.5 keeps them apart.
        var glass = Shape("glass", new Vector3(1f, 0f, 1f), new Color(0.5f, 0.5f, 1f, 0.5f));
        var glassToo = Shape("glass too", new Vector3(2f, 0f, 1f), new Color(0.5f, 0.5f, 1f, 0.5f));
        var hero = new SceneObject("hero");
        hero.AddComponent<CharacterMover>();
        var arm = Shape("arm", new Vector3(1f, 1f, 1f), new Color(0.8f, 0.6f, 0.5f));
        var leg = Shape("leg", new Vector3(1f, 0.5f, 1f), new Color(0.8f, 0.6f, 0.5f));
        // The CharacterMover sits on the parent, not on the limbs, so the check has to look up the
        // hierarchy. Standing still does not make a limb eligible.
        arm.Transform.SetParent(hero.Transform);
        leg.Transform.SetParent(hero.Transform);

        Settle(glass, glassToo, arm, leg);

        Assert.Empty(Frame(glass, glassToo, arm, leg));
        Assert.Equal(0, batches.GroupCount);
    }
}
