using Raylib_cs;
using TallTales.Desktop.Audio;
using TallTales.Desktop.Cli;
using TallTales.Desktop.Rendering;
using TallTales.Desktop.Ui;

namespace TallTales.Desktop.Hosting;

/// <summary>Runs a game session in a window: input in, one step, the scene drawn, at 60 frames a second.</summary>
public static class WindowHost
{
    public const string Title = "Tall Tales";
    public const string IconFile = "icons/talltales.png";

    /// <summary>The window library crashes rather than fails when there is no display, so look first.</summary>
    public static void CheckDisplay()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new UsageException("there is no display to open the window on: run under xvfb-run -a, or use --headless");
    }

    public static int Run(GameSession session, GameOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var display = session.World.Display as WindowDisplay;
        var start = display?.Requested ?? new Engine.DisplayMode(Engine.WindowMode.Windowed, options.Width, options.Height, VSync: true);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (start.VSync)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(start.Width, start.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            session.World.Log.Error("The window could not be opened (is there a display? try xvfb-run -a).");
            return 1;
        }
        SetIcon(session.ContentRoot);
        display?.Opened();
        // Escape belongs to the game (menus, cancel), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        var exitCode = 0;
        var input = new WindowInput();
        using (var audio = new AudioPlayer(RaylibAudio.Open(out var noSound), session.ContentRoot, noSound))
        using (var renderer = new SceneRenderer())
        using (var ui = new UiRenderer())
        {
            if (renderer.AntiAliasingProblem is { } problem)
                session.World.Log.Info($"Quality: anti-aliasing stays as it is ({problem}); draw distance and shadows follow the level.");
            try
            {
                while (!session.IsOver && !Raylib.WindowShouldClose())
                {
                    input.Read(session.World.Input, session.ScriptedKeys);
                    UiRenderer.ReportScreen(session.World);
                    session.Step(Raylib.GetFrameTime());
                    audio.Update(session.World);
                    GamepadRumble.Update(session.World);
                    display?.Update();
                    input.ApplyCursor(session.World.Cursor);
                    Raylib.BeginDrawing();
                    Draw(session, renderer, ui);
                    Raylib.EndDrawing();
                }
                // The picture of the last frame, however the run ended; nothing has stepped since it was shown.
                if (options.Screenshot is { } path)
                {
                    Raylib.BeginDrawing();
                    Draw(session, renderer, ui);
                    if (!SaveScreenshot(session, path))
                        exitCode = 1;
                    Raylib.EndDrawing();
                }
            }
            finally
            {
                // However the run ends, the components get to save.
                session.Quit();
            }
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    static void Draw(GameSession session, SceneRenderer renderer, UiRenderer ui)
    {
        renderer.Draw(session.World);
        // Screen space comes after the 3D pass.
        ui.Draw(session.World);
    }

    static bool SaveScreenshot(GameSession session, string path)
    {
        try
        {
            ScreenCapture.SavePng(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            session.World.Log.Error($"The screenshot could not be written to {Path.GetFullPath(path)}: {ex.Message}");
            return false;
        }
        session.World.Log.Info($"Screenshot: {Path.GetFullPath(path)}");
        return true;
    }

    /// <summary>The window's icon from the content folder; without it the system's default stays.</summary>
    static void SetIcon(string contentRoot)
    {
        var path = Path.Combine(contentRoot, IconFile);
        if (!File.Exists(path))
            return;
        var icon = Raylib.LoadImage(path);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }
}
