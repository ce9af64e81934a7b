/*
 * Looks up the variable that each variable node of a graph asset names. Local names are searched
 * in the variables of the asset's root graph, global ones in the first global variables asset,
 * loaded once before the loop. A node gives at most one problem, from the first test that applies.
 */
using Quillon.DialogueSystem;
using Quillon.VisualEditor;

namespace TallTales.Game.Tools.Checks;

/// <summary>
/// Variable nodes of graph files name a variable that exists: a local one of their graph, or a global
/// one of the dialogue system's global variables asset.
/// </summary>
public sealed class GraphVariablesCheck : IContentCheck
{
    public string Name => "graph variables";

    public void Run(ContentCheckContext content, ContentProblems problems)
    {
        // Null is no problem by itself; it is reported only at the nodes that name a global
        // variable.
        var globals = content.Load<DialogueSystemGlobals>().FirstOrDefault();
        foreach (var asset in content.Load<GraphAsset>())
        {
            if (asset.Graph is null)
                continue;
            var file = content.FileOf(asset);
            // Nodes in nested containers are visited too, and their local names are also looked up
            // in the root graph, not in their container.
            foreach (var (node, path, _) in GraphNodes.All(asset.Graph))
            {
                if (node is not IVariableNode reader)
                    continue;
                var what = $"'{node.Name}' ({node._id}) names the {reader.Scope.ToString().ToLowerInvariant()} variable '{reader.VariableName}'";
                // The order matters: an empty name is settled before any lookup, and missing
                // globals are reported before the last test reads them.
                if (reader.VariableName.Length == 0)
                    problems.File(file, path + "._variableName", $"'{node.Name}' ({node._id}) names no variable");
                else if (reader.Scope == VariableScope.Local && asset.Graph.Variables.GetByName(reader.VariableName) is null)
                    problems.File(file, path + "._variableName", $"{what}, which its graph does not have");
                else if (reader.Scope == VariableScope.Global && globals is null)
                    problems.File(file, path + "._scope", $"{what}, but there is no asset of global variables ({nameof(DialogueSystemGlobals)})");
                else if (reader.Scope == VariableScope.Global && globals!.Variables.GetByName(reader.VariableName) is null)
                    problems.File(file, path + "._variableName", $"{what}, which the global variables of '{globals.Name}' do not have");
            }
        }
    }
}
