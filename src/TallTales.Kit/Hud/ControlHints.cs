using System.Text.RegularExpressions;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Bindings;

namespace TallTales.Kit.Hud;

/// <summary>
/// A hint line that names the player's own keys: in <see cref="Template"/>, "{Sprint}" reads "Shift /
/// LB", "{Sprint:key}" only the key and "{Sprint:pad}" only the button, and the line is written again
/// whenever a control is rebound.
/// </summary>
public sealed partial class ControlHints : Component
{
    public string Template = "";
    Label? label;
    BindingTable? table;

    protected override void OnEnabled()
    {
        label = GetComponent<Label>();
        table = BindingTable.Of(World);
        table.Changed += Rebound;
        Refresh();
    }

    protected override void OnDisabled()
    {
        if (table is not null)
            table.Changed -= Rebound;
    }

    void Rebound(BindableAction? action, InputDevice device) => Refresh();

    public void Refresh()
    {
        if (Alive(label))
            label.Text = Fill(Template, BindingTable.Of(World));
    }

    public static string Fill(string template, BindingTable table) => Token().Replace(template, m =>
    {
        var action = m.Groups["action"].Value;
        if (BindingTable.Find(action) is null)
            return m.Value;
        var key = ControlNames.Short(table.NameOf(action, InputDevice.Keyboard) ?? "");
        var pad = ControlNames.Short(table.NameOf(action, InputDevice.Gamepad) ?? "");
        return m.Groups["device"].Value switch
        {
            "key" => key,
            "pad" => pad,
            _ => $"{key} / {pad}",
        };
    });

    [GeneratedRegex(@"\{(?<action>[A-Za-z ]+?)(:(?<device>key|pad))?\}")]
    private static partial Regex Token();
}
