using System.Collections;
using System.Numerics;
using TallTales.Engine;
using TallTales.Engine.UI;
using TallTales.Kit.Screens;

namespace TallTales.Kit.UI;

/// <summary>
/// Loads a scene by name behind its own screen: the screen covers the game, its progress bar fills,
/// then the scene is changed (the screen goes with the old scene). Runs on real time, so a paused
/// game can still leave.
/// </summary>
public sealed class LoadingScreen : Component
{
    public SceneObject? Screen;
    public Image? ProgressBar;
    public Label? ProgressLabel;

    /// <summary>The shortest time the screen stays up, in real seconds.</summary>
    public float MinimumSeconds = 0.5f;

    public bool IsLoading { get; private set; }
    public float Progress { get; private set; }

    protected override void OnCreated()
    {
        if (Alive(Screen))
            Screen.SetActive(false);
    }

    public void LoadScene(string sceneName)
    {
        if (IsLoading)
            return;
        if (!World.Scenes.Exists(sceneName))
        {
            World.Log.Error($"Loading screen: no scene is named '{sceneName}'.", this);
            return;
        }
        ScreenStack.Of(World).BeginSceneChange();
        StartRoutine(Load(sceneName));
    }

    IEnumerator Load(string sceneName)
    {
        IsLoading = true;
        if (Alive(Screen))
            Screen.SetActive(true);
        SetProgress(0f);
        var shown = 0f;
        while (shown < MinimumSeconds)
        {
            yield return null;
            shown += World.Clock.UnscaledDeltaTime;
            SetProgress(Math.Min(1f, shown / MinimumSeconds));
        }
        SetProgress(1f);
        World.Scenes.Load(sceneName);
    }

    void SetProgress(float value)
    {
        Progress = value;
        if (Alive(ProgressBar))
        {
            ProgressBar.Fill = FillMethod.Horizontal;
            ProgressBar.FillAmount = value;
        }
        if (Alive(ProgressLabel))
            ProgressLabel.Text = $"Loading… {(int)MathF.Round(value * 100f)}%";
    }

    /// <summary>A loading screen with the default look: a dark full-screen cover, a caption and a bar.</summary>
    public static LoadingScreen Build(string name = "Loading Screen")
    {
        var canvas = UiBuilder.Canvas(name, sortOrder: 100);
        var cover = UiBuilder.Panel(canvas.Transform, "Screen", new Color(0.04f, 0.05f, 0.07f), Vector2.Zero);
        cover.GetComponent<UiRect>()!.Stretch();
        var label = UiBuilder.Label(cover.Transform, "Loading…", 30f, TextAlign.Center);
        label.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(600f, 50f));
        var track = UiBuilder.Panel(cover.Transform, "Track", UiBuilder.Theme.Field, Vector2.Zero);
        track.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(600f, 18f));
        track.CornerRadius = 4f;
        var bar = UiBuilder.Panel(track.Transform, "Bar", UiBuilder.Theme.Accent, Vector2.Zero);
        bar.GetComponent<UiRect>()!.Stretch();
        bar.CornerRadius = 4f;
        return canvas.SceneObject.AddComponent<LoadingScreen>(l =>
        {
            l.Screen = cover.SceneObject;
            l.ProgressBar = bar;
            l.ProgressLabel = label;
        });
    }
}
