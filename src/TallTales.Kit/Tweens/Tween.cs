using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Kit.Tweens;

public enum Axis
{
    X, Y, Z,
}

/// <summary>Starts tweens on the target's world. A tween of duration 0 applies its end value inside the call.</summary>
public static class Tween
{
    /// <summary>The colour of an image or label, from its colour now to <paramref name="to"/>.</summary>
    public static TweenHandle Color(Graphic graphic, Engine.Color to, float duration)
    {
        var from = graphic.Color;
        return new TweenHandle(graphic, duration, t => graphic.Color = Engine.Color.Lerp(from, to, t)).Start(graphic.World);
    }

    /// <summary>
    /// Moves along one axis to <paramref name="to"/>: a UI object's position in its parent (x and y),
    /// any other object's world position.
    /// </summary>
    public static TweenHandle Move(Transform transform, Axis axis, float to, float duration)
    {
        if (axis != Axis.Z && transform.GetComponent<UiRect>() is { } rect)
        {
            var start = rect.Position;
            var from = axis == Axis.Y ? start.Y : start.X;
            return new TweenHandle(transform, duration, t =>
            {
                var v = from + (to - from) * t;
                rect.Position = axis == Axis.Y ? rect.Position with { Y = v } : rect.Position with { X = v };
            }).Start(transform.World);
        }
        var origin = transform.Position;
        var a = axis switch { Axis.X => origin.X, Axis.Y => origin.Y, _ => origin.Z };
        return new TweenHandle(transform, duration, t =>
        {
            var v = a + (to - a) * t;
            var p = transform.Position;
            transform.Position = axis switch
            {
                Axis.X => p with { X = v },
                Axis.Y => p with { Y = v },
                _ => p with { Z = v },
            };
        }).Start(transform.World);
    }

    public static TweenHandle MoveX(Transform transform, float to, float duration) => Move(transform, Axis.X, to, duration);
    public static TweenHandle MoveY(Transform transform, float to, float duration) => Move(transform, Axis.Y, to, duration);
    public static TweenHandle MoveZ(Transform transform, float to, float duration) => Move(transform, Axis.Z, to, duration);

    /// <summary>Scales uniformly to <paramref name="to"/>, from the current x scale.</summary>
    public static TweenHandle Scale(Transform transform, float to, float duration)
    {
        var from = transform.LocalScale.X;
        return new TweenHandle(transform, duration, t => transform.LocalScale = new Vector3(from + (to - from) * t)).Start(transform.World);
    }

    /// <summary>Any float, for values that have no tween of their own (a group's alpha, a volume).</summary>
    public static TweenHandle Value(EngineObject target, float from, float to, float duration, Action<float> setter) =>
        new TweenHandle(target, duration, t => setter(from + (to - from) * t)).Start(WorldOf(target));

    static World WorldOf(EngineObject target) => target switch
    {
        Component c => c.World,
        SceneObject o => o.World,
        _ => World.Current,
    };
}
