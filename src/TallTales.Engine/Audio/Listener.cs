namespace TallTales.Engine;

/// <summary>The ears of the running game: one global volume over every audio source.</summary>
public static class Listener
{
    /// <summary>The listener volume of the current world, 0 (silent) to 1.</summary>
    public static float Volume
    {
        get => For(World.Current).Volume;
        set => For(World.Current).Volume = value;
    }

    public static ListenerSettings For(World world) => world.Globals.Get<ListenerSettings>();
}

/// <summary>What a source plays, so the player can set music and effects apart.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}

public sealed class ListenerSettings
{
    float volume = 1f;
    float master = 1f;
    float music = 1f;
    float effects = 1f;

    public float Volume
    {
        get => volume;
        set => volume = Clamp(value);
    }

    /// <summary>The player's overall volume, on top of <see cref="Volume"/> (which the sound switch sets).</summary>
    public float MasterVolume
    {
        get => master;
        set => master = Clamp(value);
    }

    public float MusicVolume
    {
        get => music;
        set => music = Clamp(value);
    }

    public float EffectsVolume
    {
        get => effects;
        set => effects = Clamp(value);
    }

    /// <summary>What one source of the channel is multiplied by: the listener, master and channel volumes.</summary>
    public float Heard(AudioChannel channel) => volume * master * (channel == AudioChannel.Music ? music : effects);

    static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
