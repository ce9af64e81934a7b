using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Kit.Screens;

namespace TallTales.Game.Menus;

/// <summary>
/// Escape or the gamepad's Back: closes the topmost open screen (vendor, inventory, answer input) if
/// there is one, otherwise opens or closes the pause menu. A press that a screen took for itself
/// (the inventory opens on Back) opens no menu.
/// </summary>
public sealed class PauseMenuOpener : Component
{
    public PauseMenu? menu;
    bool screenWasOpen;
    bool openAfterFrame;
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
        openAfterFrame = true;
    }

    // The menu opens once every frame hook has seen the press: a screen that handles the same button
    // itself may have closed (it was open last frame) or opened (it is open now) on it, and the press was its.
    protected override void OnLateFrame()
    {
        var screenIsOpen = TopmostOpenScreen() is not null;
        if (openAfterFrame && !screenWasOpen && !screenIsOpen && Alive(menu) && !menu.IsActive)
            menu.Open();
        openAfterFrame = false;
        screenWasOpen = screenIsOpen;
    }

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
