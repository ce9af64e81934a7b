/*
 * Checks which camera counts as drawn or main, and when a renderer stops sharing its materials.
 * The tests build scene objects in a fresh World, then ask the static Camera properties or the
 * renderers themselves.
 */
namespace TallTales.Engine.Tests.Rendering;

public sealed class RenderingModelTests
{
    static Camera AddCamera(string name, float depth, string tag = "Untagged") =>
        new SceneObject(name) { Tag = tag }.AddComponent<Camera>(c => c.Depth = depth);

    [Fact]
    public void The_drawn_camera_is_the_enabled_one_with_the_highest_depth_and_main_is_the_enabled_tagged_one()
    {
        var world = new World();
        var main = AddCamera("main", 0f, Camera.MainCameraTag);
        var close = AddCamera("close-up", 5f);
        var off = AddCamera("off", 9f);
        off.Enabled = false;

        Assert.Same(close, Camera.Drawn);
        Assert.Same(main, Camera.Main);

        // This leaves no candidate: close-up is inactive, main is disabled and "off" (depth 9) was
        // disabled above, so both properties answer null.
        close.SceneObject.SetActive(false);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Null(Camera.Drawn);
        GC.KeepAlive(world);
    }

    [Fact]
    public void Materials_gives_the_renderer_its_own_copies_on_first_touch()
    {
        var world = new World();
        var shared = new Material("Cloth", Color.White);
        var a = new SceneObject("a").AddComponent<MeshRenderer>(r => r.SharedMaterials = [shared]);
        var b = new SceneObject("b").AddComponent<MeshRenderer>(r => r.SharedMaterials = [shared]);

        // Reading Materials swaps in a copy, so red reaches a.SharedMaterial while the shared
        // material, still used by b, stays white.
        a.Materials[0].Color = Color.Red;

        Assert.Same(a.Materials[0], a.Materials[0]);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        GC.KeepAlive(world);
    }
}
