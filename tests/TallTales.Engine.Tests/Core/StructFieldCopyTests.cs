/*
 * Checks that instantiating a template copies structs held by a component and points their
 * references at the copied objects. Painter keeps Slot values both in a list and directly in a
 * field, so both ways of holding a struct go through the copy.
 */
namespace TallTales.Engine.Tests.Core;

public sealed class StructFieldCopyTests
{
    /// <summary>
    /// Mixes a private field marked Persisted, a public field and an unmarked internal one. The
    /// last assertion needs the internal scratch value to survive the copy as well.
    /// </summary>
    public struct Slot
    {
        [Persisted] MeshRenderer? renderer;
        public int Index;
        internal int scratch;

        public Slot(MeshRenderer renderer, int index, int scratch)
        {
            this.renderer = renderer;
            Index = index;
            this.scratch = scratch;
        }

        public MeshRenderer? Renderer
        {
            readonly get => renderer;
            set => renderer = value;
        }
        public readonly int Scratch => scratch;
    }

    public sealed class Painter : Component
    {
        public List<Slot> Slots = [];
        public Slot Main;
    }

    [Fact]
    public void References_inside_our_structs_are_remapped_to_the_copies()
    {
        var (world, _) = RecordingWorld.Create();
        var outside = new SceneObject("outside").AddComponent<MeshRenderer>();
        var template = world.Prefabs.Build(() =>
        {
            var root = new SceneObject("model");
            var inner = new SceneObject("part", root.Transform).AddComponent<MeshRenderer>();
            root.AddComponent<Painter>(p =>
            {
                // inner belongs to the template's own tree and must be swapped for its copy, while
                // outside does not and must stay the same object.
                p.Slots = [new Slot(inner, 1, 7), new Slot(outside, 2, 8)];
                p.Main = new Slot(inner, 3, 9);
            });
            return root;
        });

        var copy = EngineObject.Instantiate(template).GetComponent<Painter>()!;

        // Looked up through the copy's own children, so the expected renderer is the copied one
        // and not the template's.
        var copiedPart = copy.Transform.Find("part")!.SceneObject.GetComponent<MeshRenderer>();
        Assert.Equal([copiedPart, outside, copiedPart], [copy.Slots[0].Renderer, copy.Slots[1].Renderer, copy.Main.Renderer]);
        Assert.Equal([(1, 7), (2, 8), (3, 9)], [(copy.Slots[0].Index, copy.Slots[0].Scratch), (copy.Slots[1].Index, copy.Slots[1].Scratch), (copy.Main.Index, copy.Main.Scratch)]);
    }
}
