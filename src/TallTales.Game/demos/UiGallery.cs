/*
 * Opens a colour picker and shows an item message at start, then takes colours back through Paint,
 * which the picker gets for both of its callbacks. Chosen carries the last colour, so a picker
 * opened again begins with it.
 */
using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.UI;

namespace TallTales.Game.Demos;

/// <summary>The gallery's behaviour: opens the colour picker at start (beside the controls), paints the swatch, reloads the scene.</summary>
public sealed class UiGallery : Component
{
    public Image? Swatch;
    public Color Chosen = new(0.35f, 0.55f, 0.85f);

    protected override void OnStarted()
    {
        OpenPicker();
        var message = ItemCollectedMessage.ShowMessage(World, "Acquired:25 Gold", 4f, 0.25f);
        message.Label!.GetComponent<UiRect>()!.Place(new Vector2(0.75f, 0.9f), new Vector2(0f, 0f), new Vector2(600f, 50f));
    }

    public void OpenPicker()
    {
        // When Create returns false, the placing and dimming below are skipped.
        if (!ColorPicker.Create(Chosen, "Jacket colour", Paint, Paint, editAlpha: true))
            return;
        var picker = ColorPicker.Open(World)!;
        picker.PanelRect!.Place(new Vector2(1f, 0.5f), new Vector2(-20f, 0f), picker.PanelRect.Size);
        picker.Dim!.Color = new Color(0f, 0f, 0f, 0.2f);
    }

    void Paint(Color color)
    {
        Chosen = color;
        // The colour is kept in Chosen even when no live swatch can show it.
        if (Alive(Swatch))
            Swatch.Color = color;
    }

    public void Reload()
    {
        var screen = World.Find<LoadingScreen>() ?? LoadingScreen.Build();
        screen.LoadScene(SceneNames.UiGallery);
    }
}
