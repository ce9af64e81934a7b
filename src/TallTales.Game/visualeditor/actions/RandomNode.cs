/*
 * Draws a number between the Min and Max node variables. The random generator comes from the
 * owner's world, or from the current world when there is no owner. Only int and float results are
 * given a value here.
 */
using TallTales.Engine;

namespace Quillon.VisualEditor.Actions;

/// <summary>A new number from the world's random generator at every read.</summary>
[Info("Random", "Icons/Random")]
[SerializedType("Quillon.VisualEditor.Actions.RandomNode")]
public sealed class RandomNode : TypedNode
{
    public override List<Type> AllowedTypes => [.. Numbers];

    protected override string RefusalName => "Random";

    public override string Tooltip => "Returns a random number between Min [inclusive] and Max [exclusive].";

    protected override void CreatePins(Type type)
    {
        PinCollection.AddOutput("Random", type);
        Variables.Add("Min", type, null, VariableGroups.DEFAULT);
        Variables.Add("Max", type, null, VariableGroups.DEFAULT);
    }

    protected override void Retype(Type type)
    {
        RetypeVariable("Min", type);
        RetypeVariable("Max", type);
        RetypePin("Random", type);
    }

    /// <summary>
    /// Nothing is kept between reads, so two nodes reading this output in the same frame can get
    /// different numbers.
    /// </summary>
    public override Variable? CalculateOutput(string name)
    {
        var type = Type;
        var result = new Variable(type);
        var random = (Owner?.World ?? World.Current).Random;
        if (type == typeof(int))
        {
            // A missing bound counts as 0. Min 5 with Max 2 answers 5, and so does Min 5 with Max
            // 5.
            var min = Variables["Min"]?.ConvertedValue<int>() ?? 0;
            var max = Variables["Max"]?.ConvertedValue<int>() ?? 0;
            // An empty range answers its minimum.
            result.Value = max > min ? random.Range(min, max) : min;
        }
        else if (type == typeof(float))
        {
            var min = Variables["Min"]?.ConvertedValue<float>() ?? 0f;
            var max = Variables["Max"]?.ConvertedValue<float>() ?? 0f;
            result.Value = random.Range(min, max);
        }
        return result;
    }
}
