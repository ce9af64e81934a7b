/*
 * Puts a Sprite into the Image fetched on enable; a sprite that comes while no Image is held is
 * dropped, and other values go to the base class.
 */
using TallTales.Engine.UI;

namespace Quillon.DialogueSystem.UI;

/// <summary>Shows a picture (the speaker's portrait).</summary>
public sealed class UIElementImage : UIElement
{
    [TallTales.Engine.Transient] public Image? _image;

    protected override void OnEnabled() => _image = Get<Image>();

    public override void Set(object? value)
    {
        if (value is Sprite sprite)
        {
            if (_image is not null)
                _image.Sprite = sprite;
            return;
        }
        base.Set(value);
    }
}
