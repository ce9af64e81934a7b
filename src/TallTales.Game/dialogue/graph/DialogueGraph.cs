using Quillon.VisualEditor;
using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>A dialogue: a graph of text nodes and actions, run by a character's <see cref="DialogueBehaviour"/>.</summary>
[SerializedType("Quillon.DialogueSystem.DialogueGraph")]
public class DialogueGraph : FunctionGraph
{
    public Translator translator = new();

    /// <summary>Entered as a node of a flow, a dialogue raises "OnOpen" on its owner.</summary>
    public override void OnEnter() => Owner?.CallEvent("OnOpen");

    /// <summary>Running copies share the translator of the graph they come from.</summary>
    public override Node Copy(bool copyConnections)
    {
        var copy = (DialogueGraph)base.Copy(copyConnections);
        copy.translator = translator;
        return copy;
    }
}
