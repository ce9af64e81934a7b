using Raylib_cs;
using TallTales.Desktop.Cli;
using TallTales.Desktop.Rendering;
using TallTales.Desktop.Ui;

namespace TallTales.Desktop.Hosting;

/// <summary>Runs a game session in a window: input in, one step, the scene drawn, at 60 frames a second.</summary>
public static class WindowHost
{
    public const string Title = "Tall Tales";

    public static int Run(GameSession session, GameOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            session.World.Log.Error("The window could not be opened (is there a display? try xvfb-run -a).");
            return 1;
        }
        // Escape belongs to the game (menus, cancel), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        var exitCode = 0;
        var input = new WindowInput();
        using (var renderer = new SceneRenderer())
        using (var ui = new UiRenderer())
        {
            var text = new TextPainter();
            while (!session.IsOver && !Raylib.WindowShouldClose())
            {
                input.Read(session.World.Input, session.ScriptedKeys);
                UiRenderer.ReportScreen(session.World);
                var last = session.IsLastFrame;
                session.Step(Raylib.GetFrameTime());
                input.ApplyCursor(session.World.Cursor);

                Raylib.BeginDrawing();
                renderer.Draw(session.World);
                ui.Draw(session.World);
                DrawOverlay(session, text);
                if (last && options.Screenshot is { } path && !SaveScreenshot(session, path))
                    exitCode = 1;
                Raylib.EndDrawing();
            }
            session.Quit();
        }
        Raylib.CloseWindow();
        return exitCode;
    }

    // Screen space drawn after the 3D pass; the UI's canvases will be drawn here too.
    static void DrawOverlay(GameSession session, TextPainter text)
    {
        _ = session;
        _ = text;
    }

    static bool SaveScreenshot(GameSession session, string path)
    {
        if (ScreenCapture.SavePng(path))
        {
            session.World.Log.Info($"Screenshot: {Path.GetFullPath(path)}");
            return true;
        }
        session.World.Log.Error($"The screenshot could not be written to {Path.GetFullPath(path)}.");
        return false;
    }
}
