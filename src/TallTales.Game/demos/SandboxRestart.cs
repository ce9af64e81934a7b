using TallTales.Engine;
using TallTales.Kit.Controller;

namespace TallTales.Game.Demos;

/// <summary>Starts the sandbox over a few seconds after the player falls.</summary>
public sealed class SandboxRestart : Component
{
    public ThirdPersonController? Player;
    public float Delay = 3f;

    protected override void OnCreated() => Player?.OnDead.AddListener(() => Invoke(nameof(Restart), Delay));

    public void Restart() => World.Scenes.Load(SceneNames.Sandbox);
}
