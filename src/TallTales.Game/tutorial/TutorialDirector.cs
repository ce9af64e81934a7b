using System.Collections;
using Kelmor.Rk.Gameplay;
using TallTales.Engine;
using TallTales.Kit.Screens;
using TutorialStages = Kelmor.Rk.Gameplay.Tutorial;

namespace TallTales.Game.Tutorial;

/// <summary>
/// Lets the player read each tutorial line and frees the mouse for screens: when a line is typed the box stays for a moment, then
/// closes, and stages that wait for their line move on. Enter, Space or the gamepad's A finishes
/// the typing, then closes the line at once.
/// </summary>
public sealed class TutorialDirector : Component
{
    /// <summary>Stages whose line, once read, moves the tutorial on.</summary>
    public static readonly int[] LineStages = [2, 3, 5, 7, 9, 11];

    /// <summary>Enter, Space or the gamepad's A.</summary>
    public const string SubmitButton = "Submit";

    public Dialog? dialog;
    public Ambertide.ChatBubble? bubble;
    public SceneObject? playerParent;
    public SceneObject? message;
    public BookManager? books;
    public float readSeconds = 2f;
    public float letterSeconds = 4f;

    Routine? reading;

    protected override void OnStarted()
    {
        if (Alive(dialog))
            dialog.OnMessageComplete.AddListener(LineTyped);
    }

    protected override void OnFrame()
    {
        // The mouse turns the camera while the hero walks; it is free for the prompt and the books.
        var playing = Alive(playerParent) && playerParent.ActiveInHierarchy
            && !(Alive(message) && message.ActiveSelf) && !(Alive(books) && books.CurrentBook is not null);
        World.Cursor.Locked = playing;
        World.Cursor.Visible = !playing;

        if (!Alive(dialog) || !dialog.SceneObject.ActiveSelf)
            return;
        // Under the pause menu (or a book) the confirm button is that screen's.
        if (!World.Input.GetButtonDown(SubmitButton) || ScreenStack.Of(World).Top is not null)
            return;
        if (Alive(bubble) && bubble.IsTyping)
            bubble.Skip();
        else if (reading is not null)
            CloseLine();
    }

    void LineTyped()
    {
        StopRoutine(reading);
        var stage = TutorialStages.Instance?.Stage ?? -1;
        reading = StartRoutine(Read(stage == 2 ? letterSeconds : readSeconds));
    }

    IEnumerator Read(float seconds)
    {
        yield return Wait.Seconds(seconds);
        CloseLine();
    }

    void CloseLine()
    {
        StopRoutine(reading);
        reading = null;
        dialog!.SceneObject.SetActive(false);
        if (TutorialStages.Instance is { } tutorial && Array.IndexOf(LineStages, tutorial.Stage) >= 0)
            tutorial.NextStage();
    }
}
