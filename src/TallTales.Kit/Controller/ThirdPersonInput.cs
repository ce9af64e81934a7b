using System.Numerics;
using TallTales.Engine;
using TallTales.Kit.Bindings;
using TallTales.Kit.Cameras;
using TallTales.Kit.Screens;

namespace TallTales.Kit.Controller;

/// <summary>
/// Reads the player's movement controls and moves the character relative to the camera.
/// Menus lock movement; cut scenes lock all input.
/// </summary>
public class ThirdPersonInput : Component
{
    public ControlBinding Horizontal = new("Horizontal", "Horizontal", "Horizontal");
    public ControlBinding Vertical = new("Vertical", "Vertical", "Vertical");
    public ControlBinding Sprint = new("LeftShift", "LB", "Sprint") { Action = BindingTable.Sprint };

    // Out of the box Space and B, which belong to the menus while a screen is up; without one they roll the hero.
    public ControlBinding Dodge = new("Space", "B", "Dodge") { Action = BindingTable.Roll };

    /// <summary>Movement controls are ignored (the camera and other controls still work).</summary>
    public bool LockMovementInput;

    /// <summary>Every control of the player is ignored, the camera's too.</summary>
    public bool LockAllInput;

    public ThirdPersonController? Controller;

    /// <summary>The camera that movement is relative to; the scene's third-person camera when unset.</summary>
    public ThirdPersonCamera? Camera;

    public void SetLockMovementInput(bool value) => LockMovementInput = value;

    public void SetLockAllInput(bool value) => LockAllInput = value;

    protected override void OnCreated()
    {
        Controller ??= GetComponent<ThirdPersonController>();
    }

    protected override void OnStarted()
    {
        Camera ??= World.Find<ThirdPersonCamera>();
    }

    protected override void OnFrame()
    {
        if (Controller is null || !Alive(Controller))
            return;
        var input = World.Input;
        if (LockAllInput || LockMovementInput)
        {
            Controller.Move(Vector3.Zero, false, World.Clock.DeltaTime);
        }
        else
        {
            var direction = CameraRelative(Horizontal.GetAxis(input), Vertical.GetAxis(input));
            if (!IsPaused && Dodge.GetButtonDown(input) && Controller.TryDodge(direction))
                Dodged();
            Controller.Move(direction, Sprint.GetButton(input), World.Clock.DeltaTime);
        }
        if (!LockAllInput && !IsPaused)
            HandleActions(input);
    }

    /// <summary>
    /// A screen is up (the pause menu, the inventory, a conversation) or game time stands still: the
    /// keys and clicks are the screen's, not the hero's.
    /// </summary>
    public bool IsPaused => World.Clock.DeltaTime <= 0f || ScreenStack.Of(World).Top is not null;

    /// <summary>A roll has begun (it breaks off whatever the hero was doing).</summary>
    protected virtual void Dodged() { }

    /// <summary>Controls other than movement (attacks, ...), read when not all input is locked.</summary>
    protected virtual void HandleActions(Input input) { }

    /// <summary>A stick or key direction turned into the world: forward is where the camera looks.</summary>
    public Vector3 CameraRelative(float horizontal, float vertical)
    {
        var forward = Vector3.UnitZ;
        var view = Camera is not null && Alive(Camera) ? Camera.Transform : null;
        if (view is not null)
        {
            var f = view.Forward with { Y = 0f };
            if (f.LengthSquared() > 1e-6f)
                forward = Vector3.Normalize(f);
        }
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var direction = forward * vertical + right * horizontal;
        return direction.LengthSquared() > 1f ? Vector3.Normalize(direction) : direction;
    }
}
