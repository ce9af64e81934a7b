using Kelmor.StarterPack;
using TallTales.Engine;

namespace Kelmor.Rk.Managment;

/// <summary>The player's sound switch, kept in the preference store and applied as the listener volume.</summary>
public sealed class GlobalSoundManager : SceneSingleton<GlobalSoundManager>
{
    static readonly PrefsValue<bool> soundEnabled = new("Setting - #Sound", true);

    public static bool SoundEnabled
    {
        get => soundEnabled.Value;
        set
        {
            soundEnabled.Value = value;
            UpdateSound();
        }
    }

    public static void UpdateSound() => Listener.Volume = SoundEnabled ? 1f : 0f;

    protected override void AwakeSingletone() => UpdateSound();
}
