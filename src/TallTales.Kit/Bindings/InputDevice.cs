namespace TallTales.Kit.Bindings;

/// <summary>The kinds of device a binding names a button for.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,
    Touch,
}
