using System.Numerics;
using Delvara;
using TallTales.Engine;
using static TallTales.Game.Content.Dungeon.Blocks;

namespace TallTales.Game.Content.Dungeon;

/// <summary>A chasm: a cell that keeps its place in the graph but that no neighbour opens a door to.</summary>
internal static class VoidTemplates
{
    public const string Chasm = "Dungeon.Void";

    public static void Register(World world) => world.Prefabs.Register(Chasm, () =>
    {
        var root = new SceneObject(Chasm);
        root.AddComponent<Framework>(f => f.size = new Vector3(Cell, WallHeight, Cell));
        Box(root, "Pit", new(0f, -2f, 0f), new(Cell, 0.2f, Cell), new Color(0.05f, 0.05f, 0.07f));
        foreach (var (x, z) in new[] { (-3f, 2f), (2.5f, -3f), (1f, 3.5f) })
            Box(root, "Rubble", new(x, -1.6f, z), new(1.2f, 0.6f, 0.9f), new Color(0.3f, 0.28f, 0.26f));
        PointLight(root, "Glow", new(0f, -1f, 0f), new(0.4f, 0.3f, 0.8f), 0.5f, 8f);
        return root;
    });
}
