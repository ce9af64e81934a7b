/*
 * Measures two ways of running a visual graph. Setup builds a flow chain, attached to a scene
 * object and advanced by world steps, and a separate chain of value nodes that no runner holds.
 * FlowStepPerFrame fires the start event and steps the world through the flow, while
 * PullValueChain reads only the last value node's output.
 */
using BenchmarkDotNet.Attributes;
using Quillon.DialogueSystem;
using Quillon.VisualEditor;
using Quillon.VisualEditor.Actions;
using TallTales.Engine;

namespace TallTales.Bench.VisualEditor;

/// <summary>
/// Flow steps per second (a chain of nodes that finish on entry, one step a frame) and the pull of
/// a long chain of value nodes, once per frame.
/// </summary>
[MemoryDiagnoser]
public class GraphRunBenchmarks
{
    /// <summary>
    /// Also the operation count of the flow benchmark, so its reported time is per flow step, not
    /// per call.
    /// </summary>
    const int FlowLength = 10_000;
    const int ValueChain = 1_000;

    World world = null!;
    VisualEditorBehaviour runner = null!;
    Operator last = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        var b = new GraphBuilder("Bench");
        Node previous = b.Add<SimpleEvent>("Start");
        for (var i = 0; i < FlowLength; i++)
        {
            var step = b.Add<FsmEventCall>("Step" + i, "step-" + i);
            b.Then(previous, step);
            previous = step;
        }
        runner = new SceneObject("Runner").AddComponent<VisualEditorBehaviour>(r => r.Graph = b.Graph);

        var values = new GraphBuilder("Values");
        var one = values.Add<Constant>("One", configure: c => c.Variables["Value"]!.Value = 1);
        Node source = one;
        // Input A takes the previous node and B the shared constant; only the first link reads a
        // Constant's "Value" output, later ones read "Result".
        for (var i = 0; i < ValueChain; i++)
        {
            var add = values.Add<Operator>("Add" + i, "add-" + i);
            values.Connect(source, source is Constant ? "Value" : "Result", add, "A").Connect(one, "Value", add, "B");
            source = add;
        }
        last = (Operator)source;
    }

    [Benchmark(OperationsPerInvoke = FlowLength)]
    public void FlowStepPerFrame()
    {
        runner.CallEvent("Start");
        for (var i = 0; i <= FlowLength; i++)
            world.Step(1f / 60f);
    }

    [Benchmark]
    public object? PullValueChain() => last.GetOutput("Result")!.Value;
}
