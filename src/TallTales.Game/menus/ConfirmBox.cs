using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Screens;

namespace TallTales.Game.Menus;

/// <summary>A yes-or-no question over whatever is up; Escape (or B) answers no.</summary>
public sealed class ConfirmBox : GUIMenu, IClosableScreen
{
    public Label? question;
    public SceneObject? noButton;
    Action? onYes;
    SceneObject? selectedBefore;
    SceneObject? modalBefore;

    public ScreenKind Kind => ScreenKind.MessageBox;

    public bool IsScreenOpen => IsActive;

    public void CloseScreen() => No();

    /// <summary>Shows the question; <paramref name="yes"/> runs only on Yes.</summary>
    public void Ask(string text, Action yes)
    {
        if (IsActive || !ScreenStack.Of(World).MayOpen(ScreenKind.MessageBox))
            return;
        onYes = yes;
        if (Alive(question))
            question.Text = text;
        Open();
    }

    public void Yes()
    {
        var action = onYes;
        Close();
        action?.Invoke();
    }

    public void No() => Close();

    protected override void OnOpened()
    {
        var events = EventSystem.Of(World);
        selectedBefore = events?.Selected;
        if (!ScreenStack.Of(World).TryOpen(this))
        {
            SceneObject.SetActive(false);
            return;
        }
        modalBefore = events?.ModalRoot;
        if (events is not null)
        {
            events.ModalRoot = SceneObject;
            // No is the safe answer, so it is the one a stray Enter presses.
            events.SetSelected(noButton);
        }
    }

    protected override void OnClosed()
    {
        onYes = null;
        ScreenStack.Of(World).Closed(this);
        if (EventSystem.Of(World) is { } events)
        {
            events.ModalRoot = modalBefore;
            events.SetSelected(Alive(selectedBefore) && selectedBefore.ActiveInHierarchy ? selectedBefore : null);
        }
    }

    protected override void OnFrame()
    {
        if (World.Input.GetGamepadButtonDown(GamepadButton.B) && ScreenStack.Of(World).IsTop(this))
            No();
    }
}
