using TallTales.Engine;

namespace TallTales.Kit.Bindings;

/// <summary>
/// The world's rebindable controls and the names the player gave them. A <see cref="ControlBinding"/>
/// with an <see cref="ControlBinding.Action"/> reads its names from here. A name stays with one action
/// per device, and the keys and buttons the menus and the movement need are not for binding.
/// </summary>
public sealed class BindingTable
{
    public const string Attack = "Attack";
    public const string AttackKey = "Attack key";
    public const string Sprint = "Sprint";
    public const string Use = "Use";
    public const string Inventory = "Inventory";
    public const string Roll = "Roll";
    public const string Lock = "Lock on";
    public const string Potion = "Potion";
    public const string Map = "Map";

    public static readonly IReadOnlyList<BindableAction> Actions =
    [
        new(Attack, "Mouse0", "RB"),
        new(AttackKey, "F", "X"),
        new(Sprint, "LeftShift", "LB"),
        new(Use, "E", "Y"),
        new(Inventory, "I", "Back"),
        new(Roll, "Space", "B"),
        new(Lock, "Tab", "RightStick"),
        new(Potion, "Q", "DPadUp"),
        new(Map, "M", "DPadDown"),
    ];

    /// <summary>
    /// Menus (submit, cancel, pause, moving between controls) and movement. Space, Tab, B and the
    /// d-pad's up and down also roll, lock on, drink and show the map out of the box: a screen that is
    /// up takes them before the hero does. So a kept key may go back to the control that has it out of
    /// the box, and to no other.
    /// </summary>
    static readonly HashSet<string> reservedKeyboard = new(StringComparer.Ordinal)
    {
        "Escape", "Return", "KeypadEnter", "Space", "Backspace", "Tab",
        "W", "A", "S", "D", "UpArrow", "DownArrow", "LeftArrow", "RightArrow",
    };

    static readonly HashSet<string> reservedGamepad = new(StringComparer.Ordinal)
    {
        "A", "B", "Start", "DPadUp", "DPadDown", "DPadLeft", "DPadRight",
    };

    readonly Dictionary<(string Action, InputDevice Device), string> names = [];

    public static BindingTable Of(World world) => world.Globals.Get<BindingTable>();

    /// <summary>Raised after a name changed (one action and device) or after a reset (none).</summary>
    public event Action<BindableAction?, InputDevice>? Changed;

    public static BindableAction? Find(string action) => Actions.FirstOrDefault(a => a.Name == action);

    /// <summary>The name in force for an action on a device, or none for an action that is not in the table.</summary>
    public string? NameOf(string action, InputDevice device) =>
        names.TryGetValue((action, device), out var name) ? name : Find(action)?.DefaultFor(device);

    /// <summary>Binds <paramref name="name"/>, or says why not: the action that has it already, or that it is kept for the menus.</summary>
    public BindResult TryBind(string action, InputDevice device, string name)
    {
        if (Find(action) is not { } bound || device == InputDevice.Touch)
            return BindResult.Refused($"there is no control named '{action}' to bind");
        if (name.Length == 0)
            return BindResult.Refused("no key was given");
        if (Kept(bound, device, name))
            return BindResult.Refused($"{name} is kept for the menus and moving");
        foreach (var other in Actions)
            if (other.Name != action && NameOf(other.Name, device) == name)
                return BindResult.Refused($"{name} is already {other.Name}", other.Name);
        if (NameOf(action, device) == name)
            return BindResult.Bound;
        names[(action, device)] = name;
        Changed?.Invoke(bound, device);
        return BindResult.Bound;
    }

    static bool Kept(BindableAction action, InputDevice device, string name) =>
        (device == InputDevice.Gamepad ? reservedGamepad : reservedKeyboard).Contains(name) && action.DefaultFor(device) != name;

    /// <summary>Every action back to its names out of the box.</summary>
    public void Reset()
    {
        names.Clear();
        Changed?.Invoke(null, InputDevice.Keyboard);
    }

    /// <summary>
    /// Names read back from storage, taken together (a swap of two keys is stored as two names that
    /// each clash with the other's old one). A name kept for the menus is left out; if the names of a
    /// device still clash, that device goes back to its names out of the box. Returns what was refused.
    /// </summary>
    public IReadOnlyList<string> Restore(IEnumerable<(string Action, InputDevice Device, string Name)> stored)
    {
        var refused = new List<string>();
        foreach (var (action, device, name) in stored)
        {
            if (Find(action) is not { } bound || device == InputDevice.Touch || name.Length == 0)
                refused.Add($"{action} ({device}): not a control to bind");
            else if (Kept(bound, device, name))
                refused.Add($"{action} ({device}): {name} is kept for the menus and moving");
            else
                names[(action, device)] = name;
        }
        foreach (var device in (InputDevice[])[InputDevice.Keyboard, InputDevice.Gamepad])
        {
            var inUse = Actions.Select(a => NameOf(a.Name, device)).ToList();
            if (inUse.Distinct(StringComparer.Ordinal).Count() == inUse.Count)
                continue;
            foreach (var a in Actions)
                names.Remove((a.Name, device));
            refused.Add($"{device}: two controls had the same name, so its controls are back as they were");
        }
        return refused;
    }
}

public readonly record struct BindResult(bool Ok, string Reason, string? TakenBy)
{
    public static BindResult Bound => new(true, "", null);

    public static BindResult Refused(string reason, string? takenBy = null) => new(false, reason, takenBy);
}
