using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Kit.Screens;

namespace TallTales.Game.Menus;

/// <summary>The in-game pause menu: the game stands still and the cursor is free while it is open.</summary>
public sealed class PauseMenu : GUIMenu, IClosableScreen
{
    [Persisted] bool cursorWasLocked;
    [Persisted] bool cursorWasVisible;

    public ScreenKind Kind => ScreenKind.Pause;

    public bool IsScreenOpen => IsActive;

    public void CloseScreen() => Close();

    protected override void OnOpened()
    {
        // Opened by name from a scene event as well as by Escape: either way it goes on the stack, or
        // straight back off where the screen table does not allow it (during a scene change, say).
        if (!ScreenStack.Of(World).TryOpen(this))
        {
            SceneObject.SetActive(false);
            return;
        }
        World.Clock.TimeScale = 0f;
        cursorWasLocked = World.Cursor.Locked;
        cursorWasVisible = World.Cursor.Visible;
        World.Cursor.Locked = false;
        World.Cursor.Visible = true;
    }

    protected override void OnClosed()
    {
        ScreenStack.Of(World).Closed(this);
        World.Clock.TimeScale = 1f;
        World.Cursor.Locked = cursorWasLocked;
        World.Cursor.Visible = cursorWasVisible;
    }

    /// <summary>For the Resume button.</summary>
    public void Resume() => Close();
}
