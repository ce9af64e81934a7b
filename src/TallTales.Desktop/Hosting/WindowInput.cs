/*
 * Bridges the window library and the engine in both directions once per pass of the window loop.
 * Before the step, Read polls the devices' current state and writes it into the engine's input,
 * using the two pair tables to translate keys and pad buttons. After the step, ApplyCursor carries
 * the game's cursor state back to the window. Reading keeps nothing between frames, while the
 * cursor side remembers what it last applied so that the window is called only on a change.
 */
using Raylib_cs;
using TallTales.Engine;
using EngineKey = TallTales.Engine.Key;
using EngineMouse = TallTales.Engine.MouseButton;
using EnginePad = TallTales.Engine.GamepadButton;
using EngineAxis = TallTales.Engine.GamepadAxis;

namespace TallTales.Desktop.Hosting;

/// <summary>
/// Copies the window's keyboard, mouse and first gamepad into the engine's input before each step,
/// and applies the game's cursor wishes to the window. Mouse positions are in window pixels from
/// the top-left corner.
/// </summary>
public sealed class WindowInput
{
    /// <summary>
    /// Built once, when the type is initialised, and walked in full by each Read. A window key
    /// without a pair here never reaches the game.
    /// </summary>
    static readonly (KeyboardKey From, EngineKey To)[] Keys = BuildKeyMap();

    /// <summary>Which window key stands for which game key.</summary>
    public static IReadOnlyList<(KeyboardKey From, EngineKey To)> KeyMap => Keys;

    /// <summary>
    /// Face buttons are paired by position, so the lower one is A whatever is printed on the pad.
    /// The "Trigger1" pair are the shoulder buttons; the "Trigger2" pair are reported here as plain
    /// buttons and again as axes in Read.
    /// </summary>
    static readonly (Raylib_cs.GamepadButton From, EnginePad To)[] PadButtons =
    [
        (Raylib_cs.GamepadButton.RightFaceDown, EnginePad.A),
        (Raylib_cs.GamepadButton.RightFaceRight, EnginePad.B),
        (Raylib_cs.GamepadButton.RightFaceLeft, EnginePad.X),
        (Raylib_cs.GamepadButton.RightFaceUp, EnginePad.Y),
        (Raylib_cs.GamepadButton.LeftTrigger1, EnginePad.LB),
        (Raylib_cs.GamepadButton.RightTrigger1, EnginePad.RB),
        (Raylib_cs.GamepadButton.LeftTrigger2, EnginePad.LT),
        (Raylib_cs.GamepadButton.RightTrigger2, EnginePad.RT),
        (Raylib_cs.GamepadButton.MiddleLeft, EnginePad.Back),
        (Raylib_cs.GamepadButton.MiddleRight, EnginePad.Start),
        (Raylib_cs.GamepadButton.LeftThumb, EnginePad.LeftStick),
        (Raylib_cs.GamepadButton.RightThumb, EnginePad.RightStick),
        (Raylib_cs.GamepadButton.LeftFaceUp, EnginePad.DPadUp),
        (Raylib_cs.GamepadButton.LeftFaceDown, EnginePad.DPadDown),
        (Raylib_cs.GamepadButton.LeftFaceLeft, EnginePad.DPadLeft),
        (Raylib_cs.GamepadButton.LeftFaceRight, EnginePad.DPadRight),
    ];

    /// <summary>
    /// Last lock state sent to the window. Null matches neither true nor false, so the first
    /// ApplyCursor always sends one.
    /// </summary>
    bool? cursorLocked;
    bool? cursorVisible;

