/*
 * Checks graphs as stored content: the demo graph's file against the builder that generates it,
 * the demo scene that plays it, and what happens when a file is damaged. The damaged cases write
 * an altered copy of the demo graph to a temporary folder and use that as the content root. There
 * a failed load shows as a null graph plus an error in the world's log, not as an exception.
 */
using Quillon.VisualEditor;
using TallTales.Engine;
using TallTales.Game.Content;
using TallTales.Game.Content.GraphDemo;
using TallTales.Game.Tools;

namespace TallTales.Game.Tests.VisualEditor;

public sealed class GraphFileTests
{
    static readonly string Content = ContentFolder.FindInRepository();

    /// <summary>
    /// Registers no game content, so a test that loads a scene must call GameContent.Register
    /// first.
    /// </summary>
    static World ContentWorld(string root)
    {
        var world = new World(new WorldOptions { ContentRoot = root });
        return world;
    }

    /// <summary>
    /// The comparison is exact, down to spacing and line ends. A change to the builder or to the
    /// text format therefore needs the file written again with the command named in the message.
    /// </summary>
    [Fact]
    public void The_demo_graph_file_is_what_its_builder_writes()
    {
        var expected = AssetFile.ToText(GraphsCommand.Asset(GraphDemoGraph.Name));
        var actual = File.ReadAllText(Path.Combine(Content, "graphs", GraphDemoGraph.Name + AssetFile.Extension));
        Assert.True(expected == actual, "content/graphs/GraphDemo.json is out of date: run 'talltales graphs write'.");
    }

    [Fact]
    public void The_demo_scene_runs_its_graph_file_one_step_per_frame()
    {
        var world = ContentWorld(Content);
        GameContent.Register(world);
        world.Scenes.Load(SceneNames.GraphDemo);
        world.Steps(40);

        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
        var lines = world.Log.Entries.Select(e => e.Message).ToList();
        Assert.Equal(["DEBUGLOG: Count is 1", "DEBUGLOG: Count is 2", "DEBUGLOG: Count is 3"], lines.Where(l => l.StartsWith("DEBUGLOG: Count", StringComparison.Ordinal)));
        Assert.Contains("Finale flow is finished with no next node from Roll", string.Join("\n", lines));

        // After the start, each frame moves the Start flow by at most one node.
        var steps = world.Log.Entries.Where(e => e.Message.StartsWith("SET ACTIVE EXEC (Start)", StringComparison.Ordinal)).Skip(1).ToList();
        // Equal counts mean that no two moves share a frame: moves on frames 3, 4 and 6 pass,
        // while 3, 3 and 4 give two distinct frames for three moves and fail. The first entry was
        // skipped because it is the start itself.
        Assert.Equal(steps.Count, steps.Select(e => e.Frame).Distinct().Count());
    }

    [Fact]
    public void The_graph_file_loads_with_its_nodes_placed_and_its_variables_typed()
    {
        var world = ContentWorld(Content);
        var graph = GraphAsset.Load(world, GraphDemoGraph.Name)!;
        Assert.All(graph.Nodes.GetAll, n => Assert.Same(graph, n.Parent));
        Assert.Equal((typeof(int), 0), (graph.Variables["Count"]!.type, graph.Variables["Count"]!.Value));
        var notes = graph.Nodes.GetAll.OfType<MacroGraph>().Single();
        // The macro's output may have no value until it is worked out, so the test falls back to
        // calculating it.
        Assert.Equal("The storyteller", notes.GetOutput("Author")?.Value ?? notes.CalculateOutput("Author")!.Value);
    }

    [Fact]
    public void A_content_graph_with_a_node_without_an_id_is_reported()
    {
        var folder = Directory.CreateTempSubdirectory("graphs").FullName;
        try
        {
            // Relies on the exact spelling and spacing of the stored id. If the text no longer
            // matched, the file would stay valid and the null check below would fail.
            var text = AssetFile.ToText(GraphsCommand.Asset(GraphDemoGraph.Name)).Replace("\"_id\": \"check\"", "\"_id\": \"\"", StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(folder, "Broken.json"), text);
            var world = ContentWorld(folder);
            Assert.Null(GraphAsset.Load(world, "Broken"));
            Assert.True(world.Log.Contains("the ID of the node \"Check\"", LogLevel.Error));
        }
        finally
        {
            // Runs after a failed assert too, so no temporary folder is left behind.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_stored_value_that_is_not_a_valid_binary_text_fails_the_load_with_its_reason()
    {
        var folder = Directory.CreateTempSubdirectory("graphs").FullName;
        try
        {
            var text = AssetFile.ToText(GraphsCommand.Asset(GraphDemoGraph.Name));
            // This must match a stored value in the demo graph character for character, or the
            // replacement changes nothing and the graph loads.
            var good = "AAEAAAD/////AQAAAAAAAAAEAQAAAAxTeXN0ZW0uSW50MzIBAAAAB21fdmFsdWUACAAAAAAL";
            File.WriteAllText(Path.Combine(folder, "Broken.json"), text.Replace(good, "AAEAAAD/////AQ==", StringComparison.Ordinal));
            var world = ContentWorld(folder);
            Assert.Null(GraphAsset.Load(world, "Broken"));
            Assert.True(world.Log.Contains("Variable text: the stream ends early", LogLevel.Error));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
