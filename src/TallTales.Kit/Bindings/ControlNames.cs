using System.Text;
using TallTales.Engine;

namespace TallTales.Kit.Bindings;

/// <summary>Names of keys and buttons as the player reads them, and the names of what was just pressed.</summary>
public static class ControlNames
{
    /// <summary>"LeftShift" reads "Left Shift", "Mouse0" "Left mouse", "Alpha1" "1", "DPadUp" "D-Pad Up".</summary>
    public static string Text(string name) => name switch
    {
        "Mouse0" => "Left mouse",
        "Mouse1" => "Right mouse",
        "Mouse2" => "Middle mouse",
        _ when name.StartsWith("Alpha", StringComparison.Ordinal) && name.Length == 6 => name[5..],
        _ when name.StartsWith("DPad", StringComparison.Ordinal) => "D-Pad " + name[4..],
        _ => Spaced(name),
    };

    /// <summary>The short form for hint lines: "Mouse", "Shift", "Control", "F", "RS".</summary>
    public static string Short(string name) => name switch
    {
        "Mouse0" => "Mouse",
        "LeftStick" => "LS",
        "RightStick" => "RS",
        _ when Text(name).StartsWith("Left ", StringComparison.Ordinal) && !name.EndsWith("Arrow", StringComparison.Ordinal) => Text(name)[5..],
        _ => Text(name),
    };

    static string Spaced(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
                text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }

    /// <summary>The key or mouse button that went down this frame, by its binding name.</summary>
    public static string? PressedOnKeyboard(Input input)
    {
        foreach (var key in Enum.GetValues<Key>())
            if (input.GetKeyDown(key))
                return key.ToString();
        if (input.GetMouseButtonDown(MouseButton.Left))
            return "Mouse0";
        if (input.GetMouseButtonDown(MouseButton.Right))
            return "Mouse1";
        if (input.GetMouseButtonDown(MouseButton.Middle))
            return "Mouse2";
        return null;
    }

    /// <summary>The gamepad button that went down this frame, by the name of its input button.</summary>
    public static string? PressedOnGamepad(Input input)
    {
        foreach (var button in Enum.GetValues<GamepadButton>())
            if (input.GetGamepadButtonDown(button))
                return button.ToString();
        return null;
    }

    public static string? Pressed(Input input, InputDevice device) =>
        device == InputDevice.Gamepad ? PressedOnGamepad(input) : PressedOnKeyboard(input);
}
