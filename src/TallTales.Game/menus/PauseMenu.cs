using Kelmor.StarterPack;
using TallTales.Engine;

namespace TallTales.Game.Menus;

/// <summary>The in-game pause menu: the game stands still and the cursor is free while it is open.</summary>
public sealed class PauseMenu : GUIMenu
{
    [Persisted] bool cursorWasLocked;
    [Persisted] bool cursorWasVisible;

    protected override void OnOpened()
    {
        World.Clock.TimeScale = 0f;
        cursorWasLocked = World.Cursor.Locked;
        cursorWasVisible = World.Cursor.Visible;
        World.Cursor.Locked = false;
        World.Cursor.Visible = true;
    }

    protected override void OnClosed()
    {
        World.Clock.TimeScale = 1f;
        World.Cursor.Locked = cursorWasLocked;
        World.Cursor.Visible = cursorWasVisible;
    }

    /// <summary>For the Resume button.</summary>
    public void Resume() => Close();
}
