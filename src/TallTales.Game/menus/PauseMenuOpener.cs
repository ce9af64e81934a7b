using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Kit.Screens;

namespace TallTales.Game.Menus;

/// <summary>
/// Escape or the gamepad's Back: closes the top screen if Escape closes it, otherwise opens or closes
/// the pause menu where the screen table allows it. A press that a screen took for itself (the
/// inventory opens and closes on Back) opens no menu.
/// </summary>
public sealed class PauseMenuOpener : Component
{
    public PauseMenu? menu;
    bool screenWasOpen;
    bool openAfterFrame;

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
        var screens = ScreenStack.Of(World);
        if (screens.Top is { } top && (top.ClosesOnBack || ReferenceEquals(top, menu)))
        {
            top.CloseScreen();
            return;
        }
        openAfterFrame = true;
    }

    // The menu opens once every frame hook has seen the press: a screen that handles the same button
    // itself may have closed (it was open last frame) or opened (it is open now) on it, and the press was its.
    protected override void OnLateFrame()
    {
        var screens = ScreenStack.Of(World);
        var top = screens.Top;
        var closableWasUp = screenWasOpen;
        screenWasOpen = top is { ClosesOnBack: true };
        if (!openAfterFrame)
            return;
        openAfterFrame = false;
        if (closableWasUp || screenWasOpen || !Alive(menu) || menu.IsActive)
            return;
        if (screens.MayOpen(ScreenKind.Pause))
            menu.Open();
    }
}
