using System.Numerics;

namespace TallTales.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's. Anchors (0..1, y down) pick a point or a span
/// of the parent; the pivot is the point of this rectangle that sits at <see cref="Position"/> from
/// the anchor point; <see cref="Size"/> is added to the anchor span (so with equal anchors it is the size).
/// The object's transform scale scales the rectangle about its pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100f, 100f);

    /// <summary>Left out by layout groups: placed by its own anchors.</summary>
    public bool IgnoreLayout;

    /// <summary>Where the last layout put this rectangle, in canvas units.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>The rectangle before transform scales, in which children and text are laid out.</summary>
    public Rect LayoutRect { get; internal set; }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        Size = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    /// <summary>A fixed-size rectangle anchored at one point of the parent (pivot at the same point).</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>The rectangle these settings give inside <paramref name="parent"/>, before scaling.</summary>
    public Rect Resolve(Rect parent)
    {
        var min = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var max = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = max - min + Size;
        var pivotPoint = Vector2.Lerp(min, max, Pivot) + Position;
        return new Rect(pivotPoint.X - Pivot.X * size.X, pivotPoint.Y - Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Sets <see cref="Size"/> so that the resolved size in <paramref name="parent"/> is <paramref name="size"/> on the chosen axes.</summary>
    internal void FitSize(Rect parent, Vector2 size, bool horizontal, bool vertical)
    {
        var span = new Vector2((AnchorMax.X - AnchorMin.X) * parent.Width, (AnchorMax.Y - AnchorMin.Y) * parent.Height);
        if (horizontal)
            Size.X = size.X - span.X;
        if (vertical)
            Size.Y = size.Y - span.Y;
    }
}
