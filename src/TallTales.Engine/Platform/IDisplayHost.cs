namespace TallTales.Engine;

/// <summary>How the game's picture reaches the screen.</summary>
public enum WindowMode
{
    Windowed,
    Borderless,
    Fullscreen,
}

/// <summary>The window mode, the size in pixels (of the window, or of the screen in fullscreen) and vertical sync.</summary>
public sealed record DisplayMode(WindowMode Mode, int Width, int Height, bool VSync)
{
    public string Resolution => $"{Width}x{Height}";
}

/// <summary>
/// The host's window, as far as the game may change it. The desktop implements it over the window;
/// a run without a window keeps what it was asked for and shows nothing.
/// </summary>
public interface IDisplayHost
{
    /// <summary>The sizes the player may choose, smallest first.</summary>
    IReadOnlyList<(int Width, int Height)> Resolutions { get; }

    /// <summary>Switches to the mode now (or as soon as a window exists).</summary>
    void Apply(DisplayMode mode);
}

/// <summary>The display of a world without a window: remembers every mode it was asked for.</summary>
public sealed class RecordingDisplay : IDisplayHost
{
    public static readonly IReadOnlyList<(int Width, int Height)> CommonResolutions =
        [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public IReadOnlyList<(int Width, int Height)> Resolutions { get; init; } = CommonResolutions;

    public List<DisplayMode> Applied { get; } = [];

    public DisplayMode? Current => Applied.Count > 0 ? Applied[^1] : null;

    public void Apply(DisplayMode mode) => Applied.Add(mode);
}
