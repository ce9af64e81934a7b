using System.Collections;
using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Kit.UI;

/// <summary>
/// The on-screen note for something picked up: shows a text for a while, then fades it out. A new
/// message replaces the one on screen.
/// </summary>
public sealed class ItemCollectedMessage : Component
{
    public Label? Label;
    Routine? running;

    /// <summary>Shows <paramref name="text"/> for <paramref name="showSeconds"/>, then fades it out over <paramref name="fadeSeconds"/> (game time).</summary>
    public void Show(string text, float showSeconds, float fadeSeconds)
    {
        if (!Alive(Label))
        {
            World.Log.Error("The item message has no label to show its text in.", this);
            return;
        }
        StopRoutine(running);
        running = StartRoutine(Run(Label, text, showSeconds, fadeSeconds));
    }

    static IEnumerator Run(Label label, string text, float showSeconds, float fadeSeconds)
    {
        label.Text = text;
        label.Color = label.Color.WithAlpha(1f);
        label.Enabled = true;
        if (showSeconds > 0f)
            yield return Wait.Seconds(showSeconds);
        var world = label.World;
        for (var t = 0f; t < fadeSeconds; t += world.Clock.DeltaTime)
        {
            label.Color = label.Color.WithAlpha(1f - t / fadeSeconds);
            yield return null;
        }
        label.Color = label.Color.WithAlpha(0f);
        label.Enabled = false;
    }

    /// <summary>Shows a message through the scene's message display, making one on its own canvas if there is none.</summary>
    public static ItemCollectedMessage ShowMessage(World world, string text, float showSeconds, float fadeSeconds)
    {
        var display = world.Find<ItemCollectedMessage>() ?? Build(world);
        display.Show(text, showSeconds, fadeSeconds);
        return display;
    }

    /// <summary>
    /// The default display: centred text under the top bar, clear of the inventory window in the middle.
    /// It is narrow enough to pass between the bars and quick slot on the left and the corner map on the
    /// right, and a long message wraps downwards, so its lines never run over them.
    /// </summary>
    public static ItemCollectedMessage Build(World world)
    {
        world.MakeCurrent();
        var canvas = UiBuilder.Canvas("Item Message Canvas", sortOrder: 50);
        var label = UiBuilder.Label(canvas.Transform, "", 28f, TextAlign.Top);
        label.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 82f), new Vector2(690f, 110f));
        label.Bold = true;
        label.Enabled = false;
        return canvas.SceneObject.AddComponent<ItemCollectedMessage>(m => m.Label = label);
    }
}
