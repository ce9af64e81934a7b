using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Tweens;

namespace Kelmor.Rk.UI;

/// <summary>A full-screen overlay image turned opaque (In) or transparent (Out), at once or as a tween.</summary>
public sealed class Fade : SceneSingleton<Fade>
{
    public bool fadeInOnStart;
    public bool fadeOutOnStart;
    public bool startWithZerpAlpha;
    public float defaultTime = 1f;

    Image? image;
    Color defaultColor;
    Color zeroColor;

    /// <summary>The default duration of the scene's fade.</summary>
    public static float DefaultTime => Instance is { } fade ? fade.defaultTime : 0f;

    // A fade asked for before the start has run the start step already; running it again would take
    // the overlay's current (faded) colour for the authored one.
    protected override void OnStarted()
    {
        if (image is null)
            StartStep();
    }

    void StartStep()
    {
        image = GetComponent<Image>();
        if (image is null)
        {
            World.Log.Error($"Fade on '{Name}' needs an image on the same object.", this);
            return;
        }
        defaultColor = image.Color;
        zeroColor = defaultColor with { A = 0f };
        if (startWithZerpAlpha)
            image.Color = zeroColor;
        if (fadeOutOnStart)
            Out(defaultTime);
        else if (fadeInOnStart)
            In(defaultTime);
    }

    /// <summary>The overlay becomes opaque over <paramref name="time"/> seconds.</summary>
    public TweenHandle? In(float time) => FadeBetween(() => zeroColor, () => defaultColor, time);

    /// <summary>The overlay becomes transparent over <paramref name="time"/> seconds.</summary>
    public TweenHandle? Out(float time) => FadeBetween(() => defaultColor, () => zeroColor, time);

    TweenHandle? FadeBetween(Func<Color> from, Func<Color> to, float time)
    {
        if (image is null)
            StartStep();
        if (image is null)
            return null;
        image.Color = from();
        return Tween.Color(image, to(), time);
    }

    public void Hide() => SetAtOnce(() => zeroColor);

    public void Show() => SetAtOnce(() => defaultColor);

    void SetAtOnce(Func<Color> color)
    {
        if (image is null)
            StartStep();
        if (image is not null)
            image.Color = color();
    }
}
