/*
 * Rebuilds the label's whole text in each late frame from the current variable values, the global
 * ones first and then those of each listed character's graph.
 */
using System.Text;
using Quillon.Common;
using Quillon.DialogueSystem;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Game.Demos;

/// <summary>Shows the dialogue variables that are saved, so a second run shows what came back.</summary>
public sealed class DemoStatusBoard : Component
{
    public Label? Label;
    public List<DialogueBehaviour> Characters = [];

    protected override void OnLateFrame()
    {
        // Without a label there is nothing to write to, so the variables aren't read at all.
        if (Label is null)
            return;
        var text = new StringBuilder("<b>Saved dialogue variables</b>\n");
        foreach (var v in DialogueSystem.GetGlobalVariables().Where(v => v.Save))
            text.Append("global ").Append(v.Name).Append(" = ").Append(TypeUtils.ToText(v.Value)).Append('\n');
        // This filter is what lets the next line use Graph without a null check.
        foreach (var character in Characters.Where(c => Alive(c) && c.Graph is not null))
            foreach (var v in character.Graph!.Variables.GetAll().Where(v => v.Save))
                text.Append(character.SceneObject.Name).Append(' ').Append(v.Name).Append(" = ").Append(TypeUtils.ToText(v.Value)).Append('\n');
        Label.Text = text.ToString();
    }
}
