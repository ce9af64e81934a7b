/*
 * Run attaches a graph to a new object, the test steps World, and Logged reads the outcome as a
 * lazy query, so it sees entries written up to the moment it is enumerated.
 */
using Quillon.VisualEditor;
using TallTales.Engine;

namespace TallTales.Game.Tests.VisualEditor;

/// <summary>A world with one graph component; frames are stepped at 0.1 s.</summary>
sealed class GraphFixture
{
    public const float Delta = 0.1f;

    public GraphFixture() => World = new World().UseFrameTime(Delta);

    public World World { get; }

    public VisualEditorBehaviour Run(FunctionGraph graph, string objectName = "Runner", bool trace = false)
    {
        var so = new SceneObject(objectName);
        return so.AddComponent<VisualEditorBehaviour>(b =>
        {
            // Assigned in the callback, while AddComponent is still under way.
            b.Graph = graph;
            b._debugExecChange = trace;
        });
    }

    public IEnumerable<string> Logged(string prefix) =>
        World.Log.Entries.Where(e => e.Message.StartsWith(prefix, StringComparison.Ordinal)).Select(e => e.Message);
}
