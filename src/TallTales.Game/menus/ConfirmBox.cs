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
    readonly ModalFocus focus = new();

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

    // No is the safe answer, so it is the one a stray Enter presses.
    protected override void OnOpened() => focus.Take(World, this, SceneObject, noButton);

    protected override void OnClosed()
    {
        onYes = null;
        focus.GiveBack(World, this);
    }

    protected override void OnFrame()
    {
        if (World.Input.GetGamepadButtonDown(GamepadButton.B) && ScreenStack.Of(World).IsTop(this))
            No();
    }
}
