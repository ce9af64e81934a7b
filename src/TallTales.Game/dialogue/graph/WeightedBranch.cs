/*
 * Routes a flow by an integer input and finishes in the same call that enters the node, without
 * waiting. OnInit creates the pins and two starting outputs, and OnEnter compares the input with
 * the thresholds. Weights ties each output to its threshold variable by name, so AddWeight creates
 * all three together.
 */
using Quillon.VisualEditor;
using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>Takes the output whose threshold is the smallest one not below the input value.</summary>
[SerializedType("Quillon.DialogueSystem.WeightedBranch")]
public sealed class WeightedBranch : ExecutableNode
{
    public List<WeightData> Weights = [];

    public override string Tooltip => "Weighted Branch Statement\nSelects an execution output based on an input number.";

    public override void OnInit()
    {
        PinCollection.AddInTransition("IN");
        PinCollection.AddInput("Value", typeof(int));
        AddWeight("Weight_0", 1);
        AddWeight("Weight_1", 3);
    }

    /// <summary>Adds an output with its threshold variable, as the editor does.</summary>
    public void AddWeight(string name, int threshold)
    {
        Variables.Add(name, typeof(int), threshold, VariableGroups.INPUT);
        PinCollection.AddOutTransition(name);
        Weights.Add(new WeightData { VariableName = name, OutputName = name });
    }

    public override void OnEnter()
    {
        // A missing input counts as 0, which takes Weight_0 when the thresholds are 1 and 3.
        var value = GetInput("Value")?.ConvertedValue<int>() ?? 0;
        Pin? choice = null;
        int? best = null;
        // With thresholds 1 and 3, an input of 2 takes the output for 3, while 4 exceeds both and
        // leaves choice null.
        foreach (var entry in Weights)
        {
            var weight = Variables[entry.VariableName]?.ConvertedValue<int>() ?? 0;
            // Nothing can beat an exact match, so the search stops there, whatever order the
            // thresholds are listed in.
            if (weight == value)
            {
                choice = PinCollection.Get(entry.OutputName);
                break;
            }
            if (weight > value && (best is null || weight < best))
            {
                best = weight;
                choice = PinCollection.Get(entry.OutputName);
            }
        }
        _calculatedNextNode = choice;
        IsFinished = true;
    }

    public override void OnUpdate() { }

    public override void OnExit() { }

    public override Variable? CalculateOutput(string name) => null;

    public override Node Copy(bool runtime)
    {
        var copy = (WeightedBranch)base.Copy(runtime);
        copy.Weights = Weights.Select(w => new WeightData { VariableName = w.VariableName, OutputName = w.OutputName }).ToList();
        return copy;
    }
}
