using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Kit.UI;

/// <summary>A pointer surface of the colour picker: reports where in its rectangle it is pressed or dragged (0..1, y down).</summary>
public sealed class ColorPickerSurface : Component, IPointerDownReceiver, IDragReceiver
{
    public Action<Vector2>? Moved;

    public void OnPointerDown(PointerInfo pointer) => OnDragged(pointer);

    public void OnDragged(PointerInfo pointer)
    {
        var rect = GetComponent<UiRect>()?.Rect ?? default;
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        var at = new Vector2((pointer.Position.X - rect.X) / rect.Width, (pointer.Position.Y - rect.Y) / rect.Height);
        Moved?.Invoke(Vector2.Clamp(at, Vector2.Zero, Vector2.One));
    }
}
