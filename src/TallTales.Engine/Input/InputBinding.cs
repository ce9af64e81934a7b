namespace TallTales.Engine;

/// <summary>
/// A named axis or button: keys and gamepad buttons for each direction, plus an optional analogue
/// axis. Buttons use only the positive side.
/// </summary>
public sealed record InputBinding(
    string Name,
    Key[] PositiveKeys,
    Key[] NegativeKeys,
    GamepadButton[] PositiveButtons,
    GamepadButton[] NegativeButtons,
    GamepadAxis? Axis = null,
    bool MouseAxisX = false,
    bool MouseAxisY = false,
    MouseButton[]? MouseButtons = null)
{
    public static InputBinding Button(string name, Key[] keys, GamepadButton[] buttons, MouseButton[]? mouse = null) =>
        new(name, keys, [], buttons, [], MouseButtons: mouse);

    public static InputBinding AxisOf(string name, Key[] positive, Key[] negative, GamepadButton[] positiveButtons, GamepadButton[] negativeButtons, GamepadAxis? axis) =>
        new(name, positive, negative, positiveButtons, negativeButtons, axis);
}
