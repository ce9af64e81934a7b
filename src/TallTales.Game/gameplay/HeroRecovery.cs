using Kelmor.Rk.Managment;
using Kelmor.Rk.UI;
using TallTales.Engine;
using TallTales.Kit.Controller;
using TallTales.Kit.Screens;
using TallTales.Kit.UI;

namespace Kelmor.Rk.Gameplay;

/// <summary>
/// The way back from a lost fight. When the hero falls, a line says so and a few seconds later they
/// wake up: in another scene when <see cref="wakeScene"/> is set (a dungeon wakes them at home),
/// otherwise behind the fade at <see cref="wakeSpot"/> in this scene, healed, with every rival
/// healed and back at their post, so the fight can be tried again.
/// </summary>
public sealed class HeroRecovery : Component
{
    public ThirdPersonController? player;
    public string message = "You were beaten... and come round a little later.";
    public float delay = 3f;
    public string wakeScene = "";
    public Transform? wakeSpot;
    public List<Combatant> rivals = [];
    public SceneEvent onWake = new();

    /// <summary>Seconds of each half of the fade around waking up in place.</summary>
    public float fadeSeconds = 0.5f;

    public bool IsWaking { get; private set; }

    protected override void OnStarted()
    {
        if (Alive(player))
            player.OnDead.AddListener(Fallen);
    }

    void Fallen()
    {
        if (IsWaking)
            return;
        IsWaking = true;
        ScreenStack.Of(World).HeroFell();
        ItemCollectedMessage.ShowMessage(World, message, delay, 0.25f);
        Invoke(nameof(WakeUp), delay);
    }

    public void WakeUp()
    {
        if (wakeScene.Length > 0)
        {
            if (LoadingManager.Instance is { } loading)
                loading.Load(wakeScene);
            else
                World.Scenes.Load(wakeScene);
            return;
        }
        if (Fade.Instance is { } fade && fade.In(fadeSeconds) is { } dark)
            dark.OnComplete(() =>
            {
                StandUp();
                fade.Out(fadeSeconds);
            });
        else
            StandUp();
    }

    void StandUp()
    {
        IsWaking = false;
        if (!Alive(player))
            return;
        if (Alive(wakeSpot))
        {
            player.Transform.Position = wakeSpot.Position;
            player.Transform.Rotation = wakeSpot.Rotation;
        }
        player.Revive();
        foreach (var rival in rivals)
            if (Alive(rival) && !rival.IsDead)
                rival.Revive();
        onWake.Invoke();
    }
}
