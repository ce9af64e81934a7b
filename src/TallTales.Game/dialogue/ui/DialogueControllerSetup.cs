using TallTales.Engine;

namespace Quillon.DialogueSystem.UI;

/// <summary>What both dialogue UIs do when they are made: take the skins below them and listen to one flow of every character.</summary>
static class DialogueControllerSetup
{
    /// <summary>
    /// Each skin below the controller is tied to it, kept by name and hidden. Without any skin the
    /// controller reports it and switches itself off (false).
    /// </summary>
    public static bool TakeSkins<TController>(TController controller, Dictionary<string, DialogueSystemUISkin> skins)
        where TController : Component, IDialogueUIController
    {
        var found = controller.GetComponentsInChildren<DialogueSystemUISkin>();
        foreach (var skin in found)
        {
            skin.Initialize(controller);
            skins[skin.Name] = skin;
            skin.SceneObject.SetActive(false);
        }
        if (found.Count > 0)
            return true;
        controller.World.Log.Error("You have to add a ui skin as a child to a UI Controller!", controller);
        controller.Enabled = false;
        return false;
    }

    /// <summary>The controller follows the chosen flow of every character in the scene; a pause closes it like the end.</summary>
    public static void Listen(IDialogueUIController controller, World world, Func<DialogueBehaviour, DialogueFlow> flowOf)
    {
        foreach (var character in world.FindAll<DialogueBehaviour>())
        {
            var flow = flowOf(character);
            flow.OnDialogueStart.AddListener(controller.OnDialogueStart);
            flow.OnTextChanged.AddListener(controller.OnTextChanged);
            flow.OnDialoguePaused.AddListener(controller.OnDialogueFinished);
            flow.OnDialogueFinished.AddListener(controller.OnDialogueFinished);
        }
    }
}
