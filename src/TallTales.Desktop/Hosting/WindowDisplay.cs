using Raylib_cs;
using TallTales.Engine;

namespace TallTales.Desktop.Hosting;

/// <summary>
/// The window as the game's settings see it. A mode asked for is kept and put into effect by the
/// window loop (<see cref="Update"/>), so the game may ask before the window exists. A run given
/// --window keeps that size in a window until the player picks another mode.
/// </summary>
public sealed class WindowDisplay : IDisplayHost
{
    readonly (int Width, int Height)? runSize;
    DisplayMode? requested;
    DisplayMode? applied;
    bool open;

    public WindowDisplay((int Width, int Height)? runSize) => this.runSize = runSize;

    /// <summary>The mode asked for last (or the first one to open the window with).</summary>
    public DisplayMode Requested => requested ?? new DisplayMode(WindowMode.Windowed, 1280, 720, VSync: true);

    public IReadOnlyList<(int Width, int Height)> Resolutions
    {
        get
        {
            if (!open)
                return RecordingDisplay.CommonResolutions;
            var monitor = Raylib.GetCurrentMonitor();
            var screen = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            var fitting = RecordingDisplay.CommonResolutions.Where(r => r.Width <= screen.Item1 && r.Height <= screen.Item2).ToList();
            if (screen.Item1 > 0 && !fitting.Contains(screen))
                fitting.Add(screen);
            return fitting.Count > 0 ? fitting : RecordingDisplay.CommonResolutions;
        }
    }

    public void Apply(DisplayMode mode)
    {
        // The stored mode that arrives before the window opens gives way to --window for this run.
        if (!open && runSize is { } size)
            mode = mode with { Mode = WindowMode.Windowed, Width = size.Width, Height = size.Height };
        requested = mode;
    }

    /// <summary>The window exists now and was opened with <see cref="Requested"/>'s size and vertical sync.</summary>
    public void Opened()
    {
        open = true;
        applied = Requested with { Mode = WindowMode.Windowed };
    }

    /// <summary>Puts the mode asked for into effect; called by the window loop between frames.</summary>
    public void Update()
    {
        if (!open || requested is not { } mode || mode == applied)
            return;
        if (applied is null || mode.VSync != applied.VSync)
        {
            if (mode.VSync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        var fullscreen = Raylib.IsWindowFullscreen();
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        switch (mode.Mode)
        {
            case WindowMode.Windowed:
                if (fullscreen)
                    Raylib.ToggleFullscreen();
                if (borderless)
                    Raylib.ToggleBorderlessWindowed();
                Raylib.SetWindowSize(mode.Width, mode.Height);
                break;
            case WindowMode.Borderless:
                if (fullscreen)
                    Raylib.ToggleFullscreen();
                if (!borderless)
                    Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                if (borderless)
                    Raylib.ToggleBorderlessWindowed();
                Raylib.SetWindowSize(mode.Width, mode.Height);
                if (!fullscreen)
                    Raylib.ToggleFullscreen();
                break;
        }
        applied = mode;
    }
}