    /// <summary>
    /// Must run before the session's step, which then sees this frame's state.
    /// </summary>
    public void Read(Input input, IReadOnlySet<EngineKey> scripted)
    {
        // Every mapped key is written each frame, released ones included. Without the scripted
        // set, a key held by the input script would be overwritten as up, because the real
        // keyboard does not report it.
        foreach (var (from, to) in Keys)
            input.SetKey(to, Raylib.IsKeyDown(from) || scripted.Contains(to));

        input.SetMouse(Raylib.GetMousePosition(), Raylib.GetMouseDelta(), Raylib.GetMouseWheelMove());
        input.SetMouseButton(EngineMouse.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.SetMouseButton(EngineMouse.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(EngineMouse.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));

        // The library queues typed characters and returns 0 once the queue is empty, so several
        // typed within one frame all arrive in order. Each is a Unicode code point; one above
        // U+FFFF becomes a two-char string, which a cast to char would lose.
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            input.AddTypedText(char.ConvertFromUtf32(c));

        // Set before the early return, so the engine also learns that the pad is gone.
        input.GamepadConnected = Raylib.IsGamepadAvailable(0);
        if (!input.GamepadConnected)
            return;
        foreach (var (from, to) in PadButtons)
            input.SetGamepadButton(to, Raylib.IsGamepadButtonDown(0, from));
        // The library's sticks point down for up and its triggers rest at -1; ours have up positive and triggers in 0..1.
        input.SetGamepadAxis(EngineAxis.LeftX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        // A stick pushed fully up reads -1 and is passed on as 1.
        input.SetGamepadAxis(EngineAxis.LeftY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        input.SetGamepadAxis(EngineAxis.RightX, Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        input.SetGamepadAxis(EngineAxis.RightY, -Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        // Maps -1..1 onto 0..1: released -1 gives 0, halfway 0 gives 0.5, fully pressed 1 gives 1.
        input.SetGamepadAxis(EngineAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) / 2f);
        input.SetGamepadAxis(EngineAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) / 2f);
    }

    public void ApplyCursor(Cursor cursor)
    {
        // The lock goes first because EnableCursor also shows the cursor; a hide wanted in the
        // same call has to come after it.
        if (cursorLocked != cursor.Locked)
        {
            cursorLocked = cursor.Locked;
            if (cursor.Locked)
                Raylib.DisableCursor();
            else
                Raylib.EnableCursor();
        }
        // While locked, a changed visibility is neither applied nor recorded. It therefore still
        // differs at the first call after unlocking and takes effect then.
        if (cursorVisible != cursor.Visible && !cursor.Locked)
        {
            cursorVisible = cursor.Visible;
            if (cursor.Visible)
                Raylib.ShowCursor();
            else
                Raylib.HideCursor();
        }
    }

    static (KeyboardKey, EngineKey)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, EngineKey)>
        {
            (KeyboardKey.Backspace, EngineKey.Backspace), (KeyboardKey.Tab, EngineKey.Tab),
            (KeyboardKey.Enter, EngineKey.Return), (KeyboardKey.Escape, EngineKey.Escape),
            (KeyboardKey.Space, EngineKey.Space), (KeyboardKey.Apostrophe, EngineKey.Quote),
            (KeyboardKey.Comma, EngineKey.Comma), (KeyboardKey.Minus, EngineKey.Minus),
            (KeyboardKey.Period, EngineKey.Period), (KeyboardKey.Slash, EngineKey.Slash),
            (KeyboardKey.Semicolon, EngineKey.Semicolon), (KeyboardKey.Equal, EngineKey.Equals),
            (KeyboardKey.LeftBracket, EngineKey.LeftBracket), (KeyboardKey.Backslash, EngineKey.Backslash),
            (KeyboardKey.RightBracket, EngineKey.RightBracket), (KeyboardKey.Grave, EngineKey.BackQuote),
            (KeyboardKey.Delete, EngineKey.Delete), (KeyboardKey.KpDecimal, EngineKey.KeypadPeriod),
            (KeyboardKey.KpDivide, EngineKey.KeypadDivide), (KeyboardKey.KpMultiply, EngineKey.KeypadMultiply),
            (KeyboardKey.KpSubtract, EngineKey.KeypadMinus), (KeyboardKey.KpAdd, EngineKey.KeypadPlus),
            (KeyboardKey.KpEnter, EngineKey.KeypadEnter), (KeyboardKey.Up, EngineKey.UpArrow),
            (KeyboardKey.Down, EngineKey.DownArrow), (KeyboardKey.Right, EngineKey.RightArrow),
            (KeyboardKey.Left, EngineKey.LeftArrow), (KeyboardKey.Insert, EngineKey.Insert),
            (KeyboardKey.Home, EngineKey.Home), (KeyboardKey.End, EngineKey.End),
            (KeyboardKey.PageUp, EngineKey.PageUp), (KeyboardKey.PageDown, EngineKey.PageDown),
            (KeyboardKey.RightShift, EngineKey.RightShift), (KeyboardKey.LeftShift, EngineKey.LeftShift),
            (KeyboardKey.RightControl, EngineKey.RightControl), (KeyboardKey.LeftControl, EngineKey.LeftControl),
            (KeyboardKey.RightAlt, EngineKey.RightAlt), (KeyboardKey.LeftAlt, EngineKey.LeftAlt),
        };
        // Relies on both enums numbering A to Z consecutively; i = 25 pairs Z with Z.
        for (var i = 0; i < 26; i++)
            map.Add((KeyboardKey.A + i, EngineKey.A + i));
        for (var i = 0; i < 10; i++)
        {
            // The digit row and the keypad stay separate game keys: i = 7 pairs Seven with Alpha7
            // and Kp7 with Keypad7.
            map.Add((KeyboardKey.Zero + i, EngineKey.Alpha0 + i));
            map.Add((KeyboardKey.Kp0 + i, EngineKey.Keypad0 + i));
        }
        // Ends at F12, reached with i = 11.
        for (var i = 0; i < 12; i++)
            map.Add((KeyboardKey.F1 + i, EngineKey.F1 + i));
        return [.. map];
    }
}
