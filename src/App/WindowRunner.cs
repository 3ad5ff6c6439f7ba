using Engine;
using Engine.RaylibBackend;
using Raylib_cs;

namespace Tavio.App;

/// <summary>How the desktop window runs.</summary>
public sealed class WindowOptions
{
    public int Width = 1280, Height = 720;
    public string Title = "Tavio";
    /// <summary>Run this many frames, then exit; -1 runs until the window closes or the game quits.</summary>
    public int Frames = -1;
    /// <summary>When set, the last frame drawn is saved there as a PNG.</summary>
    public string ScreenshotPath;
}

/// <summary>
/// Opens the game window and runs the engine's frame loop in it at <see cref="Time.TargetFrameRate"/>
/// until the window closes, the game quits or the frame count is reached. Escape and F12 belong
/// to the game (raylib's exit key and screenshot key are off); F11 toggles full screen.
/// </summary>
public static class WindowRunner
{
    /// <summary>0 after a clean run, 2 when no window can be opened, 1 when the boot failed.</summary>
    public static int Run(WindowOptions o, Action boot)
    {
        o ??= new WindowOptions();
        var problem = DisplayProbe.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(160, o.Width), Math.Max(90, o.Height), o.Title ?? "Tavio");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no display: the window could not be opened");
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);

        var backend = new RaylibBackend();
        int code = 0;
        try
        {
            backend.Init();
            EngineLoop.Install(backend);
            try { boot?.Invoke(); }
            catch (Exception e)
            {
                EngineLog.Error($"boot failed: {e}");
                code = 1;
            }
            if (code == 0) Loop(o, backend);
        }
        finally
        {
            backend.Shutdown();
            Raylib.CloseWindow();
        }
        return code;
    }

    static void Loop(WindowOptions o, RaylibBackend backend)
    {
        int frame = 0, fps = int.MinValue;
        float dt = 1f / Math.Max(1, Time.TargetFrameRate);
        while (!Raylib.WindowShouldClose())
        {
            if (Time.TargetFrameRate != fps)
            {
                fps = Time.TargetFrameRate;
                Raylib.SetTargetFPS(fps > 0 ? fps : 0);
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();

            Raylib.BeginDrawing();
            EngineLoop.Step(dt);
            frame++;
            bool last = (o.Frames > 0 && frame >= o.Frames) || Application.QuitRequested;
            if (last && !string.IsNullOrEmpty(o.ScreenshotPath)) SaveScreenshot(backend, o.ScreenshotPath);
            Raylib.EndDrawing();
            dt = Raylib.GetFrameTime();
            if (last) break;
        }
    }

    /// <summary>Borderless full screen; the game area stays 16:9 with bars where the monitor differs.</summary>
    static void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    static void SaveScreenshot(RaylibBackend backend, string path)
    {
        try
        {
            var (w, h) = RaylibRenderer.ScreenSize;
            var tex = new Engine.Texture2D(w, h, Engine.TextureFormat.RGB24, false);
            var pixels = backend.RendererImpl.ReadPixels(null, 0, 0, w, h);
            for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
            tex.SetPixels32(pixels);
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, tex.EncodeToPNG());
            EngineLog.Info($"screenshot saved to {path}");
        }
        catch (Exception e)
        {
            EngineLog.Error($"screenshot to '{path}' failed: {e.Message}");
        }
    }
}
