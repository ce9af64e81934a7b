using Quillon.Common;
using Quillon.DialogueSystem.UI;
using Quillon.VisualEditor;
using TallTales.Engine;

namespace Quillon.DialogueSystem;

/// <summary>The global variables of the dialogues, from the running world's <see cref="DialogueSystemGlobals"/> asset.</summary>
public static class DialogueSystem
{
    sealed class Slot
    {
        public DialogueSystemGlobals? Globals;
    }

    /// <summary>Lets the graph runtime's variable nodes reach the globals of this world.</summary>
    public static void Install(World world) =>
        world.Globals.Get<GlobalVariables>().Locate ??= () => _globals?.Variables;

    public static DialogueSystemGlobals? _globals
    {
        get
        {
            if (World.CurrentOrNull is not { } world)
                return null;
            var slot = world.Globals.Get<Slot>();
            if (!EngineObject.Alive(slot.Globals))
            {
                slot.Globals = world.Resources.LoadAll<DialogueSystemGlobals>().FirstOrDefault();
                FindBehaviour();
            }
            return slot.Globals;
        }
    }

    public static List<Variable> GetGlobalVariables() => _globals?.Variables?.GetAll() ?? [];

    public static Variable? GetGlobalVariable(string name) => _globals?.Variables?.GetByName(name);

    public static void SetGlobalVariable<T>(string name, T value)
    {
        if (GetGlobalVariable(name) is not { } variable)
            return;
        if (variable.type == typeof(T))
        {
            variable.Value = value;
            return;
        }
        QuillonDebug.Error("{0} global variable's type is {1}, and can't set it's value to {2}({3})", name, variable.type, value, typeof(T));
    }

    public static void SaveToPreferences() => _globals?.Variables?.SaveToPreferences();

    public static void LoadFromPreferences() => _globals?.Variables?.LoadFromPreferences();

    /// <summary>The globals' variable text; without a globals asset, the text of an empty collection.</summary>
    public static string SaveToString() => (_globals?.Variables ?? new VariableCollection()).SaveToString();

    public static void LoadFromString(string s)
    {
        if (_globals?.Variables is { } variables)
            variables.LoadFromString(s);
        else
            new VariableCollection().LoadFromString(s);
    }

    /// <summary>Hooks the quit handler to a graph runner of the scene, or to a dialogue UI when there is none.</summary>
    public static void FindBehaviour()
    {
        if (World.CurrentOrNull is not { } world)
            return;
        if (world.Find<VisualEditorBehaviour>() is { } behaviour)
        {
            behaviour.onApplicationQuit = OnApplicationQuit;
            behaviour.onInactivated = FindBehaviour;
            return;
        }
        if (ComponentExtensions.FindObjectOfInterface<IDialogueUIController>() is { } controller)
        {
            controller.onApplicationQuit = OnApplicationQuit;
            controller.onInactivated = FindBehaviour;
        }
    }

    static void OnApplicationQuit()
    {
        if (World.CurrentOrNull?.Globals.Get<Slot>().Globals?.Variables is { } variables)
            variables.Reset(false);
    }
}
