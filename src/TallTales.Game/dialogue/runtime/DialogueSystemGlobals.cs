using Quillon.Common;
using Quillon.VisualEditor;
using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>The dialogue system's global variables, shared by every character.</summary>
[SerializedType("Quillon.DialogueSystem.DialogueSystemGlobals")]
public sealed class DialogueSystemGlobals : Asset
{
    public VariableCollection Variables = new();

    protected override void OnAfterLoad() => ResetUnsaved();

    /// <summary>What loading the asset does: every variable that is not saved goes back to its default.</summary>
    public void ResetUnsaved()
    {
        var all = Variables.GetAll();
        QuillonDebug.Log("Try to reset global variables: {0}", all.Count);
        foreach (var v in all)
        {
            QuillonDebug.Log("{0} {1} reset.", v.Name, v.Save ? "shouldn't" : "should");
            if (!v.Save)
                v.Reset();
        }
    }
}
