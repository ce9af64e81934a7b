using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Game.Market;

/// <summary>Colours a tab by whether its page is the one shown.</summary>
public sealed class TabLook : Component
{
    public Image? image;
    public Color selected = new(0.85f, 0.62f, 0.22f);
    public Color normal = new(0.3f, 0.26f, 0.22f);

    public void Select() => Paint(selected);

    public void Deselect() => Paint(normal);

    void Paint(Color color)
    {
        if (Alive(image))
            image.Color = color;
    }
}
