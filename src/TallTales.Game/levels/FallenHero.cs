using Kelmor.Rk.Managment;
using TallTales.Engine;
using TallTales.Kit.Controller;
using TallTales.Kit.UI;

namespace TallTales.Game.Levels;

/// <summary>
/// When the hero falls in a dungeon they wake up at home a few seconds later. Nothing is saved on
/// the way, so the records keep what the hero had when they last left a scene.
/// </summary>
public sealed class FallenHero : Component
{
    public const string Message = "You were beaten... and wake up at home.";

    public ThirdPersonController? player;
    public string scene = SceneNames.Home;
    public float delay = 3f;

    protected override void OnStarted() => player?.OnDead.AddListener(Fallen);

    void Fallen()
    {
        ItemCollectedMessage.ShowMessage(World, Message, delay, 0.25f);
        Invoke(nameof(WakeUp), delay);
    }

    public void WakeUp()
    {
        if (LoadingManager.Instance is { } loading)
            loading.Load(scene);
        else
            World.Scenes.Load(scene);
    }
}
