namespace TallTales.Kit.Bindings;

/// <summary>A control the player may rebind, with its names out of the box.</summary>
public sealed record BindableAction(string Name, string Keyboard, string Gamepad)
{
    public string DefaultFor(InputDevice device) => device == InputDevice.Gamepad ? Gamepad : Keyboard;
}
