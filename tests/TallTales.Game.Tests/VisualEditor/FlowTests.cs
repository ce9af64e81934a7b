/*
 * Pins down how event flows run through a visual graph, frame by frame. A test builds a graph with
 * GraphBuilder, hands it to a component, starts a flow with CallEvent and steps the fixture's
 * world, then looks at the active node, the running flows or the log. The component works on its
 * own copy of the graph, so run-time state has to be read from runner.Graph and not from the nodes
 * the builder returned. Step counts matter throughout, because a flow spends a frame on each move
 * and one more on ending.
 */
using Quillon.VisualEditor;
using Quillon.VisualEditor.Actions;
using TallTales.Engine;
using WaitNode = Quillon.VisualEditor.Actions.Wait;

namespace TallTales.Game.Tests.VisualEditor;

public sealed class FlowTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no world, log or running flow
    /// carries over.
    /// </summary>
    readonly GraphFixture fx = new();

    /// <summary>
    /// Keeps start and finish notices in one list, so a test can check their order as well as their
    /// number.
    /// </summary>
    sealed class Recorder : VisualEditorBehaviour
    {
        public readonly List<string> Calls = [];

        public override void OnEventStarted(string eventName) => Calls.Add("start " + eventName);

        public override void OnEventFinished(string eventName)
        {
            // Noted before the base method runs, so anything the base call sets off is listed
            // after it.
            Calls.Add("finish " + eventName);
            base.OnEventFinished(eventName);
        }
    }

    /// <summary>
    /// Does what the fixture's Run does, but with the recording component. The scene object is
    /// given no world, so the fixture must already have made one.
    /// </summary>
    Recorder RunRecorded(FunctionGraph graph) =>
        new SceneObject("Runner").AddComponent<Recorder>(r => r.Graph = graph);

    /// <summary>
    /// Builds Start, then Branch, then Log, with Log connected to the True pin only. The returned
    /// nodes belong to the builder's graph and are not the ones that run.
    /// </summary>
    static (GraphBuilder B, SimpleEvent Start, Branch Branch, DebugLog Log) ListenerBranchLog(bool condition)
    {
        var b = new GraphBuilder("Flow");
        var start = b.Add<SimpleEvent>("Start");
        var branch = b.Add<Branch>("Branch");
        var log = b.Add<DebugLog>("Log", configure: l => l.Variables["Message"]!.Value = "reached");
        b.Graph.Variables.Add("Cond", condition);
        branch.Variables.Add("Condition", condition);
        b.Then(start, branch).Then(branch, log, "True");
        return (b, start, branch, log);
    }

    /// <summary>
    /// The start node is active as soon as the event is called. Frame 1 moves to Branch, frame 2 to
    /// Log, and frame 3 ends the flow, which gives the null at the end of the list.
    /// </summary>
    [Fact]
    public void A_flow_moves_one_node_per_frame_and_ends_where_its_last_node_finishes()
    {
        var (b, _, _, _) = ListenerBranchLog(true);
        var runner = RunRecorded(b.Graph);
        runner.CallEvent("Start");
        var seen = new List<string?> { runner.GetActiveNode("Start")?.Name };
        for (var i = 0; i < 3; i++)
        {
            fx.World.Steps();
            seen.Add(runner.GetActiveNode("Start")?.Name);
        }
        Assert.Equal(["Start", "Branch", "Log", null], seen);
        Assert.Equal(["start Start", "finish Start"], runner.Calls);
        Assert.Equal(["DEBUGLOG: reached"], fx.Logged("DEBUGLOG"));
        // The node is looked up by name in the running copy; the one from the builder would not
        // show that it was entered.
        var log = (DebugLog)runner.Graph!.Nodes.GetAll.Single(n => n.Name == "Log");
        Assert.True(log.IsEntered);
    }

    /// <summary>
    /// The condition is true, so the flow must take the True pin although only False leads on to
    /// Log. An empty log proves that it did not fall back to the other pin.
    /// </summary>
    [Fact]
    public void A_chosen_branch_without_a_connection_ends_the_flow()
    {
        var (b, _, branch, log) = ListenerBranchLog(true);
        b.Then(branch, log, "False");
        // Empties the list on the branch's side only; Pin.Disconnect is the call that clears both
        // ends.
        branch.PinCollection.Get("True")!.Connections.Clear();

        var runner = fx.Run(b.Graph);
        runner.CallEvent("Start");
        // The first frame reaches Branch, the second finds no connection on the chosen pin and
        // ends the flow.
        fx.World.Steps(2);
        Assert.Empty(runner.RunningFlows);
        Assert.Empty(fx.Logged("DEBUGLOG"));
    }

    [Fact]
    public void The_running_copy_is_prepared_and_the_asset_is_left_alone()
    {
        var (b, _, _, _) = ListenerBranchLog(true);
        var asset = b.Graph;
        var runner = fx.Run(asset, "Npc");
        Assert.NotSame(asset, runner.Graph);
        // The copy is named after the graph and the object that runs it, joined by an underscore.
        Assert.Equal("Flow_Npc", runner.Graph!.Name);
        runner.CallEvent("Start");
        fx.World.Steps(2);
        // Two frames have run by now, so a node shared between asset and copy would show up here
        // as entered.
        Assert.All(asset.Nodes.GetAll.OfType<ExecutableNode>(), n => Assert.False(n.IsEntered));
        Assert.All(runner.Graph.Nodes.GetAll, n => Assert.Same(runner.Graph, n.Parent));
    }

    /// <summary>
    /// The missing graph is dealt with by the end of the first frame: the component switches itself
    /// off and does not throw.
    /// </summary>
    [Fact]
    public void A_component_without_a_graph_disables_itself()
    {
        var runner = fx.Run(null!);
        fx.World.Steps();
        Assert.True(runner.isDisabled);
        Assert.False(runner.Enabled);
    }

    [Fact]
    public void Events_start_once_while_running_and_again_after_the_end_and_unknown_events_start_nothing()
    {
        var b = new GraphBuilder("G");
        var start = b.Add<SimpleEvent>("Start");
        // Entered at 0.1 s, this wait is due at 0.25 s and so ends on the frame at 0.3 s, within
        // the three steps taken below.
        var wait = b.Add<WaitNode>("Wait", configure: w => w.Variables["Seconds"]!.Value = 0.15f);
        b.Then(start, wait);
        var runner = RunRecorded(b.Graph);

        runner.CallEvent("Nobody");
        // An unknown event still gives a finish notice, but no start notice and no running flow.
        Assert.Equal(["finish Nobody"], runner.Calls);
        Assert.Empty(runner.RunningFlows);

        runner.CallEvent("Start");
        fx.World.Steps();
        // The flow is already at Wait. A restart would put it back on Start, which the next assert
        // rules out.
        runner.CallEvent("Start");
        Assert.Equal("Wait", runner.GetActiveNode("Start")!.Name);
        fx.World.Steps(3);
        Assert.Empty(runner.RunningFlows);
        runner.CallEvent("Start");
        Assert.Equal("Start", runner.GetActiveNode("Start")!.Name);
    }

    /// <summary>
    /// The frame's single move goes to the first flow that is ready, and ending a flow uses up a
    /// move too. So A reaches A2 on frame 1 and ends on frame 2, and only on frame 3 does C move on
    /// to C2.
    /// </summary>
    [Fact]
    public void Two_flows_finishing_together_move_one_per_frame_in_table_order()
    {
        var b = new GraphBuilder("G");
        var a = b.Add<SimpleEvent>("A");
        var a2 = b.Add<DebugLog>("A2");
        var c = b.Add<SimpleEvent>("C");
        var c2 = b.Add<DebugLog>("C2");
        b.Then(a, a2).Then(c, c2);
        var runner = fx.Run(b.Graph);
        runner.CallEvent("A");
        runner.CallEvent("C");
        fx.World.Steps();
        Assert.Equal(("A2", "C"), (runner.GetActiveNode("A")!.Name, runner.GetActiveNode("C")!.Name));
        fx.World.Steps();
        Assert.Equal((null, "C"), (runner.GetActiveNode("A")?.Name, runner.GetActiveNode("C")!.Name));
        fx.World.Steps();
        Assert.Equal("C2", runner.GetActiveNode("C")!.Name);
    }

    /// <summary>
    /// A and B each consist of one node. The single frame ends A, which comes first, and B keeps
    /// its place; C then fills the free first slot, hence C before B.
    /// </summary>
    [Fact]
    public void A_new_flow_takes_the_slot_of_the_most_recently_ended_one()
    {
        var b = new GraphBuilder("G");
        foreach (var name in new[] { "A", "B", "C" })
            b.Add<SimpleEvent>(name);
        var runner = fx.Run(b.Graph);
        runner.CallEvent("A");
        runner.CallEvent("B");
        fx.World.Steps();
        runner.CallEvent("C");
        Assert.Equal(["C", "B"], runner.RunningFlows);
    }

    [Fact]
    public void A_wait_finishes_on_the_first_frame_at_or_after_its_end()
    {
        var b = new GraphBuilder("G");
        var start = b.Add<SimpleEvent>("Start");
        var wait = b.Add<WaitNode>("Wait", configure: w => w.Variables["Seconds"]!.Value = 2f);
        b.Then(start, wait);
        var runner = fx.Run(b.Graph);
        runner.CallEvent("Start");
        var frames = 0;
        // The limit of 100 frames turns a wait that never ends into a failed assert instead of a
        // test that hangs.
        while (runner.RunningFlows.Count > 0 && frames < 100)
        {
            fx.World.Steps();
            frames++;
        }
        // Entered on frame 1 (time 0.1), done on the frame whose time reaches 2.1.
        Assert.Equal(21, frames);
    }

    /// <summary>
    /// Start hands over to Log on frame 1, and by the end of frame 2 the message has been written
    /// twice and After is active. Counting by the full text keeps other log nodes out of the sum.
    /// </summary>
    [Fact]
    public void A_log_every_frame_writes_twice_then_moves_on()
    {
        var b = new GraphBuilder("G");
        var start = b.Add<SimpleEvent>("Start");
        var log = b.Add<DebugLog>("Log", configure: l =>
        {
            l.EveryFrame = true;
            l.Variables["Message"]!.Value = "tick";
        });
        var after = b.Add<DebugLog>("After");
        b.Then(start, log).Then(log, after);
        var runner = fx.Run(b.Graph);
        runner.CallEvent("Start");
        fx.World.Steps(2);
        Assert.Equal(2, fx.Logged("DEBUGLOG: tick").Count());
        Assert.Equal("After", runner.GetActiveNode("Start")!.Name);
    }

    /// <summary>
    /// Two flows share the frames: Set is entered on frame 1 and its flow ends on frame 2, Lost is
    /// entered on frame 3, and frame 4 gives Lost the chance to finish that it must not take.
    /// </summary>
    [Fact]
    public void A_setter_assigns_its_input_and_holds_the_flow_when_it_has_no_variable()
    {
        var b = new GraphBuilder("G");
        b.Variable("Gold", typeof(int), 1);
        var start = b.Add<SimpleEvent>("Start");
        var set = b.Add<SetVariableNode>("Set");
        var value = b.Add<Constant>("Ten", configure: c => c.Variables["Value"]!.Value = 10);
        set.ChangeVariable("Gold");
        b.Then(start, set).Connect(value, "Value", set, "Value");
        var lost = b.Add<SetVariableNode>("Lost");
        var otherStart = b.Add<SimpleEvent>("Other");
        b.Then(otherStart, lost);

        // Before the node has run, its output holds the default for int, 0, and not the value 1
        // that Gold has at this point.
        Assert.Equal(0, set.GetOutput("NewValue")!.Value);
        var runner = fx.Run(b.Graph);
        runner.CallEvent("Start");
        runner.CallEvent("Other");
        fx.World.Steps(4);
        Assert.Equal(10, runner.GetLocalVariable<int>("Gold"));
        var running = (SetVariableNode)runner.Graph!.Nodes.GetAll.Single(n => n.Name == "Set");
        Assert.Equal(10, running.GetOutput("NewValue")!.Value);
        Assert.Equal("Lost", runner.GetActiveNode("Other")!.Name);
        Assert.False(runner.GetActiveNode("Other")!.IsFinished);
    }

    /// <summary>
    /// Side is already waiting at Hold when Call asks for it, so the request must leave it there
    /// and not send it back to its start node. Call itself finishes on the next frame without
    /// waiting for Side.
    /// </summary>
    [Fact]
    public void An_event_call_starts_the_other_flow_at_once_and_not_when_it_runs()
    {
        var b = new GraphBuilder("G");
        var start = b.Add<SimpleEvent>("Start");
        var call = b.Add<EventCall>("Call", configure: c => c.Variables["EventName"]!.Value = "Side");
        var side = b.Add<SimpleEvent>("Side");
        // Ten seconds are 100 frames, far more than the test steps, so Side is sure to be still
        // running at the end.
        var hold = b.Add<WaitNode>("Hold", configure: w => w.Variables["Seconds"]!.Value = 10f);
        b.Then(start, call).Then(side, hold);
        var runner = fx.Run(b.Graph);
        runner.CallEvent("Side");
        fx.World.Steps();
        runner.CallEvent("Start");
        fx.World.Steps();
        Assert.Equal("Call", runner.GetActiveNode("Start")!.Name);
        Assert.Equal("Hold", runner.GetActiveNode("Side")!.Name);
        fx.World.Steps();
        Assert.DoesNotContain("Start", runner.RunningFlows);
    }

    /// <summary>
    /// Frame 1 enters Into and frame 2 arrives at Log, so the output portal costs no frame of its
    /// own.
    /// </summary>
    [Fact]
    public void An_input_portal_continues_after_its_output_portal_and_holds_without_one()
    {
        var b = new GraphBuilder("G");
        var start = b.Add<SimpleEvent>("Start");
        var into = b.Add<PortalExecution>("Into", configure: p => p.IsInput = true);
        var outOf = b.Add<PortalExecution>("OutOf");
        var log = b.Add<DebugLog>("Log");
        b.Then(start, into).Then(outOf, log);
        into.OutputPortal = outOf;
        var runner = fx.Run(b.Graph);
        runner.CallEvent("Start");
        fx.World.Steps(2);
        Assert.Equal("Log", runner.GetActiveNode("Start")!.Name);

        ((PortalExecution)runner.Graph!.Nodes.GetAll.Single(n => n.Name == "Into"))._outputPortalID = "";
        // Gives Log time to finish and the flow time to end, because calling an event that is
        // still running does not start it again.
        fx.World.Steps(2);
        runner.CallEvent("Start");
        // The first frame enters Into, and the other two show that it stays there once it has no
        // portal to lead to.
        fx.World.Steps(3);
        Assert.Equal("Into", runner.GetActiveNode("Start")!.Name);
    }

    /// <summary>
    /// Changing the direction replaces the portal's pins: one unconnected IN pin is left. The
    /// partner's list has to be emptied as well, or Log would keep a connection to a pin that is
    /// gone.
    /// </summary>
    [Fact]
    public void Turning_an_output_portal_into_an_input_portal_removes_its_connections_on_both_ends()
    {
        var b = new GraphBuilder("G");
        var portal = b.Add<PortalExecution>("P");
        var log = b.Add<DebugLog>("Log");
        b.Then(portal, log);
        portal.IsInput = true;
        Assert.Equal([("IN", PinType.TransIn, false)], portal.PinCollection.Get().Select(p => (p.Name, p.PinType, p.HasConnection)));
        Assert.Empty(log.PinCollection.Get("IN")!.Connections);
    }

    /// <summary>
    /// The type must match exactly and numbers are not converted: reading a float as int gives 0,
    /// and writing the int 4 leaves 2.5 in place. Writing to an unknown name is ignored without an
    /// exception.
    /// </summary>
    [Fact]
    public void Typed_local_variable_reads_and_writes_refuse_other_types()
    {
        var b = new GraphBuilder("G");
        b.Variable("Speed", typeof(float), 2.5f);
        var runner = fx.Run(b.Graph);
        Assert.Equal(0, runner.GetLocalVariable<int>("Speed"));
        Assert.Equal(2.5f, runner.GetLocalVariable<float>("Speed"));
        runner.SetLocalVariable("Speed", 4);
        runner.SetLocalVariable("Missing", 4f);
        Assert.Equal(2.5f, runner.GetLocalVariable<float>("Speed"));
    }

    /// <summary>
    /// The number in front matches the squared distance from the origin: 3.3 × 3.3 + 4.1 × 4.1 =
    /// 10.89 + 16.81 = 27.7. It follows the object when that moves, so an ID kept from earlier may
    /// no longer match.
    /// </summary>
    [Fact]
    public void The_component_id_follows_its_objects_position()
    {
        var runner = fx.Run(new GraphBuilder("G", id: "G-1").Graph);
        runner.Transform.Position = new(3.3f, 0, 4.1f);
        Assert.Equal("27.7-G-1", runner.ID);
        runner.Transform.Position = new(1, 0, 0);
        Assert.Equal("1-G-1", runner.ID);
    }

    /// <summary>
    /// Starting counts as a change from none, which makes three lines for three nodes. The third
    /// frame ends the flow and writes the finish message instead of another change.
    /// </summary>
    [Fact]
    public void The_trace_writes_every_change_of_node()
    {
        var (b, _, _, _) = ListenerBranchLog(true);
        var runner = fx.Run(b.Graph, trace: true);
        runner.CallEvent("Start");
        fx.World.Steps(3);
        Assert.Equal(
            ["SET ACTIVE EXEC (Start): from none to Start", "SET ACTIVE EXEC (Start): from Start to Branch", "SET ACTIVE EXEC (Start): from Branch to Log"],
            fx.Logged("SET ACTIVE"));
        Assert.Single(fx.Logged("Start flow is finished with no next node from Log"));
    }
}
