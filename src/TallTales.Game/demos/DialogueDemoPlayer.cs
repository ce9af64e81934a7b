using Quillon.DialogueSystem;
using TallTales.Engine;
using TallTales.Kit.Controller;

namespace TallTales.Game.Demos;

/// <summary>
/// The demo player's side of talking: E (or the gamepad's Y) uses the characters in reach, and the
/// player stands still with a free cursor while a conversation runs.
/// </summary>
public sealed class DialogueDemoPlayer : Component
{
    public ThirdPersonInput? Input;

    readonly List<DialogueBehaviour> characters = [];

    public bool IsTalking => characters.Exists(c => Alive(c) && c.IsConversationActive);

    protected override void OnStarted()
    {
        Input ??= GetComponent<ThirdPersonInput>();
        characters.AddRange(World.FindAll<DialogueBehaviour>());
    }

    protected override void OnFrame()
    {
        var talking = IsTalking;
        if (Input is not null)
            Input.LockAllInput = talking;
        World.Cursor.Visible = talking;
        World.Cursor.Locked = !talking;
        if (talking)
            return;
        var input = World.Input;
        if (input.GetKeyUp(Key.E) || input.GetGamepadButtonUp(GamepadButton.Y))
            foreach (var character in characters)
                if (Alive(character))
                    character.Use(SceneObject);
    }
}
