using System.Numerics;

namespace TallTales.Engine.UI;

/// <summary>
/// Shows its children through its own rectangle: what lies outside is clipped (not drawn, not hit),
/// the mouse wheel scrolls, and a selected child is scrolled into view.
/// </summary>
public sealed class ScrollArea : Component
{
    /// <summary>How far the content is scrolled, in canvas units (positive: content moved up / left).</summary>
    public Vector2 Offset;

    public bool Vertical = true;
    public bool Horizontal;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep = 40f;

    /// <summary>The extent of the children from the area's top-left, from the last layout.</summary>
    public Vector2 ContentSize { get; internal set; }

    public Vector2 MaxOffset
    {
        get
        {
            var view = GetComponent<UiRect>()?.LayoutRect ?? default;
            return new Vector2(
                Horizontal ? MathF.Max(0f, ContentSize.X - view.Width) : 0f,
                Vertical ? MathF.Max(0f, ContentSize.Y - view.Height) : 0f);
        }
    }

    public void ScrollBy(Vector2 delta) => Offset = Vector2.Clamp(Offset + delta, Vector2.Zero, MaxOffset);

    /// <summary>Scrolls just enough for <paramref name="target"/> (a rectangle in canvas units) to be inside the area.</summary>
    public void Reveal(Rect target)
    {
        var view = GetComponent<UiRect>()?.Rect ?? default;
        var layout = GetComponent<UiRect>()?.LayoutRect ?? default;
        var k = layout.Height > 0f ? view.Height / layout.Height : 1f;
        var delta = Vector2.Zero;
        if (Vertical)
        {
            if (target.Bottom > view.Bottom)
                delta.Y = (target.Bottom - view.Bottom) / k;
            else if (target.Y < view.Y)
                delta.Y = (target.Y - view.Y) / k;
        }
        if (Horizontal)
        {
            if (target.Right > view.Right)
                delta.X = (target.Right - view.Right) / k;
            else if (target.X < view.X)
                delta.X = (target.X - view.X) / k;
        }
        ScrollBy(delta);
    }
}
