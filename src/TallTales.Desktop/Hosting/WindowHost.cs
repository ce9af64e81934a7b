using System.Diagnostics;
using Raylib_cs;
using TallTales.Desktop.Diagnostics;
using TallTales.Desktop.Audio;
using TallTales.Desktop.Cli;
using TallTales.Desktop.Rendering;
using TallTales.Desktop.Ui;
using TallTales.Engine;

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
        // A multisampled picture costs about as much again under a software renderer, so the window asks
        // for one only when the stored level smooths edges; a level changed later applies after a restart.
        var stored = QualitySettings.Levels[Math.Clamp(session.World.Preferences.GetInt(QualitySetter.PreferenceKey, QualitySetter.FirstRunLevel), 0, QualitySettings.Levels.Count - 1)];
        var flags = stored.AntiAliasing ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow;
        // Measuring runs flat out: no waiting for the display either.
        if (start.VSync && !options.Stats)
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
        // Measuring runs flat out, so a frame's time is what it costs rather than the wait for the next one.
        Raylib.SetTargetFPS(options.Stats ? 0 : 60);
        var stats = options.Stats ? new FrameStats() : null;
        var clock = new Stopwatch();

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
                    var frameStart = clock.Elapsed.TotalMilliseconds;
                    clock.Start();
                    input.Read(session.World.Input, session.ScriptedKeys);
                    UiRenderer.ReportScreen(session.World);
                    session.Step(Raylib.GetFrameTime());
                    var logicEnd = clock.Elapsed.TotalMilliseconds;
                    audio.Update(session.World);
                    GamepadRumble.Update(session.World);
                    display?.Update();
                    input.ApplyCursor(session.World.Cursor);
                    Raylib.BeginDrawing();
                    Draw(session, renderer, ui);
                    foreach (var shot in session.ShotsDue)
                        if (!SaveScreenshot(session, shot))
                            exitCode = 1;
                    Raylib.EndDrawing();
                    var frameEnd = clock.Elapsed.TotalMilliseconds;
                    stats?.Add(logicEnd - frameStart, frameEnd - logicEnd, frameEnd - frameStart, renderer.DrawCalls, renderer.Triangles);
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
            if (stats is not null)
            {
                var summary = stats.Summary();
                Console.WriteLine(summary);
                session.World.Log.Info(summary);
            }
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    static void Draw(GameSession session, SceneRenderer renderer, UiRenderer ui)
    {
        renderer.Draw(session.World);
        renderer.DrawOverlays(session.World);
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
