using TallTales.Engine;
using TallTales.Engine.UI;

namespace Quillon.DialogueSystem.UI;

public static class UiUtility
{
    /// <summary>Shows the label with <paramref name="value"/>, or hides it when the value is empty.</summary>
    public static void SetText(Label? label, string? value)
    {
        if (!EngineObject.Alive(label))
            return;
        label.SceneObject.SetActive(!string.IsNullOrEmpty(value));
        label.Text = value ?? "";
    }

    /// <summary>Shows the image with <paramref name="sprite"/>, or hides it when there is no picture.</summary>
    public static void SetImage(Image? image, Sprite? sprite)
    {
        if (!EngineObject.Alive(image))
            return;
        image.SceneObject.SetActive(sprite is not null);
        image.Sprite = sprite;
    }
}
