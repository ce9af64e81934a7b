/*
 * Holds two snapshots of keyboard, mouse button and gamepad button state, the current frame's and
 * the previous one's, and answers pressed and released queries by comparing them. The host writes
 * the current state through the setters, the game reads it, and EndFrame then copies it over the
 * previous state and clears the values that last one frame. Key and button queries read the state
 * directly, while GetAxis and the GetButton methods first resolve a name to a binding.
 */
using System.Numerics;

namespace TallTales.Engine;

/// <summary>
/// The frame's input. The host (or a test) sets the current state before each step; pressed and
/// released are relative to the previous frame.
/// </summary>
public sealed class Input
{
    /// <summary>
    /// The comparison is strict and the value is not rescaled: a stick at 0.2 reads as 0 and one at
    /// 0.21 reads as 0.21. Only GetAxis applies it.
    /// </summary>
    const float DeadZone = 0.2f;

    readonly World world;
    readonly HashSet<Key> down = [];
    readonly HashSet<Key> wasDown = [];
    /// <summary>
    /// Indexed by the MouseButton value, so the length must cover its highest member.
    /// </summary>
    readonly bool[] mouse = new bool[3];
    readonly bool[] mouseWas = new bool[3];
    /// <summary>
    /// Indexed by the enum value but sized by the member count, which works only while the values
    /// run from 0 without gaps.
    /// </summary>
    readonly bool[] pad = new bool[Enum.GetValues<GamepadButton>().Length];
    readonly bool[] padWas = new bool[Enum.GetValues<GamepadButton>().Length];
    readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    /// <summary>
    /// Names are case-sensitive: "horizontal" does not find "Horizontal".
    /// </summary>
    readonly Dictionary<string, InputBinding> bindings = new(StringComparer.Ordinal);
    /// <summary>
    /// Names already logged as unknown, so that a query repeated each frame logs one error and not
    /// a stream of them.
    /// </summary>
    readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    string typedText = "";

    internal Input(World world)
    {
        this.world = world;
        foreach (var b in DefaultBindings())
            bindings[b.Name] = b;
    }

