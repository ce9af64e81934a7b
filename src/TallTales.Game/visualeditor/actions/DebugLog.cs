/*
 * Writes the Message input to the world's log when the node is entered, and once more on the
 * update if EveryFrame is set.
 */
using TallTales.Engine;
namespace Quillon.VisualEditor.Actions;

[Info("DebugLog", "Icons/Console")]
[SerializedType("Quillon.VisualEditor.Actions.DebugLog")]
public sealed class DebugLog : ExecutableNode
{
    public bool EveryFrame;

    public override string Tooltip => "Writes its message to the game's log.";

    public override void OnInit()
    {
        PinCollection.AddInput("Message", typeof(string));
        // Shares the pin's name, so GetInput has a text to read while nothing is connected.
        Variables.Add("Message", typeof(string), "", VariableGroups.INPUT);
    }

    public override void OnEnter()
    {
        WriteLine();
        if (!EveryFrame)
            IsFinished = true;
    }

    /// <summary>
    /// With EveryFrame set, OnEnter leaves the node unfinished, and this step writes the second
    /// line and ends it.
    /// </summary>
    public override void OnUpdate()
    {
        if (!EveryFrame)
            return;
        WriteLine();
        IsFinished = true;
    }

    public override void OnExit() { }

    public override Variable? CalculateOutput(string name) => null;

    public override Node Copy(bool copyConnections)
    {
        var copy = (DebugLog)base.Copy(copyConnections);
        copy.EveryFrame = EveryFrame;
        return copy;
    }

    void WriteLine()
    {
        var message = GetInput("Message")?.ConvertedValue<string>() ?? "";
        (Owner?.World ?? TallTales.Engine.World.Current).Log.Info("DEBUGLOG: " + message, Owner);
    }
}
