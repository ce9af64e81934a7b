/*
 * Registers a small scene in which a capsule storyteller runs the graph that GraphDemoGraph
 * defines. Register hands Build to the world as the scene's builder, and Build creates the camera,
 * light, floor and storyteller. The behaviour that holds the graph and the starter component sit
 * on the same object.
 */
using System.Numerics;
using Quillon.VisualEditor;
using TallTales.Engine;
using TallTales.Game.Demos;

namespace TallTales.Game.Content.GraphDemo;

/// <summary>The GraphDemo scene: a storyteller runs the demo graph from its file, tracing every flow step.</summary>
public sealed class GraphDemoContent : IContentModule
{

    public void Register(World world) => world.Scenes.Register(SceneNames.GraphDemo, Build);

    static void Build(Scene scene)
    {
        var world = scene.World;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 2.5f, -6f);
        // Aims at the storyteller's centre, which is also at height 1.
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.AddComponent<Camera>(c => c.Background = new Color(0.12f, 0.14f, 0.2f));
        new SceneObject("Sun").AddComponent<Light>();

        ContentShapes.Make("Floor", null, PrimitiveShape.Plane, Vector3.Zero, Vector3.One, new Color(0.45f, 0.42f, 0.38f));
        var storyteller = ContentShapes.Make("Storyteller", null, PrimitiveShape.Capsule, new Vector3(0f, 1f, 0f), Vector3.One, new Color(0.85f, 0.6f, 0.25f));
        storyteller.AddComponent<VisualEditorBehaviour>(b =>
        {
            // The graph is loaded by name, not built here, so a change to GraphDemoGraph shows up
            // only after the stored graph has been written again.
            b.Graph = GraphAsset.Load(world, GraphDemoGraph.Name);
            b._debugExecChange = true;
        });
        storyteller.AddComponent<GraphDemoStarter>();
    }
}
