using TallTales.Engine;

namespace Quillon.VisualEditor;

/// <summary>
/// Where the variable nodes find the global variables of the running world. The dialogue system
/// installs its look-up; without one there are no global variables.
/// </summary>
public sealed class GlobalVariables
{
    public Func<VariableCollection?>? Locate { get; set; }

    public static VariableCollection? Find() =>
        World.CurrentOrNull?.Globals.Get<GlobalVariables>().Locate?.Invoke();

    public static Variable? Find(VariableScope scope, string name, Node node) => scope switch
    {
        VariableScope.Global => Find()?.GetByName(name),
        VariableScope.Local => node.Root?.Variables.GetByName(name),
        _ => null,
    };
}
