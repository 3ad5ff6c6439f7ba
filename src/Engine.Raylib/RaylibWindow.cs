using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop window: opening and closing it, the frame's begin and end, raylib's frame timing,
/// and full screen. Escape stays with the game (raylib's exit key is off). Raylib's native library also
/// answers F12 with its own screenshot into the working folder; that is compiled in and cannot be
/// switched off from here, so the game's F12 screenshot goes to the pictures folder beside it.
/// </summary>
public sealed class RaylibWindow
{
    public RaylibBackend Backend { get; } = new();
    int _fps = int.MinValue;

    /// <summary>Whether opening a window first tunes the C heap for the software renderer (see <see cref="NativeHeap"/>).</summary>
    public static bool TuneNativeHeap { get; set; } = true;
    static bool _heapsHooked;
    const int TidyDelayFrames = 2, RequestedTidyDelayFrames = 60;
    static int _tidyInFrames;
    static bool _compactAtTidy;

    /// <summary>Opens a resizable window; null when it could not be opened, else the reason is in <paramref name="problem"/>.</summary>
    public static RaylibWindow Open(int width, int height, string title, out string problem)
    {
        problem = DisplayProbe.Problem();
        if (problem != null) return null;
        StartTrace.Mark("display probed");
        if (!_heapsHooked)
        {
            _heapsHooked = true;
            if (TuneNativeHeap) NativeHeap.Tune();
            // Once a scene is in, both heaps give back what the last one left: a couple of frames later, so
            // that a compaction does not add to the frame that let the scene in.
            SceneManager.SceneActivated += _ => _tidyInFrames = TidyDelayFrames;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        StartTrace.Mark("window opening");
        Raylib.InitWindow(Math.Max(160, width), Math.Max(90, height), title ?? "");
        StartTrace.Mark("window open");
        DisplayProbe.Release();
        if (!Raylib.IsWindowReady())
        {
            problem = "no display: the window could not be opened";
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        var w = new RaylibWindow { _visibility = WindowVisibility.Watch(title ?? "") };
        w.Backend.Init();
        StartTrace.Mark("renderer ready");
        return w;
    }

    WindowVisibility _visibility;

    /// <summary>
    /// Nothing of the window can be seen: minimised, hidden, or fully covered by other windows. Drawing such
    /// a frame only costs the machine.
    /// </summary>
    public bool IsHidden => Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() || (_visibility?.Hidden ?? false);

    /// <summary>The user closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Frames per second raylib waits for at the end of each frame (0 or less: no waiting).</summary>
    public void SetTargetFrameRate(int fps)
    {
        if (fps == _fps) return;
        _fps = fps;
        Raylib.SetTargetFPS(fps > 0 ? fps : 0);
    }

    public void BeginFrame() => Raylib.BeginDrawing();

    /// <summary>Shows the frame, waits for the frame rate and polls input.</summary>
    public void EndFrame()
    {
        Raylib.EndDrawing();
        AfterFrame();
    }

    /// <summary>
    /// Ends a frame that drew nothing (begun without <see cref="BeginFrame"/>): polls input and the window's
    /// events, without showing a picture or waiting; the caller keeps its own pace.
    /// </summary>
    public void EndHiddenFrame()
    {
        Raylib.PollInputEvents();
        AfterFrame();
    }

    static void AfterFrame()
    {
        // Asked for when the start's art work is done: a second later, so that requests close together make one.
        if (ManagedHeap.TakeRequest())
        {
            _tidyInFrames = Math.Max(_tidyInFrames, RequestedTidyDelayFrames);
            _compactAtTidy = true;
        }
        if (_tidyInFrames > 0 && --_tidyInFrames == 0)
        {
            ManagedHeap.Tidy(_compactAtTidy);
            _compactAtTidy = false;
            NativeHeap.Trim();
        }
        else NativeHeap.TrimNowAndThen();
    }

    /// <summary>Seconds the last frame took, waiting included.</summary>
    public float FrameTime => Raylib.GetFrameTime();


    /// <summary>Borderless full screen on and off; the game area keeps 16:9 with bars where the monitor differs.</summary>
    public void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.FullScreen = IsFullScreen;
    }

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window has the keyboard focus.</summary>
    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>The window's place and size on the desktop (screen units), while it is not full screen.</summary>
    public (int X, int Y, int Width, int Height) Bounds
    {
        get
        {
            var p = Raylib.GetWindowPosition();
            return ((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    /// <summary>The monitors' places and sizes on the desktop, the primary one first.</summary>
    public static IReadOnlyList<(int X, int Y, int Width, int Height)> Monitors()
    {
        var list = new List<(int, int, int, int)>();
        int n = Raylib.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(((int)p.X, (int)p.Y, w, h));
        }
        return list;
    }

    /// <summary>Sizes the window and, when <paramref name="x"/> and <paramref name="y"/> are given, moves it there.</summary>
    public void Place(int width, int height, int? x, int? y)
    {
        Raylib.SetWindowSize(Math.Max(320, width), Math.Max(180, height));
        if (x is int px && y is int py) Raylib.SetWindowPosition(px, py);
    }

    /// <summary>The window's icon from RGBA pixels, top row first.</summary>
    public unsafe void SetIcon(byte[] rgba, int width, int height)
    {
        if (rgba == null || rgba.Length != width * height * 4) return;
        fixed (byte* p = rgba)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    bool _hand;

    /// <summary>The hand cursor over something that answers a click, the arrow elsewhere.</summary>
    public void ShowHandCursor(bool hand)
    {
        if (hand == _hand) return;
        _hand = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>The frame drawn so far, as an opaque texture (call before <see cref="EndFrame"/>).</summary>
    public Texture2D Capture()
    {
        var (w, h) = RaylibRenderer.ScreenSize;
        var pixels = Backend.RendererImpl.ReadPixels(null, 0, 0, w, h);
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        var tex = new Texture2D(w, h, TextureFormat.RGB24, false);
        tex.SetPixels32(pixels);
        return tex;
    }

    RaylibAudio _sound;

    /// <summary>Opens the sound device for the game (false, after one log line, when there is none: it runs silent).</summary>
    public bool OpenSound()
    {
        if (_sound != null) return true;
        _sound = RaylibAudio.TryOpen();
        Backend.Audio = _sound;
        return _sound != null;
    }

    public void Close()
    {
        _visibility?.Dispose();
        _visibility = null;
        if (_sound != null)
        {
            // The mix stops before the device goes.
            Backend.Audio = null;
            _sound.Dispose();
            _sound = null;
        }
        Backend.Shutdown();
        Raylib.CloseWindow();
    }
}
