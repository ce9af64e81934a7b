/*
 * Holds a flow for a number of seconds: entering fixes an end time on the world's clock, and
 * updates finish the node once the clock reaches it.
 */
using TallTales.Engine;
namespace Quillon.VisualEditor.Actions;

[Info("Wait", "Icons/Wait")]
[SerializedType("Quillon.VisualEditor.Actions.Wait")]
public sealed class Wait : ExecutableNode
{
    float _endTime;

    public override string Tooltip => "Suspend this executation flow for the given amount of seconds.";

    public override void OnInit()
    {
        PinCollection.AddInput("Seconds", typeof(float));
        Variables.Add("Seconds", typeof(float), 0f, VariableGroups.INPUT);
    }

    /// <summary>
    /// The input is read only here: at clock time 10 with 2.5 seconds the end is 12.5. A missing
    /// input counts as 0.
    /// </summary>
    public override void OnEnter() => _endTime = GameTime + (GetInput("Seconds")?.ConvertedValue<float>() ?? 0f);

    public override void OnUpdate()
    {
        if (_endTime <= GameTime)
            IsFinished = true;
    }

    public override void OnExit() => _endTime = 0f;

    public override Variable? CalculateOutput(string name) => null;

    float GameTime => (Owner?.World ?? TallTales.Engine.World.Current).Clock.Time;
}
