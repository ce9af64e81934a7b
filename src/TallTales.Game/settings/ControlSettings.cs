using TallTales.Engine;
using TallTales.Kit.Bindings;

namespace TallTales.Game.Settings;

/// <summary>
/// The player's rebound controls in the preference store, one text entry per action and device
/// ("Settings - #Binding - Sprint - Keyboard" holds "LeftControl"); no entry means the name out of the box.
/// </summary>
public static class ControlSettings
{
    public const string KeyPrefix = "Settings - #Binding - ";

    public static string KeyOf(string action, InputDevice device) => $"{KeyPrefix}{action} - {device}";

    static readonly InputDevice[] devices = [InputDevice.Keyboard, InputDevice.Gamepad];

    /// <summary>Puts the stored names into the world's table and keeps the store up to date with every change.</summary>
    public static void Load(World world)
    {
        var table = BindingTable.Of(world);
        var store = world.Preferences;
        var stored = new List<(string, InputDevice, string)>();
        foreach (var action in BindingTable.Actions)
            foreach (var device in devices)
                if (store.HasKey(KeyOf(action.Name, device)))
                    stored.Add((action.Name, device, store.GetString(KeyOf(action.Name, device), "")));
        foreach (var problem in table.Restore(stored))
            world.Log.Warning($"Controls: {problem}.");
        table.Changed += (action, device) => Store(world, table, action, device);
    }

    static void Store(World world, BindingTable table, BindableAction? action, InputDevice device)
    {
        var store = world.Preferences;
        if (action is null)
        {
            foreach (var a in BindingTable.Actions)
                foreach (var d in devices)
                    store.Delete(KeyOf(a.Name, d));
            return;
        }
        var name = table.NameOf(action.Name, device) ?? "";
        if (name == action.DefaultFor(device))
            store.Delete(KeyOf(action.Name, device));
        else
            store.SetString(KeyOf(action.Name, device), name);
    }
}
