using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Bindings;

namespace TallTales.Game.Menus;

/// <summary>One control's key or button on the settings screen: pressing it asks for a new one.</summary>
public sealed class BindingButton : Component
{
    public SettingsScreen? screen;
    public string action = "";
    public InputDevice device;
    public Label? caption;

    /// <summary>For the button's click.</summary>
    public void Capture()
    {
        if (Alive(screen))
            screen.BeginCapture(this);
    }

    public void Show(string text)
    {
        if (Alive(caption))
            caption.Text = text;
    }

    public void ShowBound() => Show(ControlNames.Text(BindingTable.Of(World).NameOf(action, device) ?? ""));
}
