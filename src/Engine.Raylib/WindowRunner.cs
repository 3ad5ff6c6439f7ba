/*
 * Runs the engine in a desktop window and reports the outcome as an exit code. Run checks the
 * display, opens the window, installs a backend in EngineLoop and calls boot once, in that order;
 * each pass of the loop then updates the backend's size, steps the engine and draws. An optional
 * screenshot is taken after the loop, while the window still exists.
 */
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Engine.RaylibBackend;

public sealed class WindowOptions
{
    public int Width = 1280, Height = 720;
    public string Title = "Tavio";
    /// <summary>
    /// The loop stops when its count, which starts at 1, equals this, so -1 sets no limit and 3
    /// gives three frames.
    /// </summary>
    public int Frames = -1;
    public string ScreenshotPath;
}

/// <summary>Opens the desktop window and runs the frame loop in it.</summary>
public static class WindowRunner
{
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);

    /// <summary>raylib ends the process on a failed window, so ask X first.</summary>
    static string DisplayProblem()
    {
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wl = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wl)) return "no display (DISPLAY and WAYLAND_DISPLAY are not set)";
        // With only Wayland set there is no X display to probe.
        if (string.IsNullOrEmpty(x)) return null;
        try
        {
            // A null name makes Xlib use DISPLAY.
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"cannot open display '{x}'";
            XCloseDisplay(d);
        }
        catch (DllNotFoundException) { return "libX11 is not installed"; }
        return null;
    }

    /// <summary>
    /// Returns 2 without calling boot when there is no usable display, otherwise 0.
    /// </summary>
    public static int Run(WindowOptions o, Action boot)
    {
        var problem = DisplayProblem();
        if (problem != null) { Console.Error.WriteLine($"tavio: {problem}; the game needs a desktop window"); return 2; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(o.Width, o.Height, o.Title);
        // Stops Escape, raylib's default exit key, from closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var backend = new NullBackend { Width = o.Width, Height = o.Height };
        EngineLoop.Install(backend);
        boot();
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            backend.Width = Raylib.GetRenderWidth(); backend.Height = Raylib.GetRenderHeight();
            EngineLoop.Step(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(250, 214, 226, 255));
            Raylib.DrawText($"Tavio - frame {Time.FrameCount}", 40, 40, 32, new Raylib_cs.Color(90, 40, 80, 255));
            Raylib.EndDrawing();
            if (++frame == o.Frames) break;
        }
        if (o.ScreenshotPath != null)
        {
            var img = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(img, o.ScreenshotPath);
            Raylib.UnloadImage(img);
        }
        Raylib.CloseWindow();
        return 0;
    }
}
