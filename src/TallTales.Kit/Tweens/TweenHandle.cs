using TallTales.Engine;

namespace TallTales.Kit.Tweens;

/// <summary>
/// A running tween: it moves one value of its target from a start to an end over a duration of
/// scaled game time, and runs its completion actions when it arrives. It dies silently with its target.
/// </summary>
public sealed class TweenHandle : ITween
{
    readonly EngineObject target;
    readonly Action<float> apply;
    readonly List<Action> completions = [];
    World? world;

    internal TweenHandle(EngineObject target, float duration, Action<float> apply)
    {
        this.target = target;
        this.apply = apply;
        Duration = MathF.Max(0f, duration);
    }

    public float Duration { get; }
    public float Elapsed { get; private set; }
    public Func<float, float> Ease { get; private set; } = Easing.Default;

    /// <summary>Arrived at its end value (its completion actions have run).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Stopped before arriving (killed, or its target died).</summary>
    public bool IsKilled { get; private set; }

    /// <summary>Runs <paramref name="action"/> when the tween arrives; at once if it already has.</summary>
    public TweenHandle OnComplete(Action action)
    {
        if (IsComplete)
            action();
        else if (!IsKilled)
            completions.Add(action);
        return this;
    }

    public TweenHandle SetEase(Func<float, float> ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Stops the tween where it is; completion actions do not run.</summary>
    public void Kill()
    {
        if (IsComplete || IsKilled)
            return;
        IsKilled = true;
        completions.Clear();
        world?.Tweens.Remove(this);
    }

    internal TweenHandle Start(World owner)
    {
        world = owner;
        if (Duration <= 0f)
        {
            Finish();
            return this;
        }
        owner.Tweens.Add(this);
        return this;
    }

    bool ITween.Advance(World w)
    {
        if (IsKilled || IsComplete)
            return false;
        if (!EngineObject.Alive(target))
        {
            IsKilled = true;
            completions.Clear();
            return false;
        }
        Elapsed += w.Clock.DeltaTime;
        if (Elapsed >= Duration)
        {
            Finish();
            return false;
        }
        apply(Ease(Elapsed / Duration));
        return true;
    }

    void Finish()
    {
        apply(1f);
        IsComplete = true;
        var actions = completions.ToArray();
        completions.Clear();
        foreach (var a in actions)
            a();
    }
}
