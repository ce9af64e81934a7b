/*
 * Keeps one on-screen line current by working it out again as frames pass, from what the scene
 * holds. Build makes the canvas and attaches the component with its label. From then on OnFrame
 * shows a running notice, or else the objective that Describe finds. Notify only stores its text
 * and time, so the label follows at the next OnFrame.
 */
using System.Numerics;
using Kelmor.Rk.Gameplay;
using Kelmor.Rk.Gameplay.Artifacts;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Game.Levels;

/// <summary>One line at the top of the screen that says what the hero is after here, or for a while a notice.</summary>
public sealed class ObjectiveText : Component
{
    public Label? label;
    string notice = "";
    float noticeLeft;

    public string Notice => notice;

    /// <summary>Shows the text in place of the objective for the given seconds of game time.</summary>
    public void Notify(string text, float seconds)
    {
        notice = text;
        noticeLeft = seconds;
    }

    public static ObjectiveText Build()
    {
        var canvas = UiBuilder.Canvas("Objective", sortOrder: 12);
        var back = UiBuilder.Panel(canvas.Transform, "Back", new Color(0f, 0f, 0f, 0.6f), new Vector2(640f, 40f));
        back.CornerRadius = 10f;
        back.HitTarget = false;
        back.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(640f, 40f));
        var label = UiBuilder.Label(back.Transform, "", 20f, TextAlign.Center, new Color(0.95f, 0.86f, 0.6f), "Text");
        label.GetComponent<UiRect>()!.Stretch();
        return canvas.SceneObject.AddComponent<ObjectiveText>(o => o.label = label);
    }

    protected override void OnFrame()
    {
        if (!Alive(label))
            return;
        // With 0.01 s left, a 0.016 s frame takes this below zero and clears the notice, so the
        // objective returns in that same frame.
        if (noticeLeft > 0f && (noticeLeft -= World.Clock.DeltaTime) <= 0f)
            notice = "";
        var text = notice.Length > 0 ? notice : Describe();
        if (label.Text != text)
            label.Text = text;
    }

    string Describe()
    {
        // The order of the cases decides the line: the first that fits wins.
        if (World.Find<ArtifactsPlacer>() is { } stands)
        {
            // With three stands and five artifacts, only the first three artifacts count, and the
            // line reads "of 3".
            var all = Math.Min(stands.artifactsObjects.Count, stands.ArtifactCollection.Artifacts.Count);
            var shown = stands.ArtifactCollection.Artifacts.Take(all).Count(a => a.Taken);
            return shown < all ? $"Artifacts on the stands: {shown} of {all}" : "Every stand shows its artifact";
        }
        // Must come before the plain artifact line, whose condition also holds while wards stand
        // and would hide the ward count.
        if (World.Find<ArtifactSeal>() is { WardsStanding: true } seal && World.Find<ArtifactsTaker>() is { Current: >= 0 })
            return $"Wards broken: {seal.Broken} of {seal.wards}";
        if (World.Find<ArtifactsTaker>() is { Current: >= 0 } taker)
            return $"Somewhere down here: the {taker.ArtifactCollection.Artifacts[taker.Current].Name}";
        if (World.Find<EndOfLevel>() is not null)
            return "No artifact left here: open every chest, or take the green ring home";
        return "";
    }
}
