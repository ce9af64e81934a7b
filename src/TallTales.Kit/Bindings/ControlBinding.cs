using TallTales.Engine;

namespace TallTales.Kit.Bindings;

/// <summary>
/// One control of the game named for each device: a keyboard name, a gamepad name and a touch
/// name. A name is an input axis or button of the world ("Submit", "Horizontal", "Start"), a
/// key ("E", "Tab"), a gamepad button ("DPadUp", as the settings screen records one) or a mouse
/// button ("Mouse0" to "Mouse2"). Touch names are kept for
/// touch screens; the desktop has none, so they never fire here.
/// </summary>
public sealed class ControlBinding
{
    public string Keyboard;
    public string Gamepad;
    public string Touch;

    /// <summary>Switched off, the binding reports nothing.</summary>
    public bool UseInput = true;

    /// <summary>
    /// The action of the world's <see cref="BindingTable"/> this control follows (the player may
    /// rebind it); empty for a control that keeps its own names.
    /// </summary>
    public string Action = "";

    /// <summary>Whether the gamepad name follows the action too; off where the control keeps its own button.</summary>
    public bool ActionOnGamepad = true;

    public ControlBinding(string keyboard, string gamepad, string touch)
    {
        Keyboard = keyboard;
        Gamepad = gamepad;
        Touch = touch;
    }

    public ControlBinding() : this("", "", "") { }

    /// <summary>The device the player is using now: the gamepad when one is connected.</summary>
    public static InputDevice ActiveDevice(Input input) => input.GamepadConnected ? InputDevice.Gamepad : InputDevice.Keyboard;

    /// <summary>The name of this control on the device in use, for button prompts.</summary>
    public string ActiveButtonName(Input input) => ActiveDevice(input) switch
    {
        InputDevice.Gamepad => GamepadName(input),
        InputDevice.Touch => Touch,
        _ => KeyboardName(input),
    };

    /// <summary>The keyboard name in force: the action's, when this control follows one.</summary>
    public string KeyboardName(Input input) =>
        Action.Length > 0 ? BindingTable.Of(input.World).NameOf(Action, InputDevice.Keyboard) ?? Keyboard : Keyboard;

    public string GamepadName(Input input) =>
        Action.Length > 0 && ActionOnGamepad ? BindingTable.Of(input.World).NameOf(Action, InputDevice.Gamepad) ?? Gamepad : Gamepad;

    public bool GetButton(Input input) =>
        UseInput && (Held(input, KeyboardName(input), InputDevice.Keyboard) || Held(input, GamepadName(input), InputDevice.Gamepad));

    /// <summary>True in the frame the control went down on either device.</summary>
    public bool GetButtonDown(Input input) =>
        UseInput && (Pressed(input, KeyboardName(input), InputDevice.Keyboard) || Pressed(input, GamepadName(input), InputDevice.Gamepad));

    /// <summary>True in the frame the control came back up on either device.</summary>
    public bool GetButtonUp(Input input) =>
        UseInput && (Released(input, KeyboardName(input), InputDevice.Keyboard) || Released(input, GamepadName(input), InputDevice.Gamepad));

    public float GetAxis(Input input)
    {
        if (!UseInput)
            return 0f;
        var keyboard = Axis(input, KeyboardName(input), InputDevice.Keyboard);
        return keyboard != 0f ? keyboard : Axis(input, GamepadName(input), InputDevice.Gamepad);
    }

    // A keyboard name is a key first ("A" is the A key there), then a named button or axis;
    // a gamepad name is a named button or axis of the world.
    static bool Held(Input input, string name, InputDevice device) => Resolve(input, name, device) switch
    {
        Key key => input.GetKey(key),
        GamepadButton button => input.GetGamepadButton(button),
        MouseButton mouse => input.GetMouseButton(mouse),
        string binding => input.GetButton(binding),
        _ => false,
    };

    static bool Pressed(Input input, string name, InputDevice device) => Resolve(input, name, device) switch
    {
        Key key => input.GetKeyDown(key),
        GamepadButton button => input.GetGamepadButtonDown(button),
        MouseButton mouse => input.GetMouseButtonDown(mouse),
        string binding => input.GetButtonDown(binding),
        _ => false,
    };

    static bool Released(Input input, string name, InputDevice device) => Resolve(input, name, device) switch
    {
        Key key => input.GetKeyUp(key),
        GamepadButton button => input.GetGamepadButtonUp(button),
        MouseButton mouse => input.GetMouseButtonUp(mouse),
        string binding => input.GetButtonUp(binding),
        _ => false,
    };

    static float Axis(Input input, string name, InputDevice device) => Resolve(input, name, device) switch
    {
        string binding => input.GetAxis(binding),
        null => 0f,
        _ => Held(input, name, device) ? 1f : 0f,
    };

    static object? Resolve(Input input, string name, InputDevice device)
    {
        if (name.Length == 0)
            return null;
        if (MouseButtonNamed(name) is { } mouse)
            return mouse;
        if (device == InputDevice.Keyboard && KeyNamed(name) is { } key)
            return key;
        if (input.HasBinding(name))
            return name;
        return device == InputDevice.Gamepad && PadButtonNamed(name) is { } button ? button : null;
    }

    static MouseButton? MouseButtonNamed(string name) => name switch
    {
        "Mouse0" => MouseButton.Left,
        "Mouse1" => MouseButton.Right,
        "Mouse2" => MouseButton.Middle,
        _ => null,
    };

    static GamepadButton? PadButtonNamed(string name) =>
        Enum.TryParse<GamepadButton>(name, ignoreCase: false, out var button) && !int.TryParse(name, out _) ? button : null;

    static Key? KeyNamed(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: false, out var key) && !int.TryParse(name, out _) ? key : null;
}
