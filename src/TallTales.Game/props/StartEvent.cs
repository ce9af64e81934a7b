using TallTales.Engine;

namespace TallTales.Game.Props;

/// <summary>Raises a scene event once when the scene starts (to fill labels and swatches from the saved state).</summary>
public sealed class StartEvent : Component
{
    public SceneEvent OnStart = new();

    protected override void OnStarted() => OnStart.Invoke();
}
