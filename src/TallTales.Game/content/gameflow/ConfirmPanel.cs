/*
 * Builds a modal question box on its own canvas and returns the ConfirmBox that runs it. The
 * component is added before the buttons, because their clicks are bound to its Yes and No methods,
 * and it then receives the label and the No button. The question text starts empty.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Game.Menus;

namespace TallTales.Game.Content.GameFlow;

/// <summary>The yes-or-no box: a question and two buttons, No on the right and selected first.</summary>
public static class ConfirmPanel
{
    public static ConfirmBox Build(Transform? parent)
    {
        // Sorts above the pause menu at 150 and below the fade at 200, so a fade still covers an
        // open question.
        var canvas = UiBuilder.Canvas("Confirm", sortOrder: 170);
        canvas.Transform.SetParent(parent);
        var dim = UiBuilder.Panel(canvas.Transform, "Dim", new Color(0f, 0f, 0f, 0.6f), Vector2.Zero);
        dim.GetComponent<UiRect>()!.Stretch();
        var panel = UiBuilder.Panel(canvas.Transform, "Panel", UiBuilder.Theme.Panel with { A = 1f }, new Vector2(640f, 260f));
        panel.CornerRadius = 10f;
        var question = UiBuilder.Label(panel.Transform, "", 24f, TextAlign.Center, name: "Question");
        question.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(560f, 120f));

        var box = canvas.SceneObject.AddComponent<ConfirmBox>();
        var yes = UiBuilder.Button(panel.Transform, "Yes");
        yes.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(-130f, -30f), new Vector2(220f, 50f));
        yes.OnClick.AddPersistentCall(box, nameof(ConfirmBox.Yes));
        var no = UiBuilder.Button(panel.Transform, "No");
        no.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(130f, -30f), new Vector2(220f, 50f));
        no.OnClick.AddPersistentCall(box, nameof(ConfirmBox.No));
        box.question = question;
        box.noButton = no.SceneObject;
        // Switched off only after everything is wired, so the box starts out hidden.
        canvas.SceneObject.SetActive(false);
        return box;
    }
}
