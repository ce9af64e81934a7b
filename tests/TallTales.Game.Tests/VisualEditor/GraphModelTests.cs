/*
 * Checks the graph data model by itself, without running any flow: node ids, how inputs and
 * outputs find their values, pin lookup, nested search, copying and disconnecting. Most tests
 * build a small graph and then question its nodes directly. The recurring rule is that a failed
 * lookup gives null or a default-valued variable and does not throw.
 */
using Quillon.VisualEditor;
using Quillon.VisualEditor.Actions;
using TallTales.Engine;

namespace TallTales.Game.Tests.VisualEditor;

public sealed class GraphModelTests
{
    /// <summary>
    /// Creating a world also makes it World.Current, which the id test relies on to set the clock.
    /// </summary>
    public GraphModelTests() => _ = new World();

    [Fact]
    public void An_id_is_made_on_first_read_from_the_wall_clock_and_kept()
    {
        World.Current.WallClock = new FixedWallClock(new DateTime(2026, 3, 4, 5, 6, 7));
        var node = new Concatenate { Name = "Join" };
        var id = node.ID;
        // The expected time is formatted with the current culture, as the id is, so the test does
        // not depend on the machine's language settings.
        Assert.StartsWith("Join-" + new DateTime(2026, 3, 4, 5, 6, 7).ToString(System.Globalization.CultureInfo.CurrentCulture) + "-", id);
        Assert.Equal(id, node.ID);
    }

    [Fact]
    public void Inputs_fall_back_to_node_variables_and_otherwise_read_the_source_variable_itself()
    {
        var b = new GraphBuilder("G");
        var constant = b.Add<Constant>("C", subType: typeof(string));
        constant.Variables["Value"]!.Value = "hi";
        var log = b.Add<DebugLog>("Log");
        var join = b.Add<Concatenate>("Join");
        b.Connect(constant, "Value", log, "Message");

        // The very same variable object comes back, not a copy, so the reader sees later changes
        // to the source.
        Assert.Same(constant.Variables["Value"], log.GetInput("Message"));
        // With its own variable gone, Log has nothing to fall back on, so the value checked at the
        // end must come from the pin's type.
        log.Variables.RemoveByName("Message");
        Assert.Null(join.GetInput("A"));

        // A connected source that was removed: a default-valued variable of the pin's type.
        b.Graph.Nodes.Remove(constant);
        var fallback = log.GetInput("Message");
        Assert.Equal(("", typeof(string)), (fallback!.Value, fallback.type));
    }

    /// <summary>
    /// The int 5 is not turned into the text "5"; a string pin reads the default for string
    /// instead.
    /// </summary>
    [Fact]
    public void An_output_of_another_type_reaches_the_reader_as_its_pins_default()
    {
        var b = new GraphBuilder("G");
        var number = b.Add<Constant>("N");
        number.Variables["Value"]!.Value = 5;
        var log = b.Add<DebugLog>("Log");
        b.Connect(number, "Value", log, "Message");
        Assert.Equal("", log.GetInput("Message")!.Value);
    }

    /// <summary>
    /// The pin's type decides the default, so a float input gives 0. Only a name without any pin
    /// gives null.
    /// </summary>
    [Fact]
    public void Get_output_of_an_input_pin_is_a_default_variable_and_of_no_pin_none()
    {
        var b = new GraphBuilder("G");
        var wait = b.Add<Quillon.VisualEditor.Actions.Wait>("Wait");
        Assert.Equal(0f, wait.GetOutput("Seconds")!.Value);
        Assert.Null(wait.GetOutput("Nothing"));
    }

    /// <summary>
    /// Adding a pin under a name already in use is accepted, but lookup by name keeps returning the
    /// earlier one, here the string pin and not the int pin.
    /// </summary>
    [Fact]
    public void The_first_of_two_pins_with_one_name_wins()
    {
        var b = new GraphBuilder("G");
        var join = b.Add<Concatenate>("Join");
        var second = join.PinCollection.AddInput("A", typeof(int));
        Assert.NotSame(second, join.PinCollection.Get("A"));
        Assert.Equal(typeof(string), join.PinCollection.Get("A")!.VariableType);
    }

    [Fact]
    public void Recursive_find_walks_nested_function_graphs_only()
    {
        var outer = new GraphBuilder("Outer");
        var inner = new GraphBuilder("Inner");
        var deep = inner.Add<Concatenate>("Deep");
        outer.Add(inner.Graph, "Inner");
        var macro = outer.Add<MacroGraph>("Macro");
        var hidden = new Concatenate { Name = "Hidden" };
        // Sets the macro as parent by hand, because this node does not go through the builder.
        hidden.EditorInit(macro, default, null);
        macro.Nodes.Add(hidden);

        Assert.Same(deep, outer.Graph.Nodes.Find(deep.ID, true));
        Assert.Null(outer.Graph.Nodes.Find(deep.ID, false));
        Assert.Null(outer.Graph.Nodes.Find(hidden.ID, true));
    }

    /// <summary>
    /// Copy(false) makes a separate node: new ID, no connections, and moved by (20, 20), so a node
    /// at (100, 50) is copied to (120, 70). Copy(true) keeps the ID and connections, which refer to
    /// nodes by ID, but still has its own variables, so a run cannot write into the asset.
    /// </summary>
    [Fact]
    public void Editor_copies_are_new_and_unconnected_run_time_copies_keep_identity()
    {
        var b = new GraphBuilder("G");
        var a = b.Add<SimpleEvent>("A");
        var c = b.Add<DebugLog>("C");
        b.Then(a, c);

        var duplicate = c.Copy(false);
        Assert.NotEqual(c.ID, duplicate.ID);
        Assert.All(duplicate.PinCollection.Get(), p => Assert.Empty(p.Connections));
        Assert.Equal(c.Position + new System.Numerics.Vector2(20, 20), duplicate.Position);

        var runtime = c.Copy(true);
        Assert.Equal(c.ID, runtime.ID);
        Assert.Equal(a.ID, runtime.PinCollection.Get("IN")!.Connections[0].NodeID);
        Assert.NotSame(c.Variables["Message"], runtime.Variables["Message"]);
    }

    [Fact]
    public void Node_collection_writes_append_at_count_and_ignore_beyond()
    {
        var nodes = new NodeCollection();
        nodes[0] = new Concatenate();
        // Count is 1 here, so only index 1 would append; index 2 lies beyond it and the write is
        // dropped without an exception.
        nodes[2] = new Concatenate();
        Assert.Equal(1, nodes.Count);
    }

    [Fact]
    public void Disconnect_clears_both_ends_and_survives_a_missing_partner()
    {
        var b = new GraphBuilder("G");
        var a = b.Add<SimpleEvent>("A");
        var c = b.Add<DebugLog>("C");
        var d = b.Add<DebugLog>("D");
        b.Then(a, c).Then(a, d);
        // Takes the node straight out of the list, which leaves A's pin with a connection to a
        // node that can no longer be found.
        b.Graph.Nodes._nodes.Remove(d);

        var pin = a.PinCollection.Get("OUT")!;
        Pin.Disconnect(pin);
        Assert.Empty(pin.Connections);
        Assert.Empty(c.PinCollection.Get("IN")!.Connections);
    }

    [Fact]
    public void A_node_outside_any_function_graph_has_no_root()
    {
        var loose = new Concatenate();
        loose.EditorInit(null, default, null);
        Assert.Null(loose.Root);
        Assert.Null(loose.LocalVariables);
    }
}
