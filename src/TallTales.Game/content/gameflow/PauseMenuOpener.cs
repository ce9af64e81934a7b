using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Kit.Screens;

namespace TallTales.Game.Content.GameFlow;

/// <summary>
/// Escape or the gamepad's Back: closes the topmost open screen (vendor, inventory, answer input) if
/// there is one, otherwise opens or closes the pause menu.
/// </summary>
public sealed class PauseMenuOpener : Component
{
    public PauseMenu? menu;
    bool screenWasOpen;
    readonly List<IClosableScreen> screens = [];

    protected override void OnStarted()
    {
        if (Alive(menu) && GUIManager.InstanceIsNotNull)
            GUIManager.Instance!.RegisterMenu(menu);
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (!input.GetKeyDown(Key.Escape) && !input.GetGamepadButtonDown(GamepadButton.Back))
            return;
        if (!Alive(menu))
            return;
        if (menu.IsActive)
        {
            menu.Close();
            return;
        }
        if (TopmostOpenScreen() is { } screen)
        {
            screen.CloseScreen();
            return;
        }
        // A screen that handles Escape itself may have closed earlier in this frame: that press was its.
        if (!screenWasOpen)
            menu.Open();
    }

    protected override void OnLateFrame() => screenWasOpen = TopmostOpenScreen() is not null;

    // The last open one in scene order is the one drawn on top.
    IClosableScreen? TopmostOpenScreen()
    {
        World.FindAll(screens);
        for (var i = screens.Count - 1; i >= 0; i--)
            if (screens[i].IsScreenOpen)
                return screens[i];
        return null;
    }
}
