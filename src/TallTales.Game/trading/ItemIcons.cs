using TallTales.Engine.UI;

namespace Ambertide;

/// <summary>Item pictures live under content/icons by the icon name of the item list.</summary>
public static class ItemIcons
{
    public static Sprite? Of(string icon) => string.IsNullOrEmpty(icon) ? null : new Sprite(icon, $"icons/{icon}.png");
}
