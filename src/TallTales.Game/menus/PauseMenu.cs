using Kelmor.Rk.Gameplay;
using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Levels;
using TallTales.Kit.Figures;
using TallTales.Kit.Screens;

namespace TallTales.Game.Menus;

/// <summary>The in-game pause menu: the game stands still and the cursor is free while it is open.</summary>
public sealed class PauseMenu : GUIMenu, IClosableScreen
{
    [Persisted] bool cursorWasLocked;
    [Persisted] bool cursorWasVisible;
    SceneObject? selectedBefore;

    public ScreenKind Kind => ScreenKind.Pause;

    public bool IsScreenOpen => IsActive;

    public void CloseScreen() => Close();

    // The menu selects its first item; what was selected under it (a conversation's answer) gets
    // the focus back on Resume, so the gamepad can go on answering.
    protected override void OnOpening() => selectedBefore = EventSystem.Of(World)?.Selected;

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
        if (EventSystem.Of(World) is { } events && Alive(selectedBefore) && selectedBefore.ActiveInHierarchy)
            events.SetSelected(selectedBefore);
        selectedBefore = null;
    }

    /// <summary>For the Resume button.</summary>
    public void Resume() => Close();

    /// <summary>For the Quit to title button: saves what leaving the level would, then goes to the title.</summary>
    public void QuitToTitle()
    {
        SaveLikeTheExits();
        Close();
        if (GetComponent<MenuHelper>() is { } helper)
            helper.LoadScene(SceneNames.Boot);
        else
            World.Scenes.Load(SceneNames.Boot);
    }

    /// <summary>For the Quit game button: saves what leaving the level would, then closes the game.</summary>
    public void QuitGame()
    {
        SaveLikeTheExits();
        World.Log.Info("Quit from the pause menu.", this);
        World.Application.Quit();
    }

    /// <summary>
    /// The hero and the conversations, saved the way the scene's exits save them (a scene without an
    /// exit that saves, such as the tutorial, keeps nothing half-way).
    /// </summary>
    public void SaveLikeTheExits()
    {
        var exit = World.FindAll<LevelExit>(includeInactive: true).FirstOrDefault(e => Alive(e.saveHelper) || Alive(e.dialogueSaves));
        if (exit is null)
            return;
        if (Alive(exit.saveHelper) && World.FindWithTag(CharacterBuilder.PlayerTag) is { } player)
            exit.saveHelper.Save(player);
        if (Alive(exit.dialogueSaves))
            exit.dialogueSaves.Save();
        World.Log.Info("Saved before quitting.", this);
    }
}
