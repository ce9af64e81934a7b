using Quillon.DialogueSystem;
using TallTales.Engine;
using TallTales.Kit.Bindings;
using TallTales.Kit.Controller;

namespace TallTales.Game.Home;

/// <summary>
/// The hero's side of talking in the village: the Use control (E, or the gamepad's Y) uses the villagers in reach; the
/// hero stands still with a free cursor while a conversation runs. Input and cursor are touched only
/// when a conversation starts or ends, so the merchant's and the ending's locks stay theirs.
/// </summary>
public sealed class VillageTalker : Component
{
    public ThirdPersonInput? input;
    public ControlBinding use = new("E", "Y", "Y") { Action = BindingTable.Use };
    readonly List<DialogueBehaviour> villagers = [];
    bool wasTalking;

    public bool IsTalking => villagers.Exists(c => Alive(c) && c.IsConversationActive);

    protected override void OnStarted()
    {
        input ??= GetComponent<ThirdPersonInput>();
        villagers.AddRange(World.FindAll<DialogueBehaviour>());
    }

    protected override void OnFrame()
    {
        var talking = IsTalking;
        if (talking != wasTalking)
        {
            wasTalking = talking;
            if (talking)
                World.Log.Info($"Talking with {villagers.Find(c => Alive(c) && c.IsConversationActive)!.ActorName}.", this);
            if (Alive(input))
                input.SetLockAllInput(talking);
            World.Cursor.Visible = talking;
            World.Cursor.Locked = !talking;
        }
        if (talking || (Alive(input) && input.LockAllInput))
            return;
        if (use.GetButtonUp(World.Input))
            foreach (var villager in villagers)
                if (Alive(villager))
                    villager.Use(SceneObject);
    }
}
