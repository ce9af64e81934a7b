using Kelmor.Rk.Managment;
using Kelmor.Rk.Saves;
using Kelmor.StarterPack;
using TallTales.Engine;
using TallTales.Kit.Controller;
using TallTales.Kit.Screens;
using TallTales.Kit.UI;

namespace TallTales.Game.Levels;

/// <summary>
/// When the hero falls in a dungeon they wake up at home a few seconds later, with part of their
/// health back. Nothing else is saved on the way, so the other records keep what the hero had when
/// they last left a scene.
/// </summary>
public sealed class FallenHero : Component
{
    public const string Message = "You were beaten... and wake up at home.";

    public ThirdPersonController? player;
    public string scene = SceneNames.Home;
    public float delay = 3f;

    /// <summary>The share of the maximum health the hero wakes with.</summary>
    public float wakeHealth = 0.5f;

    protected override void OnStarted() => player?.OnDead.AddListener(Fallen);

    void Fallen()
    {
        ScreenStack.Of(World).HeroFell();
        ItemCollectedMessage.ShowMessage(World, Message, delay, 0.25f);
        Invoke(nameof(WakeUp), delay);
    }

    public void WakeUp()
    {
        if (player is not null && Alive(player))
        {
            var health = Math.Max(1, (int)MathF.Round(player.MaxHealth * wakeHealth));
            new PrefsValue<string>(RecordKeys.Prefix + GameRecords.Health, "").Value = health.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (LoadingManager.Instance is { } loading)
            loading.Load(scene);
        else
            World.Scenes.Load(scene);
    }
}
