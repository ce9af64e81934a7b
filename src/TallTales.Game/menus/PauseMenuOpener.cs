using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Kit.Screens;

namespace TallTales.Game.Menus;

/// <summary>
/// Escape or the gamepad's Back: closes the top screen if Escape closes it, otherwise opens or closes
/// the pause menu where the screen table allows it; the gamepad's Start opens and closes the pause menu only. A press that a screen took for itself (the
/// inventory opens and closes on Back) opens no menu.
/// </summary>
public sealed class PauseMenuOpener : Component
{
    public PauseMenu? menu;
    bool screenWasOpen;
    bool openAfterFrame;
    bool openOnStart;
    IClosableScreen? topAtStart;

    protected override void OnStarted()
    {
        if (Alive(menu) && GUIManager.InstanceIsNotNull)
            GUIManager.Instance!.RegisterMenu(menu);
    }

    protected override void OnFrame()
    {
        OpenForStart();
        var input = World.Input;
        var back = input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.Back);
        // Start is the gamepad's pause button where Back is the inventory's; it closes nothing else.
        var start = input.GetGamepadButtonDown(GamepadButton.Start);
        if (!back && !start)
            return;
        var screens = ScreenStack.Of(World);
        if (screens.Top is { } top && (ReferenceEquals(top, menu) || (back && top.ClosesOnBack)))
        {
            top.CloseScreen();
            return;
        }
        // Without a menu (the title has none) Escape only closes screens.
        if (!Alive(menu))
            return;
        if (back)
            openAfterFrame = true;
        else
        {
            openOnStart = true;
            topAtStart = screens.Top;
        }
    }

    // Start also opens trading at a stall, late in the frame; the menu waits a frame to see whether it
    // did. Over what was up already (a conversation) the menu opens where the screen table allows it.
    void OpenForStart()
    {
        if (!openOnStart)
            return;
        openOnStart = false;
        var screens = ScreenStack.Of(World);
        var openedOnThePress = !ReferenceEquals(screens.Top, topAtStart);
        topAtStart = null;
        if (Alive(menu) && !menu.IsActive && !openedOnThePress && screens.MayOpen(ScreenKind.Pause))
            menu.Open();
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