    /// <summary>The world this input belongs to (bindings look up its per-world tables).</summary>
    public World World => world;

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float MouseScroll { get; private set; }
    public bool GamepadConnected { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TypedText => typedText;

    /// <summary>
    /// Covers the keyboard only, and needs a key that went down this frame; a key held since the
    /// previous frame does not count.
    /// </summary>
    public bool AnyKeyPressed
    {
        get
        {
            foreach (var k in down)
                if (!wasDown.Contains(k))
                    return true;
            return false;
        }
    }

    // --- the host's side ---

    public void SetKey(Key key, bool isDown)
    {
        // Setting the same state twice changes nothing, and only the last state set before a query
        // is seen by it.
        if (isDown)
            down.Add(key);
        else
            down.Remove(key);
    }

    public void Press(Key key) => SetKey(key, true);
    public void Release(Key key) => SetKey(key, false);

    public void SetMouse(Vector2 position, Vector2 delta, float scroll)
    {
        // Each call overwrites the last, so delta and scroll from two calls in one frame do not
        // add up. The position outlives EndFrame; the other two are zeroed there.
        MousePosition = position;
        MouseDelta = delta;
        MouseScroll = scroll;
    }

    public void SetMouseButton(MouseButton button, bool isDown) => mouse[(int)button] = isDown;
    public void SetGamepadButton(GamepadButton button, bool isDown) => pad[(int)button] = isDown;
    /// <summary>
    /// The value stays until it is set again, because EndFrame does not reset axes.
    /// </summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = Math.Clamp(value, -1f, 1f);
    /// <summary>
    /// Appends, so several calls within a frame build up one string.
    /// </summary>
    public void AddTypedText(string text) => typedText += text;

    /// <summary>Called after each frame: this frame's state becomes the previous one.</summary>
    internal void EndFrame()
    {
        // The contents are copied, not swapped, because held keys must stay in the current set.
        // Without this step GetKeyDown would stay true for as long as a key is held.
        wasDown.Clear();
        wasDown.UnionWith(down);
        Array.Copy(mouse, mouseWas, mouse.Length);
        Array.Copy(pad, padWas, pad.Length);
        // These have no release event to undo them, so they would repeat in the next frame if left
        // alone.
        typedText = "";
        MouseDelta = Vector2.Zero;
        MouseScroll = 0f;
    }

    // --- the game's side ---

    public bool GetKey(Key key) => down.Contains(key);
    public bool GetKeyDown(Key key) => down.Contains(key) && !wasDown.Contains(key);

    /// <summary>True in the frame the key was released.</summary>
    public bool GetKeyUp(Key key) => !down.Contains(key) && wasDown.Contains(key);

    public bool GetMouseButton(MouseButton b) => mouse[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => mouse[(int)b] && !mouseWas[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !mouse[(int)b] && mouseWas[(int)b];

    public bool GetGamepadButton(GamepadButton b) => pad[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => pad[(int)b] && !padWas[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => !pad[(int)b] && padWas[(int)b];
    /// <summary>
    /// Gives the stored value without the dead zone, unlike GetAxis.
    /// </summary>
    public float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

    /// <summary>
    /// Replaces the whole binding of that name, a default one included; nothing is merged.
    /// </summary>
    public void SetBinding(InputBinding binding) => bindings[binding.Name] = binding;
    public bool HasBinding(string name) => bindings.ContainsKey(name);

    /// <summary>A named axis in -1..1: digital inputs give -1, 0 or 1, an analogue stick its value past the dead zone.</summary>
    public float GetAxis(string name)
    {
        if (!TryBinding(name, out var b))
            return 0f;
        // Mouse axes return the frame's delta unscaled, so they can exceed -1..1, and they skip
        // the binding's keys and buttons.
        if (b.MouseAxisX)
            return MouseDelta.X;
        // The sign is flipped: a delta of 5 gives -5.
        if (b.MouseAxisY)
            return -MouseDelta.Y;
        // Each side counts once however many of its inputs are held, and opposite sides cancel: D
        // and RightArrow give 1, D and A give 0.
        var value = 0f;
        if (AnyKey(b.PositiveKeys, down) || AnyPad(b.PositiveButtons, pad))
            value += 1f;
        if (AnyKey(b.NegativeKeys, down) || AnyPad(b.NegativeButtons, pad))
            value -= 1f;
        // The stick is read only when the digital sum is 0, so keys win over it. Cancelled keys
        // also sum to 0: with D and A held and the stick at 0.6 the result is 0.6.
        if (value == 0f && b.Axis is { } axis)
        {
            var v = padAxes[(int)axis];
            if (MathF.Abs(v) > DeadZone)
                value = v;
        }
        return value;
    }

    public float GetAxisRaw(string name)
    {
        // Keeps only the sign of GetAxis, after its dead zone: a stick at 0.3 gives 1, at 0.2
        // gives 0.
        var v = GetAxis(name);
        return v > 0f ? 1f : v < 0f ? -1f : 0f;
    }

    public bool GetButton(string name) => TryBinding(name, out var b) && IsHeld(b, down, pad, mouse);

    /// <summary>
    /// Compares the binding as a whole across the two frames. With Return already held, pressing
    /// Space does not trigger "Submit" again.
    /// </summary>
    public bool GetButtonDown(string name) =>
        TryBinding(name, out var b) && IsHeld(b, down, pad, mouse) && !IsHeld(b, wasDown, padWas, mouseWas);

    /// <summary>
    /// True only once every input of the binding is up: releasing Return while Space is held does
    /// not count.
    /// </summary>
    public bool GetButtonUp(string name) =>
        TryBinding(name, out var b) && !IsHeld(b, down, pad, mouse) && IsHeld(b, wasDown, padWas, mouseWas);

    /// <summary>
    /// On failure the binding is null despite its type, so callers must test the result before
    /// using it.
    /// </summary>
    bool TryBinding(string name, out InputBinding binding)
    {
        if (bindings.TryGetValue(name, out binding!))
            return true;
        if (reportedUnknown.Add(name))
            world.Log.Error($"Input: no axis or button is named '{name}'.");
        return false;
    }

    /// <summary>
    /// The state comes in as parameters so that one check serves both the current and the previous
    /// frame. Either direction counts, so "Horizontal" is held by A as well as D, but the analogue
    /// axis is not consulted.
    /// </summary>
    static bool IsHeld(InputBinding b, HashSet<Key> keys, bool[] padState, bool[] mouseState)
    {
        if (AnyKey(b.PositiveKeys, keys) || AnyKey(b.NegativeKeys, keys) || AnyPad(b.PositiveButtons, padState) || AnyPad(b.NegativeButtons, padState))
            return true;
        // Null means the binding has no mouse buttons, as with all the defaults.
        if (b.MouseButtons is { } buttons)
            foreach (var m in buttons)
                if (mouseState[(int)m])
                    return true;
        return false;
    }

    static bool AnyKey(Key[] keys, HashSet<Key> state)
    {
        foreach (var k in keys)
            if (state.Contains(k))
                return true;
        return false;
    }

    static bool AnyPad(GamepadButton[] buttons, bool[] state)
    {
        foreach (var b in buttons)
            if (state[(int)b])
                return true;
        return false;
    }

    static IEnumerable<InputBinding> DefaultBindings()
    {
        // The button lists are empty, so the d-pad does not move this axis; it has its own
        // bindings below.
        yield return InputBinding.AxisOf("Horizontal", [Key.D, Key.RightArrow], [Key.A, Key.LeftArrow], [], [], GamepadAxis.LeftX);
        yield return InputBinding.AxisOf("Vertical", [Key.W, Key.UpArrow], [Key.S, Key.DownArrow], [], [], GamepadAxis.LeftY);
        yield return InputBinding.AxisOf("HorizontalArrow", [Key.RightArrow], [Key.LeftArrow], [], [], null);
        yield return InputBinding.AxisOf("VerticalArrow", [Key.UpArrow], [Key.DownArrow], [], [], null);
        yield return InputBinding.AxisOf("D-Pad Horizontal", [], [], [GamepadButton.DPadRight], [GamepadButton.DPadLeft], null);
        yield return InputBinding.AxisOf("D-Pad Vertical", [], [], [GamepadButton.DPadUp], [GamepadButton.DPadDown], null);
        yield return InputBinding.AxisOf("RightStick Horizontal", [], [], [], [], GamepadAxis.RightX);
        yield return InputBinding.AxisOf("RightStick Vertical", [], [], [], [], GamepadAxis.RightY);
        // Built with the constructor because AxisOf has no parameter for the mouse flags.
        yield return new InputBinding("Mouse X", [], [], [], [], MouseAxisX: true);
        yield return new InputBinding("Mouse Y", [], [], [], [], MouseAxisY: true);
        yield return InputBinding.Button("Submit", [Key.Return, Key.KeypadEnter, Key.Space], [GamepadButton.A]);
        yield return InputBinding.Button("Cancel", [Key.Escape, Key.Backspace], [GamepadButton.B]);
        // Single-letter names stand for gamepad buttons, not for the keyboard keys of the same
        // letter.
        yield return InputBinding.Button("A", [], [GamepadButton.A]);
        yield return InputBinding.Button("B", [], [GamepadButton.B]);
        yield return InputBinding.Button("X", [], [GamepadButton.X]);
        yield return InputBinding.Button("Y", [], [GamepadButton.Y]);
        yield return InputBinding.Button("Start", [], [GamepadButton.Start]);
        yield return InputBinding.Button("Back", [], [GamepadButton.Back]);
        yield return InputBinding.Button("LB", [], [GamepadButton.LB]);
        yield return InputBinding.Button("RB", [], [GamepadButton.RB]);
        // Reads the trigger's on/off state set through SetGamepadButton; the trigger axes do not
        // feed it.
        yield return InputBinding.Button("LT", [], [GamepadButton.LT]);
        yield return InputBinding.Button("RT", [], [GamepadButton.RT]);
        yield return InputBinding.Button("LeftStick", [], [GamepadButton.LeftStick]);
        yield return InputBinding.Button("RightStick", [], [GamepadButton.RightStick]);
        yield return InputBinding.Button("D-Pad Up", [], [GamepadButton.DPadUp]);
        yield return InputBinding.Button("D-Pad Down", [], [GamepadButton.DPadDown]);
    }
}
