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

public sealed class ListenerSettings
{
    float volume = 1f;

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
