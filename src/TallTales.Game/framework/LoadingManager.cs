using Kelmor.Rk.UI;
using Kelmor.StarterPack;
using TallTales.Kit.Screens;
using TallTales.Kit.UI;

namespace Kelmor.Rk.Managment;

/// <summary>Leaves the scene for another: the music fades, the screen fades to opaque, then the scene loads.</summary>
public sealed class LoadingManager : SceneSingleton<LoadingManager>
{
    public LoadingScreen? lssManager;

    public void Load(string scene)
    {
        BeginSceneChange(scene);
        if (MusicController.InstanceIsNotNull)
            MusicController.Instance!.Stop();
        if (!Fade.InstanceIsNotNull)
        {
            LoadBehindScreen(scene);
            return;
        }
        var fade = Fade.Instance!;
        var tween = fade.In(Fade.DefaultTime);
        if (tween is null)
        {
            LoadBehindScreen(scene);
            return;
        }
        tween.OnComplete(() =>
        {
            fade.Out(0f);
            LoadBehindScreen(scene);
        });
    }

    public void LoadWithoutScreen(string scene)
    {
        BeginSceneChange(scene);
        if (MusicController.InstanceIsNotNull)
            MusicController.Instance!.Stop();
        if (!Fade.InstanceIsNotNull)
        {
            World.Scenes.Load(scene);
            return;
        }
        var tween = Fade.Instance!.In(Fade.DefaultTime);
        if (tween is null)
            World.Scenes.Load(scene);
        else
            tween.OnComplete(() => World.Scenes.Load(scene));
    }

    // From here to the new scene nothing opens; a name the engine does not know changes nothing,
    // so it must not shut the screens for good.
    void BeginSceneChange(string scene)
    {
        if (World.Scenes.Exists(scene))
            ScreenStack.Of(World).BeginSceneChange();
    }

    void LoadBehindScreen(string scene)
    {
        if (Alive(lssManager))
            lssManager.LoadScene(scene);
        else
        {
            // Without a loading screen the scene still has to change; say why the screen was skipped.
            World.Log.Warning($"LoadingManager on '{Name}' has no loading screen; loading '{scene}' directly.", this);
            World.Scenes.Load(scene);
        }
    }
}
