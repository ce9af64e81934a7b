/*
 * Holds a number within a range and keeps a fill image and a handle in step with it. Pointer drags
 * go through NormalizedValue and moves through Value, so both end in the same clamping, repaint
 * and change event. SetWithoutNotify skips only the event.
 */
using System.Numerics;

namespace TallTales.Engine.UI;

/// <summary>A value between a minimum and a maximum, dragged with the pointer or stepped with left and right.</summary>
public sealed class Slider : Selectable, IDragReceiver, IMoveReceiver
{
    [Persisted] float value;

    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;

    /// <summary>Filled from the left by the normalized value.</summary>
    public Image? Fill;

    /// <summary>Moved along the track to the value.</summary>
    public UiRect? Handle;

    public SceneEvent<float> OnValueChanged = new();

    public float Value
    {
        get => value;
        set
        {
            var v = Clamp(value);
            // Compared after clamping, so pushing past an end or rounding to the same number
            // raises no event.
            if (v == this.value)
            {
                Repaint();
                return;
            }
            this.value = v;
            Repaint();
            OnValueChanged.Invoke(v);
        }
    }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (value - MinValue) / (MaxValue - MinValue);
        // With a range of 0 to 10 and WholeNumbers, 0.34 becomes 3.4 and is stored as 3, so the
        // handle snaps to 0.3.
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    public void SetWithoutNotify(float v)
    {
        value = Clamp(v);
        Repaint();
    }

    float Clamp(float v)
    {
        // Math.Clamp throws when its minimum exceeds its maximum; ordering the ends allows a
        // reversed range.
        v = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    protected internal override void OnEnabled() => Repaint();

    protected internal override void OnLateFrame()
    {
        base.OnLateFrame();
        Repaint();
    }

    void Repaint()
    {
        var t = NormalizedValue;
        if (Alive(Fill))
        {
            Fill.Fill = FillMethod.Horizontal;
            Fill.FillAmount = t;
        }
        // Pivot and anchors move together, so the handle's edges meet the track's ends at 0 and 1.
        if (Alive(Handle))
            Handle.AnchorMin = Handle.AnchorMax = Handle.Pivot = new Vector2(t, 0.5f);
    }

    public override void OnPointerDown(PointerInfo pointer)
    {
        base.OnPointerDown(pointer);
        OnDragged(pointer);
    }

    public void OnDragged(PointerInfo pointer)
    {
        if (!IsInteractable)
            return;
        var track = GetComponent<UiRect>()?.Rect ?? default;
        if (track.Width > 0f)
            NormalizedValue = (pointer.Position.X - track.X) / track.Width;
    }

    public bool OnMoved(MoveDirection direction)
    {
        if (direction is MoveDirection.Up or MoveDirection.Down || !IsInteractable)
            return false;
        var step = WholeNumbers ? 1f : (MaxValue - MinValue) / 10f;
        Value += direction == MoveDirection.Right ? step : -step;
        // True even when the value was already at its end.
        return true;
    }
}
