using Kelmor.Rk.Managment;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace Kelmor.Rk.Gameplay;

/// <summary>Binds a menu's sound and vibration switches to the stored settings, and leaves for another scene.</summary>
public sealed class MenuHelper : Component
{
    public Toggle? soundToggle;
    public Toggle? vibrationToggle;

    protected override void OnStarted()
    {
        soundToggle?.OnValueChanged.AddListener(static on => GlobalSoundManager.SoundEnabled = on);
        vibrationToggle?.OnValueChanged.AddListener(static on => GlobalVibrationManager.VibrationEnabled = on);
        UpdateToggles();
    }

    public void UpdateToggles()
    {
        if (Alive(soundToggle))
            soundToggle.IsOn = GlobalSoundManager.SoundEnabled;
        if (Alive(vibrationToggle))
            vibrationToggle.IsOn = GlobalVibrationManager.VibrationEnabled;
    }

    /// <summary>Unpauses the game, then loads the scene through the fade and the loading screen.</summary>
    public void LoadScene(string scene)
    {
        World.Clock.TimeScale = 1f;
        LoadingManager.Instance?.Load(scene);
    }
}
