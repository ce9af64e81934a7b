using System.Numerics;

namespace TallTales.Engine.UI;

/// <summary>An element of a canvas's drawing order: what to draw, where, how it takes pointer hits, and the clip of enclosing scroll areas.</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Rect Rect, float Alpha, bool Hittable, Rect? Clip = null)
{
    public bool Hit(System.Numerics.Vector2 point) => Hittable && Rect.Contains(point) && (Clip is not { } c || c.Contains(point));
}

/// <summary>
/// The root of a screen-space UI. Its children are laid out in reference units (1280x720 by
/// default) scaled to the window so that the whole reference area fits. Only display 0 is drawn.
/// </summary>
public sealed class Canvas : Component
{
    public int TargetDisplay;

    /// <summary>Canvases with a higher order are drawn later (on top) and hit first.</summary>
    public int SortOrder;

    public Vector2 ReferenceSize = new(1280f, 720f);

    readonly List<UiDrawItem> drawList = [];

    /// <summary>Pixels per canvas unit after the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas area in canvas units after the last layout.</summary>
    public Rect Area { get; internal set; }

    /// <summary>Graphics in drawing order (later ones on top), from the last layout.</summary>
    public IReadOnlyList<UiDrawItem> DrawList => drawList;

    internal List<UiDrawItem> MutableDrawList => drawList;

    public bool IsDrawn => TargetDisplay == 0 && IsActiveAndEnabled && IsRoot;

    /// <summary>A canvas below another canvas is laid out and drawn as part of that one.</summary>
    public bool IsRoot => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    public Vector2 ScreenToCanvas(Vector2 pixels) => pixels / ScaleFactor;

    /// <summary>Lays this canvas out for the current window size.</summary>
    public void UpdateLayout() => UiLayout.Run(this, UiScreen.Of(World).Size);

    /// <summary>Drawn canvases in drawing order.</summary>
    public static List<Canvas> Drawn(World world)
    {
        var list = world.FindAll<Canvas>().Where(c => c.IsDrawn).ToList();
        // Stable: equal orders keep scene order.
        return [.. list.OrderBy(c => c.SortOrder)];
    }
}
